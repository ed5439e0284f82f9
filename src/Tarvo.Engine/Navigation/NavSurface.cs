using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>A point on the walkable surface: the floor span it lies on and its position.</summary>
public readonly record struct NavPoint(int Span, Vector3 Position)
{
    public bool IsValid => Span >= 0;
}

/// <summary>
/// The baked walkable surface: a grid of cells over the level, each holding zero or more floor
/// spans (a street over a tunnel gives two), linked to the spans of the eight neighbouring cells
/// that an agent can step to. Read-only once baked; queries allocate nothing.
/// </summary>
public sealed class NavSurface
{
    internal static readonly int[] DirX = [1, 0, -1, 0, 1, -1, -1, 1];
    internal static readonly int[] DirZ = [0, 1, 0, -1, 1, 1, -1, -1];
    internal const int Directions = 8;

    internal NavSurface(NavBakeSettings settings, float originX, float originZ, int width, int depth,
        int[] cellStart, float[] spanY, int[] spanCell, int[] links, int[] region)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        CellStart = cellStart;
        SpanY = spanY;
        SpanCell = spanCell;
        Links = links;
        Region = region;
        (RegionStart, RegionSpans) = GroupByRegion(region);
    }

    /// <summary>Spans ordered by region: those of region r are RegionSpans[RegionStart[r] .. RegionStart[r + 1]).</summary>
    int[] RegionStart { get; }
    int[] RegionSpans { get; }

    /// <summary>Regions up to this size are searched span by span for a nearest point, larger ones ring by ring.</summary>
    const int SmallRegion = 4096;

    static (int[] Start, int[] Spans) GroupByRegion(int[] region)
    {
        int regions = 0;
        foreach (var r in region) regions = Math.Max(regions, r + 1);
        var start = new int[regions + 1];
        foreach (var r in region) start[r + 1]++;
        for (int r = 0; r < regions; r++) start[r + 1] += start[r];
        var fill = (int[])start.Clone();
        var spans = new int[region.Length];
        for (int s = 0; s < region.Length; s++) spans[fill[region[s]]++] = s;
        return (start, spans);
    }

    public NavBakeSettings Settings { get; }
    public float CellSize => Settings.CellSize;
    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public int SpanCount => SpanY.Length;

    /// <summary>First span of each cell; the spans of cell c are CellStart[c] to CellStart[c + 1] − 1, lowest first.</summary>
    internal int[] CellStart { get; }
    internal float[] SpanY { get; }
    internal int[] SpanCell { get; }

    /// <summary>Eight neighbour spans per span (−1 where the agent cannot step), in the order of <see cref="DirX"/>.</summary>
    internal int[] Links { get; }

    /// <summary>Connected part of the surface each span belongs to: spans of different parts have no path between them.</summary>
    internal int[] Region { get; }

    internal int Link(int span, int direction) => Links[span * Directions + direction];

    public Vector3 SpanCenter(int span)
    {
        int cell = SpanCell[span];
        return new Vector3(OriginX + (cell % Width + 0.5f) * CellSize, SpanY[span], OriginZ + (cell / Width + 0.5f) * CellSize);
    }

    internal int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);
    internal bool InGrid(int cx, int cz) => (uint)cx < (uint)Width && (uint)cz < (uint)Depth;

    internal bool SameRegion(int a, int b) => Region[a] == Region[b];

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>
    /// (measured in 3D to the span's floor). Invalid when there is none.
    /// </summary>
    public NavPoint FindNearest(Vector3 p, float maxDistance) => FindNearest(p, maxDistance, region: -1);

    /// <summary>As <see cref="FindNearest(Vector3, float)"/>, restricted to one connected part when <paramref name="region"/> ≥ 0.</summary>
    internal NavPoint FindNearest(Vector3 p, float maxDistance, int region)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || SpanCount == 0) return new NavPoint(-1, p);
        if (region >= 0 && RegionStart[region + 1] - RegionStart[region] <= SmallRegion) return NearestInSmallRegion(p, maxDistance, region);
        int cx = CellX(p.X), cz = CellZ(p.Z);
        // Outside the grid, start from the nearest edge cell and let the distance bound do the rest.
        int ccx = Math.Clamp(cx, 0, Width - 1), ccz = Math.Clamp(cz, 0, Depth - 1);
        int startRing = Math.Max(Math.Abs(ccx - cx), Math.Abs(ccz - cz));
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        Vector3 bestPoint = p;
        int maxRing = Math.Max(Width, Depth) + startRing;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring − 1) cells away horizontally.
            float near = MathF.Max(0f, (ring + startRing - 1) * CellSize);
            if (near * near > bestSq) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = ccx + dx, z = ccz + dz;
                    if (InGrid(x, z)) ConsiderCell(x, z, p, region, ref best, ref bestSq, ref bestPoint);
                    if (ring == 0) break;
                }
            }
        }
        return new NavPoint(best, bestPoint);
    }

    /// <summary>A small part of the surface (a rooftop, a fenced yard) far from the point: quicker to look at each of its spans.</summary>
    NavPoint NearestInSmallRegion(Vector3 p, float maxDistance, int region)
    {
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        Vector3 bestPoint = p;
        for (int i = RegionStart[region]; i < RegionStart[region + 1]; i++)
        {
            int cell = SpanCell[RegionSpans[i]];
            ConsiderCell(cell % Width, cell / Width, p, region, ref best, ref bestSq, ref bestPoint);
        }
        return new NavPoint(best, bestPoint);
    }

    void ConsiderCell(int x, int z, Vector3 p, int region, ref int best, ref float bestSq, ref Vector3 bestPoint)
    {
        int cell = z * Width + x;
        float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
        float px = p.X, pz = p.Z;
        if (CellX(p.X) != x || CellZ(p.Z) != z)
        {
            // From outside, the nearest point of the cell, a hair inside so it maps back to this cell.
            float inset = CellSize * 0.01f;
            px = Math.Clamp(p.X, minX + inset, minX + CellSize - inset);
            pz = Math.Clamp(p.Z, minZ + inset, minZ + CellSize - inset);
        }
        for (int s = CellStart[cell]; s < CellStart[cell + 1]; s++)
        {
            if (region >= 0 && Region[s] != region) continue;
            var q = new Vector3(px, SpanY[s], pz);
            float d = Vector3.DistanceSquared(p, q);
            if (d < bestSq)
            {
                bestSq = d;
                best = s;
                bestPoint = q;
            }
        }
    }

    /// <summary>
    /// The span under a point that moved from <paramref name="fromSpan"/>: followed through the
    /// links, so an agent stays on its own floor where floors overlap. −1 when the point left the surface.
    /// </summary>
    internal int Follow(int fromSpan, Vector3 p)
    {
        int cx = CellX(p.X), cz = CellZ(p.Z);
        int span = fromSpan;
        // A point moves at most a few cells per frame; walk there one link at a time.
        for (int guard = 0; guard < 64; guard++)
        {
            int cell = SpanCell[span];
            int sx = cell % Width, sz = cell / Width;
            if (sx == cx && sz == cz) return span;
            int stepX = Math.Sign(cx - sx), stepZ = Math.Sign(cz - sz);
            int next = Link(span, DirectionOf(stepX, stepZ));
            if (next < 0 && stepX != 0 && stepZ != 0)
            {
                next = Link(span, DirectionOf(stepX, 0));
                if (next < 0) next = Link(span, DirectionOf(0, stepZ));
            }
            if (next < 0) return -1;
            span = next;
        }
        return -1;
    }

    internal static int DirectionOf(int stepX, int stepZ) => (stepX, stepZ) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        (0, -1) => 3,
        (1, 1) => 4,
        (-1, 1) => 5,
        (-1, -1) => 6,
        _ => 7,
    };

    /// <summary>Floor height at (x, z) on a span, blended with its linked neighbours so slopes read smooth, not stepped.</summary>
    public float SampleHeight(int span, float x, float z)
    {
        float gx = (x - OriginX) / CellSize - 0.5f;
        float gz = (z - OriginZ) / CellSize - 0.5f;
        int cell = SpanCell[span];
        float fx = gx - cell % Width, fz = gz - cell / Width;
        int sx = fx >= 0f ? 1 : -1, sz = fz >= 0f ? 1 : -1;
        fx = MathF.Min(MathF.Abs(fx), 1f);
        fz = MathF.Min(MathF.Abs(fz), 1f);
        float h00 = SpanY[span];
        float h10 = HeightOrOwn(Link(span, DirectionOf(sx, 0)), h00);
        float h01 = HeightOrOwn(Link(span, DirectionOf(0, sz)), h00);
        float h11 = HeightOrOwn(Link(span, DirectionOf(sx, sz)), (h10 + h01) * 0.5f);
        return (h00 * (1 - fx) + h10 * fx) * (1 - fz) + (h01 * (1 - fx) + h11 * fx) * fz;
    }

    float HeightOrOwn(int span, float fallback) => span >= 0 ? SpanY[span] : fallback;

    /// <summary>
    /// Whether an agent walks straight from a point on <paramref name="fromSpan"/> to a point on
    /// <paramref name="toSpan"/> without leaving the surface: every cell the segment touches is crossed by a link.
    /// </summary>
    internal bool LineOfSight(int fromSpan, Vector3 from, int toSpan, Vector3 to)
    {
        float ax = (from.X - OriginX) / CellSize, az = (from.Z - OriginZ) / CellSize;
        float bx = (to.X - OriginX) / CellSize, bz = (to.Z - OriginZ) / CellSize;
        int cx = (int)MathF.Floor(ax), cz = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (cx + 1 - ax) * tDeltaX : stepX < 0 ? (ax - cx) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (cz + 1 - az) * tDeltaZ : stepZ < 0 ? (az - cz) * tDeltaZ : float.PositiveInfinity;
        int span = fromSpan;
        const float cornerEpsilon = 1e-5f;
        for (int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz); guard > 0 && (cx != ex || cz != ez); guard--)
        {
            bool needX = cx != ex, needZ = cz != ez;
            int direction;
            if (needX && needZ && MathF.Abs(tMaxX - tMaxZ) < cornerEpsilon)
            {
                // Through a cell corner: the diagonal link exists only when both sides are open.
                direction = DirectionOf(stepX, stepZ);
                cx += stepX; cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (needX && (!needZ || tMaxX < tMaxZ))
            {
                direction = DirectionOf(stepX, 0);
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                direction = DirectionOf(0, stepZ);
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            span = Link(span, direction);
            if (span < 0) return false;
        }
        if (cx != ex || cz != ez) return false;
        return span == toSpan;
    }
}
