/*
 * Builds one seeded scene in a World, times whole world steps as the crates fall and settle, then
 * times queries against the scene those steps leave behind. Run does this in a fixed order, and
 * each measurement carries on from the state the last one left. Terrain makes the height field,
 * and OnGround samples it to place objects and ray origins. CircleWalker and PlayerStandIn move
 * their objects in FixedUpdate, so there is still motion once the crates rest. Scene and rays draw
 * from one random source, so an added or reordered draw shifts the later ones.
 */
using System.Diagnostics;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;

namespace Tarvo.Bench;

/// <summary>
/// A level-sized physics scene: 256 m of terrain in 4 m cells, 2000 static boxes, 200 dynamic
/// bodies, 100 trigger volumes, 40 kinematic capsules walking circles in place of creatures and
/// the player's mover. Reports the physics step, ray casts per second and allocation per step.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    public string Name => "physics";

    public void Run()
    {
        var build = Stopwatch.StartNew();
        var world = new World(seed: 7);
        world.AddSystem(new PhysicsWorld());
        var rng = world.Random;
        var terrain = Terrain(rng);
        var ground = new SceneObject("Terrain");
        ground.AddComponent(new TerrainCollider { heights = terrain });
        world.Add(ground);
        for (int i = 0; i < 2000; i++)
        {
            var p = OnGround(terrain, rng, 0f);
            var o = new SceneObject("Wall" + i);
            o.Transform.Position = p + new Vector3(0f, 1f, 0f);
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Space.Up, rng.Range(0f, MathF.PI));
            o.AddComponent(new BoxCollider { size = new Vector3(rng.Range(0.5f, 4f), 2f, rng.Range(0.3f, 2f)) });
            world.Add(o);
        }
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject("Crate" + i);
            // The drop height is drawn before OnGround draws x and z, since arguments are
            // evaluated first; another order gives another scene.
            o.Transform.Position = OnGround(terrain, rng, rng.Range(1f, 6f));
            o.AddComponent(new Rigidbody { mass = 5f });
            if (i % 2 == 0) o.AddComponent(new BoxCollider { size = new Vector3(0.6f) });
            else o.AddComponent(new SphereCollider { radius = 0.3f });
            world.Add(o);
        }
        for (int i = 0; i < 100; i++)
        {
            var o = new SceneObject("Zone" + i) { Layer = Layers.IgnoreRaycast };
            o.Transform.Position = OnGround(terrain, rng, 1f);
            if (i % 2 == 0) o.AddComponent(new BoxCollider { isTrigger = true, size = new Vector3(4f, 2f, 4f) });
            else o.AddComponent(new SphereCollider { isTrigger = true, radius = 2f });
            world.Add(o);
        }
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("Agent" + i) { Tag = "Actor" };
            // 0.9 m is half the capsule's height. CircleWalker keeps this Y all round its circle
            // and does not follow the terrain.
            var c = OnGround(terrain, rng, 0.9f);
            o.Transform.Position = c;
            o.AddComponent(new Rigidbody { isKinematic = true, mass = 60f });
            o.AddComponent(new CapsuleCollider { radius = 0.4f, height = 1.8f });
            o.AddComponent(new CircleWalker { centre = c, radius = rng.Range(2f, 8f), speed = rng.Range(0.5f, 1.5f) });
            world.Add(o);
        }
        var player = new SceneObject("Player") { Tag = "Player" };
        // A separate source, so placing the player takes no draws from the shared one.
        player.Transform.Position = OnGround(terrain, new RandomSource(3), 0.2f);
        player.AddComponent(new CharacterController { height = 1.6f, radius = 0.3f, center = new Vector3(0f, 0.8f, 0f) });
        player.AddComponent<PlayerStandIn>();
        world.Add(player);
        // This first step counts towards the build time printed below.
        world.Step(0.02f);
        Console.WriteLine($"scene built in {build.Elapsed.TotalMilliseconds:0} ms: {world.Physics().ColliderCount} colliders");

        var busy = Measure.Run(() => world.Step(0.02f), warmup: 20, samples: 100);
        Console.WriteLine($"physics step, bodies falling and settling: {busy}");
        var sim = world.Physics().Simulation;
        // With one step per warmup and sample, 121 steps are done; 300 more make 421, or 8.4 s at
        // 0.02 s each. The timed 500 end at 18.4 s, and 1000 untimed ones lead to 38.4 s. The
        // printed times are fixed text and must follow any change to these counts.
        for (int i = 0; i < 300; i++) world.Step(0.02f);
        var early = Measure.Run(() => world.Step(0.02f), warmup: 0, samples: 500);
        Console.WriteLine($"physics step, 8-18 s in ({sim.RigidBodies.ActiveCount} bodies awake): {early}");
        for (int i = 0; i < 1000; i++) world.Step(0.02f);
        var steady = Measure.Run(() => world.Step(0.02f), warmup: 0, samples: 500);
        // The 41 is typed in, not counted: 40 agents and the player. The awake count is read after
        // the samples, so it describes the end of the span.
        Console.WriteLine($"physics step, steady state 38-48 s in ({sim.RigidBodies.ActiveCount} bodies awake, 41 of them kinematic): {steady}");

        var physics = world.Physics();
        var origins = new Vector3[4096];
        var directions = new Vector3[origins.Length];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = OnGround(terrain, rng, rng.Range(0.5f, 3f));
            var d = rng.InsideUnitSphere();
            // A vector shorter than about 0.001 has no usable direction, so the X axis replaces
            // it.
            directions[i] = d.LengthSquared() > 1e-6f ? d : Vector3.UnitX;
        }
        int k = 0, hits = 0;
        var rays = Measure.Run(() =>
        {
            for (int i = 0; i < 1000; i++, k++)
            {
                // The mask wraps k round the arrays (4096 gives 0), which works only while their
                // length is a power of two. k runs on through the later measurements.
                if (physics.Raycast(origins[k & 4095], directions[k & 4095], out _, 100f)) hits++;
            }
        }, warmup: 5, samples: 50);
        // Each call casts 1000 rays, so a median of 2 ms gives 500,000 per second. hits and k both
        // include the warmup, which keeps the percentage consistent.
        Console.WriteLine($"ray casts (100 m, any direction): {1000.0 / rays.MedianMs * 1000.0:0} per second, {rays.BytesPerCall / 1000.0:0.#} B per ray, {hits * 100.0 / (k):0}% hit");
        var shots = Measure.Run(() =>
        {
            for (int i = 0; i < 1000; i++, k++)
            {
                var d = directions[k & 4095];
                // Flattens the slope: (0.6, 0.5, 0.6) climbs about 30 degrees, (0.6, 0.05, 0.6)
                // about 3.
                if (physics.Raycast(origins[k & 4095], new Vector3(d.X, d.Y * 0.1f, d.Z), out _, 50f)) hits++;
            }
        }, warmup: 5, samples: 50);
        Console.WriteLine($"shots (50 m, near level): {1000.0 / shots.MedianMs * 1000.0:0} per second, {shots.BytesPerCall / 1000.0:0.#} B per ray");
        // Made once outside the timed call, so creating the list is not charged to the rays.
        var all = new List<RaycastHit>(64);
        var many = Measure.Run(() =>
        {
            for (int i = 0; i < 100; i++, k++) physics.RaycastAll(origins[k & 4095], directions[k & 4095], all, 100f);
        }, warmup: 5, samples: 50);
        Console.WriteLine($"all-hits ray casts (100 m): {100.0 / many.MedianMs * 1000.0:0} per second, {many.BytesPerCall / 100.0:0.#} B per ray");
        var down = Measure.Run(() =>
        {
            for (int i = 0; i < 1000; i++, k++)
            {
                // Origins lie 0.5 to 3 m above the ground and the cast goes 1 m, so hits and
                // misses are mixed.
                physics.SphereCast(origins[k & 4095], 0.3f, -Space.Up, out _, 1f, Layers.AllLayers, queryTriggers: false);
            }
        }, warmup: 5, samples: 50);
        Console.WriteLine($"ground sphere casts (0.3 m, 1 m down): {1000.0 / down.MedianMs * 1000.0:0} per second, {down.BytesPerCall / 1000.0:0.#} B per cast");
    }

    static HeightField Terrain(RandomSource rng)
    {
        // 65 samples a side bound 64 cells of 4 m, giving 256 m.
        const int n = 65;
        var h = new float[n * n];
        float phase = rng.Range(0f, 6f);
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                h[r * n + c] = 3f * MathF.Sin(c * 0.15f + phase) * MathF.Cos(r * 0.11f) + rng.Range(0f, 0.3f);
            }
        }
        return new HeightField("bench", n, n, 4f, h);
    }

    static Vector3 OnGround(HeightField t, RandomSource rng, float above)
    {
        // Keeps 4 m, one cell, clear of the edges.
        float x = rng.Range(4f, t.Width - 4f), z = rng.Range(4f, t.Depth - 4f);
        return new Vector3(x, t.Sample(x, z) + above, z);
    }

    /// <summary>A kinematic body walking a circle each physics step, as a creature on its path would.</summary>
    sealed class CircleWalker : Component
    {
        public Vector3 centre;
        public float radius = 3f;
        public float speed = 1f;
        float _angle;

        protected internal override void FixedUpdate()
        {
            // Arc length over radius: 1 m/s on a 2 m circle turns 0.01 rad in 0.02 s. The radius
            // must not be zero.
            _angle += speed / radius * Time.Delta;
            Transform.Position = centre + new Vector3(MathF.Cos(_angle) * radius, 0f, MathF.Sin(_angle) * radius);
            // The angle is negated because a positive turn about Y carries X towards -Z, while the
            // path runs from X towards +Z.
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Space.Up, -_angle);
        }
    }

    /// <summary>The player walking back and forth with gravity, through the mover.</summary>
    sealed class PlayerStandIn : Component
    {
        CharacterController _mover = null!;
        float _t;

        protected internal override void Start() => _mover = GetComponent<CharacterController>()!;

        protected internal override void FixedUpdate()
        {
            _t += Time.Delta;
            // A unit vector turning 0.3 rad/s, so a full turn takes about 21 s.
            var dir = new Vector3(MathF.Sin(_t * 0.3f), 0f, MathF.Cos(_t * 0.3f));
            // Move is given a displacement, not a velocity: at 0.02 s, 0.1 m along and 0.1 m down.
            // The fall speed is constant and does not build up.
            _mover.Move((dir * 5f + new Vector3(0f, -5f, 0f)) * Time.Delta);
        }
    }
}
