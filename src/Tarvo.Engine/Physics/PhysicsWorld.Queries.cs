using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarvo.Engine.Physics;

// Ray and sphere casts. The filters are built once and read the query's settings from fields,
// so a query allocates nothing.
public sealed partial class PhysicsWorld
{
    DynamicTree.RayCastFilterPre _rayPre = null!;
    DynamicTree.RayCastFilterPost _rayPost = null!;
    DynamicTree.SweepCastFilterPre _sweepPre = null!;
    DynamicTree.SweepCastFilterPost _sweepPost = null!;
    readonly List<IDynamicTreeProxy> _rayCandidates = new();
    int _queryMask;
    bool _queryTriggers;
    bool _badQueryReported;

    void InitQueries()
    {
        _rayPre = QueryAccepts;
        _sweepPre = QueryAccepts;
        // A query that starts inside a shape does not see that shape: a shot leaves the shooter.
        _rayPost = static r => r.Lambda > 1e-6f;
        _sweepPost = static r => r.Lambda > 1e-6f;
    }

    bool QueryAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || OwnerOf(s) is not { } c) return false;
        if (c.RegisteredAsTrigger && !_queryTriggers) return false;
        return Layers.Contains(_queryMask, c.SceneObject.Layer);
    }

    /// <summary>The nearest collider along a ray, on the layers of <paramref name="layerMask"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool queryTriggers = true)
    {
        hit = default;
        if (!ValidQuery(origin, direction, maxDistance, "ray cast", out var dir)) return false;
        PrepareQueries(layerMask, queryTriggers);
        JVector o = origin, d = dir;
        if (!_sim.DynamicTree.RayCast(o, d, ClampDistance(maxDistance), _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        hit = MakeHit(proxy!, origin + dir * lambda, normal, lambda);
        return true;
    }

    public bool Raycast(Geometry.Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool queryTriggers = true) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// Every collider along a ray, nearest first, into <paramref name="results"/> (cleared first).
    /// Returns the number of hits; each collider is reported once, at its nearest point.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool queryTriggers = true)
    {
        results.Clear();
        if (!ValidQuery(origin, direction, maxDistance, "ray cast", out var dir)) return 0;
        PrepareQueries(layerMask, queryTriggers);
        float max = ClampDistance(maxDistance);
        JVector o = origin, d = dir;
        _rayCandidates.Clear();
        _sim.DynamicTree.Query(_rayCandidates, o, d);
        foreach (var proxy in _rayCandidates)
        {
            if (!QueryAccepts(proxy) || proxy is not IRayCastable castable) continue;
            if (!castable.RayCast(o, d, out var normal, out var lambda) || lambda <= 1e-6f || lambda > max) continue;
            var hit = MakeHit(proxy, origin + dir * lambda, normal, lambda);
            int same = IndexOfCollider(results, hit.Collider);
            if (same < 0) results.Add(hit);
            else if (lambda < results[same].Distance) results[same] = hit;
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along a direction; the first collider it
    /// would touch. Colliders the sphere already overlaps at the start are not reported.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool queryTriggers = true)
    {
        hit = default;
        if (!ValidQuery(origin, direction, maxDistance, "sphere cast", out var dir)) return false;
        if (!(radius > 0f) || !float.IsFinite(radius))
        {
            ReportBadQuery($"sphere cast with radius {radius}");
            return false;
        }
        PrepareQueries(layerMask, queryTriggers);
        JVector o = origin, d = dir;
        if (!_sim.DynamicTree.SweepCastSphere(radius, o, d, ClampDistance(maxDistance), _sweepPre, _sweepPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda)) return false;
        // The sweep's normal points from the sphere to what it struck.
        hit = MakeHit(proxy!, pointB, -(Vector3)normal, lambda);
        return true;
    }

    void PrepareQueries(int layerMask, bool queryTriggers)
    {
        _queryMask = layerMask;
        _queryTriggers = queryTriggers;
        // A crouch or stand changes what queries see at once, not at the next step.
        foreach (var m in _movers) SyncMover(m);
    }

    RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance)
    {
        var collider = OwnerOf(proxy)!;
        var uv = proxy is TriangleShape tri ? collider.TextureCoordAt(tri, point) : Vector2.Zero;
        return new RaycastHit(collider, point, normal, distance, uv);
    }

    static int IndexOfCollider(List<RaycastHit> hits, Collider c)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider == c) return i;
        }
        return -1;
    }

    // Jitter wants a finite bound; nothing in a level is farther than this.
    static float ClampDistance(float d) => MathF.Min(d, 1e7f);

    bool ValidQuery(Vector3 origin, Vector3 direction, float maxDistance, string what, out Vector3 dir)
    {
        dir = Vector3.Zero;
        float len = direction.Length();
        if (!float.IsFinite(origin.X + origin.Y + origin.Z) || !float.IsFinite(len) || len < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            ReportBadQuery($"{what} from {origin} along {direction} for {maxDistance}");
            return false;
        }
        dir = direction / len;
        return true;
    }

    void ReportBadQuery(string what)
    {
        if (_badQueryReported) return;
        _badQueryReported = true;
        Log.Error($"Physics: {what} is not a valid query; it hits nothing (reported once)");
    }
}
