using System.Diagnostics;
using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// The walkable surface of the running level and the path search on it. The surface is baked
/// from the level's static colliders the first time anything asks after a scene change (or at
/// once with <see cref="Bake(World)"/>), and kept per level geometry, so coming back to a level
/// does not bake it again. Agents register here so they can keep apart.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    readonly Dictionary<(ulong, NavBakeSettings), NavSurface> _baked = new();
    readonly List<NavMeshAgent> _agents = new();
    NavSurface? _surface;
    NavPathFinder? _pathFinder;

    public NavBakeSettings Settings { get; set; } = new();

    /// <summary>Destinations and agents farther than this from the surface are reported in the log.</summary>
    public float OffSurfaceTolerance { get; set; } = 1f;

    /// <summary>The surface of the current level, baking it if the level has none yet.</summary>
    public NavSurface Surface => _surface ?? Bake(World);

    public bool HasSurface => _surface is not null;

    /// <summary>Wall time of the last bake (zero when it came from the cache).</summary>
    public TimeSpan LastBakeTime { get; private set; }

    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <summary>Bakes the surface from the static colliders of <paramref name="world"/>.</summary>
    public NavSurface Bake(World world) => Bake(StaticGeometryCollector.Collect(world));

    /// <summary>Bakes the surface from explicit triangles (tests, tools), or takes it from the cache if this geometry was baked before.</summary>
    public NavSurface Bake(NavGeometry geometry)
    {
        var key = (geometry.ContentHash(), Settings);
        if (_baked.TryGetValue(key, out var cached))
        {
            LastBakeTime = TimeSpan.Zero;
            return Use(cached);
        }
        long start = Stopwatch.GetTimestamp();
        NavSurface surface;
        try
        {
            surface = NavSurfaceBuilder.Build(geometry, Settings);
        }
        catch (ArgumentException ex)
        {
            World?.Log.Error($"Navigation surface not baked: {ex.Message}; agents will walk in straight lines");
            surface = NavSurfaceBuilder.Build(new NavGeometry(), Settings);
        }
        LastBakeTime = Stopwatch.GetElapsedTime(start);
        _baked[key] = surface;
        // The bake's duration stays out of the log (benchmarks read LastBakeTime): a seed's run logs the same every time.
        World?.Log.Info($"Navigation surface baked: {geometry.TriangleCount} triangles, {surface.Width} × {surface.Depth} cells, {surface.SpanCount} walkable");
        return Use(surface);
    }

    NavSurface Use(NavSurface surface)
    {
        if (!ReferenceEquals(surface, _surface))
        {
            _surface = surface;
            _pathFinder = new NavPathFinder(surface);
            foreach (var agent in _agents) agent.SurfaceChanged();
        }
        return surface;
    }

    internal NavPathFinder PathFinder
    {
        get
        {
            _ = Surface;
            return _pathFinder!;
        }
    }

    /// <summary>The walkable point nearest to <paramref name="position"/>; invalid only on an empty surface or a position that is not a number.</summary>
    public NavPoint Snap(Vector3 position) => Surface.FindNearest(position, float.MaxValue);

    /// <summary>
    /// Path corners from one point to another, each snapped to the surface first. Returns
    /// whether the goal itself is reached; otherwise the corners end at the nearest reachable point.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var start = Snap(from);
        var goal = Snap(to);
        return PathFinder.FindPath(start, goal, corners);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>Links between neighbouring walkable cells, lifted a little off the floor, for a debug overlay.</summary>
    public void GetSurfaceLines(List<NavLine> into, float lift = 0.05f)
    {
        var surface = Surface;
        var up = new Vector3(0f, lift, 0f);
        for (int s = 0; s < surface.SpanCount; s++)
        {
            var p = surface.SpanCenter(s) + up;
            for (int d = 0; d < 2; d++)
            {
                int t = surface.Link(s, d);
                if (t >= 0) into.Add(new NavLine(p, surface.SpanCenter(t) + up));
            }
        }
    }

    /// <summary>The remaining legs of every agent's path, from where it stands.</summary>
    public void GetPathLines(List<NavLine> into)
    {
        foreach (var agent in _agents) agent.GetPathLines(into);
    }

    protected internal override void SceneClearing()
    {
        // The next level bakes (or finds in the cache) its own surface when first asked.
        _surface = null;
        _pathFinder = null;
        _agents.Clear();
    }
}
