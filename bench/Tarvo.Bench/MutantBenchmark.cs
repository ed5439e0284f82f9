using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// The headless frame of the mutants: in the catacombs beyond the gate, ten snorks and ten
/// tushkans roused round a player who walks a small circle (kept alive, the creatures healed, so
/// the fight stays the same from frame to frame); and over Osvel, fifty crows more than the level
/// has, flying round the player, against the level with only its own. Reports the median frame
/// cost and the managed bytes allocated per steady frame.
/// </summary>
public sealed class MutantBenchmark : IBenchmark
{
    const float FrameDelta = 1f / 60f;
    const int SnorkCount = 10;
    const int TushkanCount = 10;
    const int CrowCount = 50;
    // The middle of the first hall beyond the gate, between the first snork's walk and the western nest.
    static readonly Vector3 CatacombCentre = new(-3f, 0f, 58f);

    public string Name => "mutants";

    public void Run()
    {
        Catacombs();
        Crows();
    }

    static void Catacombs()
    {
        var (world, errors) = GameWorlds.OpenLevel(1, 11, FrameDelta);
        var navigation = world.GetSystem<NavigationSystem>()!;
        var player = world.FindWithTag("Player")!;
        var stats = player.GetComponent<PlayerStats>()!;
        var centre = navigation.Snap(CatacombCentre).Position;
        player.Transform.Position = centre + new Vector3(0f, 1.2f, 0f);
        var lives = new List<(ActorLife Life, float Full)>();
        var snorks = new List<SnorkAi>();
        var snorkTemplate = world.Assets.Get<SceneObject>("Creatures/Snork")!;
        var tushkanTemplate = world.Assets.Get<SceneObject>("Creatures/Tushkan")!;
        var way = world.CreateObject("BenchWay");
        way.Transform.Position = centre;
        for (int i = 0; i < SnorkCount + TushkanCount; i++)
        {
            float a = i * MathF.Tau / (SnorkCount + TushkanCount);
            float r = 4f + (i % 3) * 2f;
            var at = navigation.Snap(centre + new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a))).Position;
            var facing = Space.LookRotation(centre - at);
            var creature = world.Spawn(i < SnorkCount ? snorkTemplate : tushkanTemplate, at, facing);
            if (creature.GetComponent<SnorkAi>() is { } snork)
            {
                snork.Ways = [way.Transform];
                snorks.Add(snork);
            }
        }
        world.Step(FrameDelta);
        foreach (var snork in snorks) snork.agressive = true;
        foreach (var life in world.FindObjectsOfType<ActorLife>()) lives.Add((life, life.life));

        float angle = 0f;
        void Frame()
        {
            angle += 2f / 3f * FrameDelta;
            var p = player.Transform.Position;
            player.Transform.Position = new Vector3(centre.X + 1.5f * MathF.Cos(angle), p.Y, centre.Z + 1.5f * MathF.Sin(angle));
            stats.life = 100f;
            world.Step(FrameDelta);
            foreach (var (life, full) in lives) life.life = full;
        }

        for (int i = 0; i < 1800; i++) Frame();
        var result = Measure.Run(Frame, warmup: 0, samples: 1800);
        int near = world.FindObjectsOfType<TushkanAi>().Count(t => Vector3.Distance(t.Transform.Position, player.Transform.Position) < 3f)
            + snorks.Count(s => Vector3.Distance(s.Transform.Position, player.Transform.Position) < 3f);
        Console.WriteLine($"  Karnet underground, {SnorkCount} snorks and {TushkanCount} tushkans roused ({near} at the player): {result}");
        GameWorlds.ReportErrors(errors);
    }

    static void Crows()
    {
        var (world, errors) = GameWorlds.OpenLevel(5, 11, FrameDelta);
        var player = world.FindWithTag("Player")!;
        var stats = player.GetComponent<PlayerStats>()!;
        void Frame()
        {
            stats.life = 100f;
            world.Step(FrameDelta);
        }
        for (int i = 0; i < 600; i++) Frame();
        int own = world.FindObjectsOfType<VoronAi>().Count;
        var alone = Measure.Run(Frame, warmup: 0, samples: 1200);

        var template = world.Assets.Get<SceneObject>("Creatures/Crow")!;
        var p = player.Transform.Position;
        for (int i = 0; i < CrowCount; i++)
        {
            float a = i * MathF.Tau / CrowCount;
            world.Spawn(template, p + new Vector3(12f * MathF.Cos(a), 10f + i % 4, 12f * MathF.Sin(a)), Quaternion.Identity);
        }
        // A minute first: every crow has flown to the origin and back over the player, croaking.
        for (int i = 0; i < 3600; i++) Frame();
        var many = Measure.Run(Frame, warmup: 0, samples: 1800);
        int flying = world.FindObjectsOfType<VoronAi>().Count(v => Vector3.Distance(v.Transform.Position, player.Transform.Position) < 30f);
        Console.WriteLine($"  Osvel with its own {own} crows: {alone}");
        Console.WriteLine($"  Osvel with {CrowCount} crows more ({flying} within 30 m of the player): {many}");
        GameWorlds.ReportErrors(errors);
    }
}
