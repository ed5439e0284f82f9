using System.Globalization;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// The headless frame of a fight on Karnet: 30 dogs roused and chasing a player who walks a
/// circle in the field east of the main street and holds the shotgun's trigger, so it fires
/// every cool-down and reloads when empty. The dogs are healed every frame and the player kept
/// alive, so the fight stays the same from frame to frame. Reports the frame cost, the managed
/// allocation per frame and the ray casts per frame (the shotgun's pellets and the dogs' sight).
/// </summary>
public sealed class CombatBenchmark : IBenchmark
{
    const int DogCount = 30;
    const float FrameDelta = 1f / 60f;
    const float CircleRadius = 8f;
    const float WalkSpeed = 3f;
    static readonly Vector3 FieldCentre = new(50f, 0f, -82f);

    public string Name => "combat";

    public void Run()
    {
        var (world, errors) = GameWorlds.OpenLevel(4, 11, FrameDelta);

        var player = world.FindWithTag("Player")!;
        var stats = player.GetComponent<PlayerStats>()!;
        var shotgun = TakeShotgun(world, player);
        var dogs = ReleaseDogs(world);
        FillMarks(world, shotgun);
        world.Step(FrameDelta);
        // The whole pack has noticed the player: every dog chases or bites from the first frame.
        foreach (var dog in dogs) dog.agressive = true;

        float angle = 0f;
        long frames = 0;
        void Frame()
        {
            angle += WalkSpeed / CircleRadius * FrameDelta;
            var p = player.Transform.Position;
            player.Transform.Position = new Vector3(FieldCentre.X + CircleRadius * MathF.Cos(angle), p.Y, FieldCentre.Z + CircleRadius * MathF.Sin(angle));
            stats.life = 100f;
            AimAtNearest(shotgun, dogs);
            if (!shotgun.triggerHeld) shotgun.Shoot();
            world.Step(FrameDelta);
            foreach (var dog in dogs) dog.actorLife!.life = dog.Health;
            frames++;
        }

        // A minute of fight first: pools of voices, marks, paths and contacts reach their working size.
        for (int i = 0; i < 3600; i++) Frame();
        long raysBefore = shotgun.RaysCast;
        long sightBefore = dogs.Sum(d => d.SightRaysCast);
        frames = 0;
        var result = Measure.Run(Frame, warmup: 0, samples: 1800);
        long pellets = shotgun.RaysCast - raysBefore;
        long sightRays = dogs.Sum(d => d.SightRaysCast) - sightBefore;
        int near = dogs.Count(d => Vector3.Distance(d.Transform.Position, player.Transform.Position) < 6f);
        Console.WriteLine($"  Karnet, {DogCount} dogs ({near} at the player), shotgun held: {result}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ray casts per frame: {(pellets + sightRays) / (double)frames:0.00} ({pellets / (double)frames:0.00} pellets, {sightRays / (double)frames:0.00} sight)"));
        GameWorlds.ReportErrors(errors);
    }

    /// <summary>The shotgun of the player's hands in hand; the hands are put under his camera when the level has none.</summary>
    static GunController TakeShotgun(World world, SceneObject player)
    {
        var shotgun = world.FindObjectsOfType<GunController>(includeInactive: true).FirstOrDefault(g => g.Fraction > 1);
        if (shotgun is null)
        {
            var camera = player.Transform.Find("MainCamera")!.SceneObject;
            world.Spawn(world.Assets.Get<SceneObject>("Weapons/Hands")!, camera);
            shotgun = world.FindObjectsOfType<GunController>(includeInactive: true).First(g => g.Fraction > 1);
        }
        foreach (var other in world.FindObjectsOfType<GunController>()) other.SceneObject.SetActive(false);
        shotgun.SceneObject.SetActive(true);
        return shotgun;
    }

    /// <summary>Thirty dogs in rings around the field, on top of whatever dogs the level has.</summary>
    static List<DogAI> ReleaseDogs(World world)
    {
        var template = world.Assets.Get<SceneObject>("Creatures/Dog")!;
        for (int i = 0; i < DogCount; i++)
        {
            float a = i * MathF.Tau / DogCount;
            float r = 12f + (i % 3) * 3f;
            var at = FieldCentre + new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
            world.Spawn(template, at, Space.Euler(0f, -a * Space.Rad2Deg, 0f));
        }
        return world.FindObjectsOfType<DogAI>();
    }

    /// <summary>A long fight leaves the level's marks at their limit; start there, where placing a mark reuses the oldest.</summary>
    static void FillMarks(World world, GunController gun)
    {
        var marks = BulletMarks.Of(world);
        var ground = world.Find("Karnet/Ground")!.Transform;
        for (int i = 0; i < BulletMarks.Capacity; i++)
            marks.Place(gun.Decal!, FieldCentre + new Vector3(i % 10, 0.01f, i / 10), Space.Euler(90f, 0f, 0f), ground);
    }

    static void AimAtNearest(GunController gun, List<DogAI> dogs)
    {
        var pivot = gun.Pivot!;
        DogAI? nearest = null;
        float best = float.MaxValue;
        foreach (var dog in dogs)
        {
            float d = Vector3.DistanceSquared(dog.Transform.Position, pivot.Position);
            if (d < best) { best = d; nearest = dog; }
        }
        if (nearest is null) return;
        var target = nearest.Transform.Position + new Vector3(0f, 0.55f, 0f) - pivot.Position;
        if (target.LengthSquared() > 1e-4f) pivot.Rotation = Space.LookRotation(target);
    }
}
