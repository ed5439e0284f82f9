using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavSurface"/> from triangles. Each triangle leaves a sample in the cells
/// whose centres it covers: a floor when it faces up gently enough, else a top or a bottom of a
/// solid; every triangle that is not floor also blocks the height range it spans inside each
/// cell it touches. A floor stays walkable when it is not buried inside a solid (more bottoms
/// than tops below it) and nothing blocks the body height above it; floors of neighbouring cells
/// within a step are linked; then the surface is shrunk away from walls and edges by the agent's radius.
/// </summary>
public static class NavSurfaceBuilder
{
    enum SampleKind : byte
    {
        /// <summary>Walkable ground, also the top of a solid.</summary>
        Floor,
        /// <summary>The top of a solid too steep to walk.</summary>
        Top,
        /// <summary>The underside of a solid: a ceiling.</summary>
        Bottom,
        /// <summary>A height range that the body cannot pass through.</summary>
        Blocker,
    }

    /// <summary>One thing found in a cell column.</summary>
    struct ColumnSample
    {
        public int Cell;
        public float Min;
        public float Max;
        public SampleKind Kind;
    }

    public static NavSurface Build(NavGeometry geometry, NavBakeSettings settings)
    {
        if (settings.CellSize <= 0f || !float.IsFinite(settings.CellSize)) throw new ArgumentException($"navigation cell size must be positive, not {settings.CellSize}");
        var vertices = geometry.Vertices;
        var indices = geometry.Indices;
        if (indices.Count == 0) return Empty(settings);

        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var i in indices)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z)) throw new ArgumentException("navigation geometry holds a vertex that is not a finite number");
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minZ = MathF.Min(minZ, v.Z); maxZ = MathF.Max(maxZ, v.Z);
        }
        float cs = settings.CellSize;
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cs));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cs));
        if (width > settings.MaxCellsPerSide || depth > settings.MaxCellsPerSide)
            throw new ArgumentException($"level of {maxX - minX:0} × {maxZ - minZ:0} m needs {width} × {depth} navigation cells, more than {settings.MaxCellsPerSide} a side");

        var grid = new Grid(minX, minZ, width, depth, cs);
        var samples = new List<ColumnSample>(indices.Count * 2);
        float minUp = MathF.Cos(settings.MaxSlope * Space.Deg2Rad);
        for (int t = 0; t < indices.Count; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-12f && (b - a).LengthSquared() < 1e-12f) continue;
            float up = len > 1e-12f ? n.Y / len : 0f;
            bool floor = up >= minUp;
            if (MathF.Abs(up) > 1e-4f) AddCentreSamples(grid, a, b, c, n, floor ? SampleKind.Floor : up > 0f ? SampleKind.Top : SampleKind.Bottom, samples);
            if (!floor) AddBlockers(grid, a, b, c, samples);
        }

        var (cellStart, spanY) = WalkableSpans(grid, samples, settings);
        var spanCell = CellsOfSpans(cellStart, spanY.Length);
        var links = LinkSpans(grid, cellStart, spanY, spanCell, settings.StepHeight);
        var keep = AwayFromEdges(links, spanY.Length, settings.AgentRadius, cs);
        (cellStart, spanY) = Compact(cellStart, spanY, keep);
        spanCell = CellsOfSpans(cellStart, spanY.Length);
        links = LinkSpans(grid, cellStart, spanY, spanCell, settings.StepHeight);
        var region = Regions(links, spanY.Length);
        return new NavSurface(settings, minX, minZ, width, depth, cellStart, spanY, spanCell, links, region);
    }

    static NavSurface Empty(NavBakeSettings settings) =>
        new(settings, 0f, 0f, 1, 1, [0, 0], [], [], [], []);

    readonly record struct Grid(float OriginX, float OriginZ, int Width, int Depth, float CellSize)
    {
        public int ClampX(float x) => Math.Clamp((int)MathF.Floor((x - OriginX) / CellSize), 0, Width - 1);
        public int ClampZ(float z) => Math.Clamp((int)MathF.Floor((z - OriginZ) / CellSize), 0, Depth - 1);
        public float CenterX(int x) => OriginX + (x + 0.5f) * CellSize;
        public float CenterZ(int z) => OriginZ + (z + 0.5f) * CellSize;
    }

    /// <summary>Heights of the triangle at the centres of the cells it covers, seen from above.</summary>
    static void AddCentreSamples(Grid grid, Vector3 a, Vector3 b, Vector3 c, Vector3 n, SampleKind kind, List<ColumnSample> samples)
    {
        int x0 = grid.ClampX(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = grid.ClampX(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int z0 = grid.ClampZ(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = grid.ClampZ(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        float area = Edge(a, b, c.X, c.Z);
        if (MathF.Abs(area) < 1e-12f) return;
        // Centres on a shared edge belong to both triangles; the duplicates merge later.
        float sign = area > 0f ? 1f : -1f;
        float tolerance = -1e-4f * MathF.Abs(area);
        for (int z = z0; z <= z1; z++)
        {
            float pz = grid.CenterZ(z);
            for (int x = x0; x <= x1; x++)
            {
                float px = grid.CenterX(x);
                float w0 = Edge(b, c, px, pz) * sign;
                float w1 = Edge(c, a, px, pz) * sign;
                float w2 = Edge(a, b, px, pz) * sign;
                if (w0 < tolerance || w1 < tolerance || w2 < tolerance) continue;
                // Height on the triangle's plane: n · (p − a) = 0.
                float y = a.Y - (n.X * (px - a.X) + n.Z * (pz - a.Z)) / n.Y;
                samples.Add(new ColumnSample { Cell = z * grid.Width + x, Min = y, Max = y, Kind = kind });
            }
        }
    }

    static float Edge(Vector3 a, Vector3 b, float px, float pz) => (b.X - a.X) * (pz - a.Z) - (b.Z - a.Z) * (px - a.X);

    /// <summary>The height range of the triangle inside each cell it crosses (walls, ceilings, steep slopes).</summary>
    static void AddBlockers(Grid grid, Vector3 a, Vector3 b, Vector3 c, List<ColumnSample> samples)
    {
        int x0 = grid.ClampX(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = grid.ClampX(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int z0 = grid.ClampZ(MathF.Min(a.Z, MathF.Min(b.Z, c.Z))), z1 = grid.ClampZ(MathF.Max(a.Z, MathF.Max(b.Z, c.Z)));
        Span<Vector3> polygon = stackalloc Vector3[9];
        Span<Vector3> scratch = stackalloc Vector3[9];
        for (int z = z0; z <= z1; z++)
        {
            float cz0 = grid.OriginZ + z * grid.CellSize;
            for (int x = x0; x <= x1; x++)
            {
                float cx0 = grid.OriginX + x * grid.CellSize;
                polygon[0] = a; polygon[1] = b; polygon[2] = c;
                int count = 3;
                // A wall exactly on a cell border blocks the cell on its +X / +Z side only, so a
                // corridor between walls on round coordinates loses one cell, not two.
                count = Clip(polygon, count, scratch, 0, cx0, +1, inclusive: true); scratch[..count].CopyTo(polygon);
                count = Clip(polygon, count, scratch, 0, cx0 + grid.CellSize, -1, inclusive: false); scratch[..count].CopyTo(polygon);
                count = Clip(polygon, count, scratch, 2, cz0, +1, inclusive: true); scratch[..count].CopyTo(polygon);
                count = Clip(polygon, count, scratch, 2, cz0 + grid.CellSize, -1, inclusive: false); scratch[..count].CopyTo(polygon);
                if (count == 0) continue;
                float lo = float.MaxValue, hi = float.MinValue;
                for (int i = 0; i < count; i++)
                {
                    lo = MathF.Min(lo, polygon[i].Y);
                    hi = MathF.Max(hi, polygon[i].Y);
                }
                samples.Add(new ColumnSample { Cell = z * grid.Width + x, Min = lo, Max = hi, Kind = SampleKind.Blocker });
            }
        }
    }

    /// <summary>Keeps the part of a polygon on one side of an axis plane (x or z = edge), with or without the plane itself.</summary>
    static int Clip(Span<Vector3> input, int count, Span<Vector3> output, int axis, float edge, float keepSign, bool inclusive)
    {
        int written = 0;
        for (int i = 0; i < count && written < output.Length - 1; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % count];
            float dp = ((axis == 0 ? p.X : p.Z) - edge) * keepSign;
            float dq = ((axis == 0 ? q.X : q.Z) - edge) * keepSign;
            bool keepP = inclusive ? dp >= 0f : dp > 0f;
            bool keepQ = inclusive ? dq >= 0f : dq > 0f;
            if (keepP) output[written++] = p;
            if (keepP != keepQ && dp != dq) output[written++] = Vector3.Lerp(p, q, dp / (dp - dq));
        }
        return written;
    }

    /// <summary>Per cell, lowest first, the floors with body room above them.</summary>
    static (int[] CellStart, float[] SpanY) WalkableSpans(Grid grid, List<ColumnSample> samples, NavBakeSettings settings)
    {
        int cells = grid.Width * grid.Depth;
        var counts = new int[cells + 1];
        foreach (var s in samples) counts[s.Cell + 1]++;
        for (int i = 0; i < cells; i++) counts[i + 1] += counts[i];
        var byCell = new ColumnSample[samples.Count];
        var fill = (int[])counts.Clone();
        foreach (var s in samples) byCell[fill[s.Cell]++] = s;

        var cellStart = new int[cells + 1];
        var spans = new List<float>();
        var floors = new List<float>();
        for (int cell = 0; cell < cells; cell++)
        {
            cellStart[cell] = spans.Count;
            var column = byCell.AsSpan(counts[cell], counts[cell + 1] - counts[cell]);
            floors.Clear();
            foreach (var s in column)
            {
                if (s.Kind == SampleKind.Floor) floors.Add(s.Min);
            }
            if (floors.Count == 0) continue;
            floors.Sort();
            for (int i = 0; i < floors.Count; i++)
            {
                float y = floors[i];
                // Merge floors a hair apart (triangles sharing the centre); the top one stands.
                if (i + 1 < floors.Count && floors[i + 1] - y <= settings.MergeTolerance) continue;
                if (HasRoom(column, y, settings)) spans.Add(y);
            }
        }
        cellStart[cells] = spans.Count;
        return (cellStart, spans.ToArray());
    }

    static bool HasRoom(ReadOnlySpan<ColumnSample> column, float y, NavBakeSettings settings)
    {
        float head = y + settings.AgentHeight;
        float justAbove = y + settings.MergeTolerance;
        int inside = 0;
        foreach (var s in column)
        {
            switch (s.Kind)
            {
                case SampleKind.Floor or SampleKind.Top:
                    if (s.Min <= justAbove) inside--;
                    else if (s.Min < head) return false;
                    break;
                case SampleKind.Bottom:
                    if (s.Min <= justAbove) inside++;
                    else if (s.Min < head) return false;
                    break;
                case SampleKind.Blocker:
                    if (s.Max > y + settings.StepHeight && s.Min < head) return false;
                    break;
            }
        }
        // Below the floor, more undersides than tops: the floor is buried inside a solid.
        return inside <= 0;
    }

    static int[] CellsOfSpans(int[] cellStart, int spanCount)
    {
        var spanCell = new int[spanCount];
        for (int cell = 0; cell + 1 < cellStart.Length; cell++)
        {
            for (int s = cellStart[cell]; s < cellStart[cell + 1]; s++) spanCell[s] = cell;
        }
        return spanCell;
    }

    static int[] LinkSpans(Grid grid, int[] cellStart, float[] spanY, int[] spanCell, float stepHeight)
    {
        var links = new int[spanY.Length * NavSurface.Directions];
        Array.Fill(links, -1);
        for (int s = 0; s < spanY.Length; s++)
        {
            int cell = spanCell[s];
            int x = cell % grid.Width, z = cell / grid.Width;
            for (int d = 0; d < 4; d++) links[s * NavSurface.Directions + d] = Neighbour(grid, cellStart, spanY, x + NavSurface.DirX[d], z + NavSurface.DirZ[d], spanY[s], stepHeight);
        }
        for (int s = 0; s < spanY.Length; s++)
        {
            int cell = spanCell[s];
            int x = cell % grid.Width, z = cell / grid.Width;
            for (int d = 4; d < 8; d++)
            {
                // A diagonal step needs both sides open, so paths never cut a wall's corner.
                int dx = NavSurface.DirX[d], dz = NavSurface.DirZ[d];
                int sideX = links[s * NavSurface.Directions + NavSurface.DirectionOf(dx, 0)];
                int sideZ = links[s * NavSurface.Directions + NavSurface.DirectionOf(0, dz)];
                if (sideX < 0 || sideZ < 0) continue;
                int target = Neighbour(grid, cellStart, spanY, x + dx, z + dz, spanY[s], stepHeight);
                if (target < 0) continue;
                if (links[sideX * NavSurface.Directions + NavSurface.DirectionOf(0, dz)] != target) continue;
                if (links[sideZ * NavSurface.Directions + NavSurface.DirectionOf(dx, 0)] != target) continue;
                links[s * NavSurface.Directions + d] = target;
            }
        }
        return links;
    }

    /// <summary>The span of a cell closest in height to <paramref name="y"/> within a step, or −1.</summary>
    static int Neighbour(Grid grid, int[] cellStart, float[] spanY, int x, int z, float y, float stepHeight)
    {
        if ((uint)x >= (uint)grid.Width || (uint)z >= (uint)grid.Depth) return -1;
        int cell = z * grid.Width + x;
        int best = -1;
        float bestDy = stepHeight;
        for (int s = cellStart[cell]; s < cellStart[cell + 1]; s++)
        {
            float dy = MathF.Abs(spanY[s] - y);
            if (dy <= bestDy)
            {
                bestDy = dy;
                best = s;
            }
        }
        return best;
    }

    /// <summary>
    /// Spans far enough from any wall or drop for the agent's radius. A span with a missing side
    /// link touches an obstacle half a cell from its centre; each ring of links inward adds a cell.
    /// </summary>
    static bool[] AwayFromEdges(int[] links, int spanCount, float radius, float cellSize)
    {
        var rings = new int[spanCount];
        var queue = new Queue<int>();
        for (int s = 0; s < spanCount; s++)
        {
            for (int d = 0; d < NavSurface.Directions; d++)
            {
                if (links[s * NavSurface.Directions + d] >= 0) continue;
                rings[s] = 1;
                queue.Enqueue(s);
                break;
            }
        }
        while (queue.Count > 0)
        {
            int s = queue.Dequeue();
            for (int d = 0; d < NavSurface.Directions; d++)
            {
                int t = links[s * NavSurface.Directions + d];
                if (t < 0 || rings[t] != 0) continue;
                rings[t] = rings[s] + 1;
                queue.Enqueue(t);
            }
        }
        var keep = new bool[spanCount];
        for (int s = 0; s < spanCount; s++)
        {
            // Zero: no edge anywhere on its part of the surface.
            keep[s] = rings[s] == 0 || (rings[s] - 0.5f) * cellSize >= radius;
        }
        return keep;
    }

    static (int[] CellStart, float[] SpanY) Compact(int[] cellStart, float[] spanY, bool[] keep)
    {
        var newStart = new int[cellStart.Length];
        var kept = new List<float>(spanY.Length);
        for (int cell = 0; cell + 1 < cellStart.Length; cell++)
        {
            newStart[cell] = kept.Count;
            for (int s = cellStart[cell]; s < cellStart[cell + 1]; s++)
            {
                if (keep[s]) kept.Add(spanY[s]);
            }
        }
        newStart[^1] = kept.Count;
        return (newStart, kept.ToArray());
    }

    static int[] Regions(int[] links, int spanCount)
    {
        var region = new int[spanCount];
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        int next = 0;
        for (int s = 0; s < spanCount; s++)
        {
            if (region[s] >= 0) continue;
            region[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int u = stack.Pop();
                for (int d = 0; d < NavSurface.Directions; d++)
                {
                    int v = links[u * NavSurface.Directions + d];
                    if (v < 0 || region[v] >= 0) continue;
                    region[v] = next;
                    stack.Push(v);
                }
            }
            next++;
        }
        return region;
    }
}
