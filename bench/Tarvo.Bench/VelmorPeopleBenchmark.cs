using System.Globalization;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// The headless frame of Velmor with its people busy: twelve zombified humans (the level's own and
/// more, in a ring in the field east of the road) roused and firing at a player who stands among
/// them, and six way-point walkers crossing the field at random, with everything else the level
/// holds running as well: the escort's cop, the bloodsucker, the weather, the grass. The player
/// is kept alive and the zombified at full life, so the fight stays the same from frame to frame.
/// Reports the frame cost, the managed allocation per frame and the pellets and sight rays per frame.
/// </summary>
public sealed class VelmorPeopleBenchmark : IBenchmark
{
    const int ZombieCount = 12;
    const int WalkerCount = 6;
    const float FrameDelta = 1f / 60f;
    static readonly Vector3 FieldCentre = new(30f, 0f, -60f);

    public string Name => "velmor-people";

    public void Run()
    {
        var (world, errors) = GameWorlds.OpenLevel(2, 11, FrameDelta);

        var player = world.FindWithTag("Player")!;
        var stats = player.GetComponent<PlayerStats>()!;
        player.Transform.Position = FieldCentre + new Vector3(0f, 1f, 0f);
        var zombies = Zombies(world);
        var walkers = Walkers(world);
        FillMarks(world);
        world.Step(FrameDelta);
        // Every zombified has noticed the player: each walks up or fires from the first frame.
        foreach (var z in zombies) z.agressive = true;

        long frames = 0;
        void Frame()
        {
            stats.life = 100f;
            world.Step(FrameDelta);
            foreach (var z in zombies) z.actorLife!.life = z.Health;
            frames++;
        }

        // A minute first: pools of voices, marks, paths and contacts reach their working size.
        for (int i = 0; i < 3600; i++) Frame();
        long pelletsBefore = zombies.Sum(z => z.gun!.RaysCast);
        long sightBefore = zombies.Sum(z => z.SightRaysCast);
        frames = 0;
        var result = Measure.Run(Frame, warmup: 0, samples: 1800);
        long pellets = zombies.Sum(z => z.gun!.RaysCast) - pelletsBefore;
        long sight = zombies.Sum(z => z.SightRaysCast) - sightBefore;
        int firing = zombies.Count(z => Vector3.Distance(z.Transform.Position, player.Transform.Position) < z.gun!.ShootRange);
        int walking = walkers.Count(w => !w.isStay && w.agent!.velocity.LengthSquared() > 0.01f);
        Console.WriteLine($"  Velmor, {zombies.Count} zombified ({firing} within their range), {walkers.Count} walkers ({walking} on the move): {result}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  ray casts per frame: {(pellets + sight) / (double)frames:0.00} ({pellets / (double)frames:0.00} pellets, {sight / (double)frames:0.00} sight)"));
        GameWorlds.ReportErrors(errors);
    }

    /// <summary>The level's zombified and enough more to make twelve, brought into a ring round the field, facing its middle.</summary>
    static List<ZombiedAI> Zombies(World world)
    {
        var template = world.Assets.Get<SceneObject>("Creatures/Zombied")!;
        int more = ZombieCount - world.FindObjectsOfType<ZombiedAI>().Count;
        for (int i = 0; i < more; i++) world.Spawn(template, FieldCentre, Quaternion.Identity);
        var zombies = world.FindObjectsOfType<ZombiedAI>();
        for (int i = 0; i < zombies.Count; i++)
        {
            float a = i * MathF.Tau / zombies.Count;
            float r = 8f + (i % 3) * 5f;
            var at = FieldCentre + new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
            var zombie = zombies[i];
            zombie.Transform.Position = at;
            zombie.Transform.Rotation = Space.LookRotation(FieldCentre - at);
            zombie.GetComponent<Tarvo.Engine.Navigation.NavMeshAgent>()!.Warp(at);
        }
        return zombies;
    }

    /// <summary>Six walkers on a random walk between points about the field.</summary>
    static List<AI_Test> Walkers(World world)
    {
        var template = world.Assets.Get<SceneObject>("Characters/Walker")!;
        var points = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            var p = world.CreateObject("BenchWay" + i);
            float a = i * MathF.Tau / 6f;
            p.Transform.Position = FieldCentre + new Vector3(20f * MathF.Cos(a), 0f, 20f * MathF.Sin(a));
            points.Add(p.Transform);
        }
        var walkers = new List<AI_Test>();
        for (int i = 0; i < WalkerCount; i++)
        {
            var walker = world.Spawn(template, points[i].Position + new Vector3(1f, 0f, 0f), Quaternion.Identity).GetComponent<AI_Test>()!;
            walker.Points = points;
            walker.Random = true;
            walker.isStay = false;
            walkers.Add(walker);
        }
        return walkers;
    }

    /// <summary>A long fight leaves the level's marks at their limit; start there, where placing a mark reuses the oldest.</summary>
    static void FillMarks(World world)
    {
        var marks = BulletMarks.Of(world);
        var decal = world.Assets.Get<SceneObject>("Weapons/BulletMark")!;
        var ground = world.Find("Velmor/Ground")!.Transform;
        for (int i = 0; i < BulletMarks.Capacity; i++)
            marks.Place(decal, FieldCentre + new Vector3(i % 10, 0.01f, i / 10), Space.Euler(90f, 0f, 0f), ground);
    }
}
