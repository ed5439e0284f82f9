using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;

namespace Tarvo.Tests.Navigation;

/// <summary>
/// Paths across a yard cluttered with walls and sheds, checked against a plain shortest-path
/// search over every cell: a path exists exactly when that search finds one, no leg crosses a
/// wall, and no path is longer than the best cell-by-cell route.
/// </summary>
[Trait(Tier.Name, Tier.Logic)]
public class NavPathFinderTests
{
    const float YardSize = 40f;

    /// <summary>Footprints of the yard's obstacles (centre x, centre z, size x, size z), all 2 m tall.</summary>
    static List<Vector4> Obstacles(int seed)
    {
        var random = new RandomSource(seed);
        var boxes = new List<Vector4>();
        for (int i = 0; i < 28; i++)
        {
            bool wall = i % 2 == 0;
            bool alongX = i % 4 == 0;
            var size = wall
                ? (alongX ? new Vector2(random.Range(4f, 14f), 0.4f) : new Vector2(0.4f, random.Range(4f, 14f)))
                : new Vector2(random.Range(1f, 4f), random.Range(1f, 4f));
            boxes.Add(new Vector4(random.Range(-17f, 17f), random.Range(-17f, 17f), size.X, size.Y));
        }
        // A closed pen: what lies inside has no way out.
        boxes.Add(new Vector4(12f, 12f, 6f, 0.4f));
        boxes.Add(new Vector4(12f, 18f, 6f, 0.4f));
        boxes.Add(new Vector4(9f, 15f, 0.4f, 6.4f));
        boxes.Add(new Vector4(15f, 15f, 0.4f, 6.4f));
        return boxes;
    }

    static NavSurface Yard(List<Vector4> obstacles)
    {
        var g = new NavGeometry();
        g.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(YardSize, 1f, YardSize), Matrix4x4.Identity);
        foreach (var b in obstacles) g.AddBox(new Vector3(b.X, 1f, b.Y), new Vector3(b.Z, 2f, b.W), Matrix4x4.Identity);
        return NavSurfaceBuilder.Build(g, new NavBakeSettings());
    }

    /// <summary>Length in cells of the shortest route over the links (straight steps 1, diagonal √2), or infinity.</summary>
    static float ShortestCellRoute(NavSurface surface, int from, int to)
    {
        var cost = new float[surface.SpanCount];
        Array.Fill(cost, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        cost[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out int s, out float c))
        {
            if (c > cost[s]) continue;
            if (s == to) return c;
            for (int d = 0; d < NavSurface.Directions; d++)
            {
                int t = surface.Link(s, d);
                if (t < 0) continue;
                float next = c + (d < 4 ? 1f : MathF.Sqrt(2f));
                if (next >= cost[t]) continue;
                cost[t] = next;
                open.Enqueue(t, next);
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>Whether the segment a–b (seen from above) passes through the footprint.</summary>
    static bool Crosses(Vector3 a, Vector3 b, Vector4 box)
    {
        float minX = box.X - box.Z / 2f, maxX = box.X + box.Z / 2f, minZ = box.Y - box.W / 2f, maxZ = box.Y + box.W / 2f;
        float t0 = 0f, t1 = 1f;
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return Clip(-dx, a.X - minX, ref t0, ref t1) && Clip(dx, maxX - a.X, ref t0, ref t1)
            && Clip(-dz, a.Z - minZ, ref t0, ref t1) && Clip(dz, maxZ - a.Z, ref t0, ref t1);
    }

    static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (p == 0f) return q >= 0f;
        float r = q / p;
        if (p < 0f) { if (r > t1) return false; if (r > t0) t0 = r; }
        else { if (r < t0) return false; if (r < t1) t1 = r; }
        return true;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(40)]
    public void Paths_exist_exactly_where_a_route_does_never_cross_a_wall_and_are_no_longer_than_the_best_cell_route(int seed)
    {
        var obstacles = Obstacles(seed);
        var surface = Yard(obstacles);
        var finder = new NavPathFinder(surface);
        var random = new RandomSource(seed + 1000);
        var corners = new List<Vector3>();
        int reachedCount = 0, walledOff = 0;
        for (int pair = 0; pair < 80; pair++)
        {
            NavPoint start, goal;
            do start = surface.FindNearest(new Vector3(random.Range(-19f, 19f), 0f, random.Range(-19f, 19f)), 0.3f); while (!start.IsValid);
            // Every fourth goal inside the pen.
            do goal = surface.FindNearest(pair % 4 == 0 ? new Vector3(random.Range(10f, 14f), 0f, random.Range(13f, 17f)) : new Vector3(random.Range(-19f, 19f), 0f, random.Range(-19f, 19f)), 0.3f);
            while (!goal.IsValid);

            float best = ShortestCellRoute(surface, start.Span, goal.Span);
            bool reached = finder.FindPath(start, goal, corners);
            Assert.Equal(float.IsFinite(best), reached);
            Assert.Equal(start.Position, corners[0]);
            for (int i = 1; i < corners.Count; i++)
            {
                foreach (var box in obstacles) Assert.False(Crosses(corners[i - 1], corners[i], box), $"pair {pair}: leg {corners[i - 1]} → {corners[i]} crosses the obstacle at ({box.X}, {box.Y})");
            }
            if (!reached)
            {
                walledOff++;
                continue;
            }
            reachedCount++;
            Assert.Equal(goal.Position, corners[^1]);
            float length = 0f;
            for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            // The route's cells run centre to centre; the end points sit anywhere in their cells.
            float longest = best * surface.CellSize + surface.CellSize * 1.5f;
            Assert.True(length <= longest, $"pair {pair}: path of {length:0.00} m where the best cell route is {best * surface.CellSize:0.00} m");
            Assert.True(length >= Vector3.Distance(start.Position, goal.Position) - 1e-3f);
        }
        // The fixture asks both questions.
        Assert.InRange(reachedCount, 30, 80);
        Assert.InRange(walledOff, 5, 50);
    }
}
