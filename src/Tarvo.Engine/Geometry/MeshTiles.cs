using System.Numerics;

namespace Tarvo.Engine.Geometry;

/// <summary>
/// Cuts a large mesh into pieces that each lie in one square of a grid laid over its own X and Z
/// (triangles that cross a grid line are cut along it). A renderer can then light each piece with
/// only the lamps near it and skip the pieces out of view, where the whole mesh would have to be
/// shaded with every lamp of the level.
/// </summary>
public static class MeshTiles
{
    /// <summary>
    /// The pieces of <paramref name="mesh"/> on a grid of <paramref name="cell"/> metres, the
    /// grid's lines on multiples of the cell; empty pieces are left out. A mesh that fits in one
    /// cell gives a list of itself alone.
    /// </summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float cell)
    {
        if (!(cell > 0f)) throw new ArgumentOutOfRangeException(nameof(cell), cell, "a grid cell must be wider than nothing");
        var b = mesh.Bounds;
        int x0 = Cell(b.Min.X, cell), x1 = Cell(b.Max.X, cell), z0 = Cell(b.Min.Z, cell), z1 = Cell(b.Max.Z, cell);
        if (x0 == x1 && z0 == z1) return [mesh];
        var pieces = new Dictionary<(int X, int Z), Builder>();
        Span<Vertex> triangle = stackalloc Vertex[3];
        var column = new List<Vertex>(8);
        var square = new List<Vertex>(8);
        var scratch = new List<Vertex>(8);
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            for (int k = 0; k < 3; k++) triangle[k] = Vertex.Of(mesh, idx[t + k]);
            float minX = MathF.Min(triangle[0].P.X, MathF.Min(triangle[1].P.X, triangle[2].P.X));
            float maxX = MathF.Max(triangle[0].P.X, MathF.Max(triangle[1].P.X, triangle[2].P.X));
            float minZ = MathF.Min(triangle[0].P.Z, MathF.Min(triangle[1].P.Z, triangle[2].P.Z));
            float maxZ = MathF.Max(triangle[0].P.Z, MathF.Max(triangle[1].P.Z, triangle[2].P.Z));
            for (int cx = Cell(minX, cell); cx <= Cell(maxX, cell); cx++)
            {
                column.Clear();
                column.AddRange(triangle.ToArray());
                Clip(column, scratch, axisX: true, cx * cell, keepAbove: true);
                Clip(column, scratch, axisX: true, (cx + 1) * cell, keepAbove: false);
                if (column.Count < 3) continue;
                for (int cz = Cell(minZ, cell); cz <= Cell(maxZ, cell); cz++)
                {
                    square.Clear();
                    square.AddRange(column);
                    Clip(square, scratch, axisX: false, cz * cell, keepAbove: true);
                    Clip(square, scratch, axisX: false, (cz + 1) * cell, keepAbove: false);
                    if (square.Count < 3) continue;
                    if (!pieces.TryGetValue((cx, cz), out var piece)) pieces[(cx, cz)] = piece = new Builder();
                    // The clipped polygon is convex and keeps the triangle's winding: a fan from its first corner.
                    for (int k = 1; k + 1 < square.Count; k++) piece.Add(square[0], square[k], square[k + 1]);
                }
            }
        }
        return pieces.OrderBy(p => p.Key.Z).ThenBy(p => p.Key.X)
            .Select(p => p.Value.Build($"{mesh.Name} [{p.Key.X},{p.Key.Z}]", mesh.Colors is not null))
            .Where(m => m.TriangleCount > 0)
            .ToList();
    }

    /// <summary>The cell a coordinate lies in; a point on a grid line belongs to the cell above it.</summary>
    static int Cell(float v, float cell) => (int)MathF.Floor(v / cell);

    /// <summary>Keeps the part of a convex polygon on one side of the plane x = at (or z = at).</summary>
    static void Clip(List<Vertex> polygon, List<Vertex> scratch, bool axisX, float at, bool keepAbove)
    {
        if (polygon.Count == 0) return;
        scratch.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            float da = Side(a, axisX, at, keepAbove), db = Side(b, axisX, at, keepAbove);
            if (da >= 0f) scratch.Add(a);
            if ((da >= 0f) != (db >= 0f)) scratch.Add(Vertex.Lerp(a, b, da / (da - db)));
        }
        polygon.Clear();
        polygon.AddRange(scratch);
    }

    static float Side(in Vertex v, bool axisX, float at, bool keepAbove)
    {
        float d = (axisX ? v.P.X : v.P.Z) - at;
        return keepAbove ? d : -d;
    }

    readonly record struct Vertex(Vector3 P, Vector3 N, Vector2 Uv, Color C)
    {
        public static Vertex Of(Mesh m, int i) => new(m.Vertices[i], m.Normals[i], m.Uvs[i], m.Colors?[i] ?? Color.White);

        public static Vertex Lerp(in Vertex a, in Vertex b, float t) => new(
            Vector3.Lerp(a.P, b.P, t),
            Vector3.Lerp(a.N, b.N, t) is var n && n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : a.N,
            Vector2.Lerp(a.Uv, b.Uv, t),
            new Color(a.C.R + (b.C.R - a.C.R) * t, a.C.G + (b.C.G - a.C.G) * t, a.C.B + (b.C.B - a.C.B) * t, a.C.A + (b.C.A - a.C.A) * t));
    }

    sealed class Builder
    {
        readonly List<Vertex> _vertices = new();

        public void Add(in Vertex a, in Vertex b, in Vertex c)
        {
            // Slivers left where a corner lay on a grid line carry no area.
            if (Vector3.Cross(b.P - a.P, c.P - a.P).LengthSquared() < 1e-12f) return;
            _vertices.Add(a);
            _vertices.Add(b);
            _vertices.Add(c);
        }

        public Mesh Build(string name, bool colors) => new(
            name,
            _vertices.Select(v => v.P).ToArray(),
            Enumerable.Range(0, _vertices.Count).ToArray(),
            _vertices.Select(v => v.N).ToArray(),
            _vertices.Select(v => v.Uv).ToArray(),
            colors ? _vertices.Select(v => v.C).ToArray() : null);
    }
}
