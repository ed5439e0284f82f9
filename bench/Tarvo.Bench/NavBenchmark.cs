/*
 * Builds a seeded level, bakes a navigation surface from it and prints timings for the bake, for
 * several kinds of path query and for frames with 40 agents. The public Run repeats the scenario
 * for two cell sizes, each in a new world with the same seed. Order matters in the private Run:
 * the level comes before the bake, and the path finder and random points need the baked surface.
 * All stages draw on the world's one random source, so adding or moving a draw changes the points
 * and agents that come after it.
 */
using System.Diagnostics;
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

namespace Tarvo.Bench;

/// <summary>
/// Navigation on a 256 m level: a rolling terrain with a few hundred buildings and walls.
/// Bake time, path queries between random walkable points, and 40 agents chasing moving goals.
/// </summary>
public sealed class NavBenchmark : IBenchmark
{
    public string Name => "navigation";

    public void Run()
    {
        Run(new NavBakeSettings());
        // Coarser cells for the open levels: a quarter of the cells to search.
        Run(new NavBakeSettings { CellSize = 1f });
    }

    static void Run(NavBakeSettings settings)
    {
        Console.WriteLine($"-- cells of {settings.CellSize} m");
        var world = new World(seed: 7);
        var navigation = world.AddSystem(new NavigationSystem { Settings = settings });
        BuildLevel(world);

        long start = Stopwatch.GetTimestamp();
        var geometry = StaticGeometryCollector.Collect(world);
        double collectMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var surface = navigation.Bake(geometry);
        Console.WriteLine($"bake: {geometry.TriangleCount} triangles collected in {collectMs:0} ms, baked in {navigation.LastBakeTime.TotalMilliseconds:0} ms; {surface.Width} × {surface.Depth} cells, {surface.SpanCount} walkable");
        start = Stopwatch.GetTimestamp();
        // This figure includes collecting the geometry again, which the first bake reports
        // separately.
        navigation.Bake(StaticGeometryCollector.Collect(world));
        Console.WriteLine($"same level again (cache): {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");

        start = Stopwatch.GetTimestamp();
        var finder = new NavPathFinder(surface);
        Console.WriteLine($"path finder set up (straight runs worked out): {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms");
        var random = world.Random;
        const int pairs = 512;
        var starts = new NavPoint[pairs];
        var goals = new NavPoint[pairs];
        for (int i = 0; i < pairs; i++)
        {
            starts[i] = RandomPoint(surface, random);
            goals[i] = RandomPoint(surface, random);
        }
        // One list serves all the queries, so its storage is reused rather than allocated per
        // call.
        var corners = new List<Vector3>(64);
        int next = 0;
        var query = Measure.Run(() =>
        {
            finder.FindPath(starts[next], goals[next], corners);
            // Warm-up and samples make 512 + 2048 = 2560 calls, five full rounds, so each pair is
            // sampled four times and next is back at 0 for the chase queries below.
            next = (next + 1) % pairs;
        }, warmup: pairs, samples: pairs * 4);
        Console.WriteLine($"path query between random points: {query}");
        // The same pairs apart: those with a path, and those without (a goal walled off), which
        // pull the mixed median down or up depending on how fast a search gives up.
        var reachable = new List<int>();
        var unreachable = new List<int>();
        double pathLength = 0;
        for (int i = 0; i < pairs; i++)
        {
            bool reached = finder.FindPath(starts[i], goals[i], corners);
            (reached ? reachable : unreachable).Add(i);
            // Starting at 1 adds the length of each leg, so corners at (0,0,0), (3,0,0) and
            // (3,0,4) add 3 + 4 = 7. A failed query adds nothing.
            for (int c = 1; reached && c < corners.Count; c++) pathLength += Vector3.Distance(corners[c - 1], corners[c]);
        }
        // The Max keeps the division defined when no pair has a path; the average then prints as
        // 0.
        Console.WriteLine($"  reachable paths: {pathLength / Math.Max(1, reachable.Count):0.00} m long on average");
        foreach (var (label, set) in new[] { ("reachable", reachable), ("unreachable", unreachable) })
        {
            // An empty set would make set[k] throw.
            if (set.Count == 0) continue;
            int k = 0;
            var part = Measure.Run(() =>
            {
                int i = set[k];
                finder.FindPath(starts[i], goals[i], corners);
                // Four rounds of the set, or 256 calls if that is more: 500 pairs give 2000
                // samples, 20 pairs give 256.
                k = (k + 1) % set.Count;
            }, warmup: TimeSpan.FromSeconds(2), samples: Math.Max(set.Count * 4, 256));
            Console.WriteLine($"  {label} pairs ({set.Count} of {pairs}): {part}");
        }

        var nearGoals = new NavPoint[pairs];
        for (int i = 0; i < pairs; i++)
        {
            var s = starts[i].Position;
            // Each axis moves by up to 30 on its own, so the point asked for can lie about 42 away
            // diagonally. The draw repeats until the surface gives a valid point.
            do nearGoals[i] = surface.FindNearest(s + new Vector3(random.Range(-30f, 30f), 0f, random.Range(-30f, 30f)), float.MaxValue);
            while (!nearGoals[i].IsValid);
        }
        var near = Measure.Run(() =>
        {
            finder.FindPath(starts[next], nearGoals[next], corners);
            next = (next + 1) % pairs;
        }, warmup: pairs, samples: pairs * 4);
        Console.WriteLine($"path query within 30 m (a chase): {near}");

        int farNext = 0;
        var far = Measure.Run(() =>
        {
            // Sixteen pairs on opposite edges, their ends sliding in contrary directions: the
            // first spans about 339 and the ninth, with both ends at z = 0, spans 240. Both
            // FindNearest calls are inside the timed action, so their cost is part of the figure.
            var a = surface.FindNearest(new Vector3(-120f, 0f, -120f + farNext % 16 * 15f), float.MaxValue);
            var b = surface.FindNearest(new Vector3(120f, 0f, 120f - farNext % 16 * 15f), float.MaxValue);
            finder.FindPath(a, b, corners);
            farNext++;
        }, warmup: 32, samples: 256);
        Console.WriteLine($"path query corner to corner (~340 m): {far}");

        // A level's worth of creatures round the player: 40 agents within 40 m of the target.
        var target = RandomPoint(surface, random).Position;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 40; i++)
        {
            var o = world.CreateObject("agent " + i);
            o.Transform.Position = target + new Vector3(random.Range(-40f, 40f), 0f, random.Range(-40f, 40f));
            var agent = o.AddComponent<NavMeshAgent>();
            agent.speed = 4f;
            agents.Add(agent);
        }
        int logLines = 0;
        // Subscribed only now, so lines logged by the bake and the queries are left out, while
        // those of the chase's warm-up are counted.
        world.Log.Written += _ => logLines++;
        world.Step(0.02f);
        // The agents chase a target that walks in a circle, setting the destination every frame like a chase does.
        float angle = 0f;
        var frame = Measure.Run(() =>
        {
            // The goal moves 0.01 * 20 = 0.2 per step of 0.02 s, which is 10 a second against an
            // agent speed of 4, so the agents cannot keep up by following it round.
            angle += 0.01f;
            var goal = target + new Vector3(MathF.Cos(angle) * 20f, 0f, MathF.Sin(angle) * 20f);
            foreach (var agent in agents) agent.SetDestination(goal);
            world.Step(0.02f);
        }, warmup: 200, samples: 1000);
        Console.WriteLine($"40 agents chasing a circling target, one frame: {frame}; {logLines} log lines (placement and unreachable-destination notices)");
        // No destination is set here; the 550 steps cover 11 s, in which an agent at speed 4 can
        // travel up to 44.
        var walking = Measure.Run(() => world.Step(0.02f), warmup: 50, samples: 500);
        Console.WriteLine($"40 agents walking without new destinations, one frame: {walking}");
    }

    /// <summary>
    /// Draws positions until one snaps to a valid point, so the surface must have walkable cells or
    /// the loop does not end. The range of 125 stays just inside the terrain's edge at 128.
    /// </summary>
    static NavPoint RandomPoint(NavSurface surface, RandomSource random)
    {
        while (true)
        {
            var p = surface.FindNearest(new Vector3(random.Range(-125f, 125f), 0f, random.Range(-125f, 125f)), float.MaxValue);
            if (p.IsValid) return p;
        }
    }

    static void BuildLevel(World world)
    {
        // 129 samples make 128 intervals of 2, which is 256 across; the shift by -128 below
        // centres the terrain on the origin.
        const int samples = 129;
        const float cell = 2f;
        var heights = new float[samples * samples];
        for (int r = 0; r < samples; r++)
        {
            for (int c = 0; c < samples; c++) heights[r * samples + c] = 1.5f * MathF.Sin(c * 0.11f) * MathF.Cos(r * 0.07f);
        }
        var ground = world.CreateObject("terrain");
        ground.Transform.Position = new Vector3(-128f, 0f, -128f);
        ground.AddComponent<TerrainCollider>().heights = new HeightField("terrain", samples, samples, cell, heights);

        var random = world.Random;
        for (int i = 0; i < 300; i++)
        {
            var o = world.CreateObject("block " + i);
            o.Transform.Position = new Vector3(random.Range(-120f, 120f), 2f, random.Range(-120f, 120f));
            o.Transform.Rotation = Space.Euler(0f, random.Range(0f, 90f), 0f);
            bool wall = i % 3 == 0;
            // Every third block is a thin wall, giving 100 walls and 200 buildings. A wall draws
            // one random number here and a building two, so changing the mix also moves all the
            // blocks after it.
            o.AddComponent<BoxCollider>().size = wall ? new Vector3(random.Range(8f, 24f), 6f, 0.4f) : new Vector3(random.Range(3f, 9f), 6f, random.Range(3f, 9f));
        }
    }
}
