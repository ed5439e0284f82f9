/*
 * Checks MeshTiles.Split, which cuts a mesh along a square grid over X and Z. A floor that spans
 * twelve cells is tested for its area, vertex data and winding after the cut, and a triangle
 * inside one cell for coming back as the same object. The floor's texture coordinates and colours
 * are linear in position, so the value expected at a vertex made by the cut follows from where it
 * lies.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;

namespace Tarvo.Tests.Rendering;

public class MeshTilesTests
{
    /// <summary>A floor of 20 × 12 m from (-2, -3) in two triangles, facing up, its texture laid on by position.</summary>
    static Mesh Floor()
    {
        Vector3[] corners = [new(-2, 0, -3), new(18, 0, -3), new(18, 0, 9), new(-2, 0, 9)];
        return new Mesh("floor", corners, [0, 2, 1, 0, 3, 2],
            normals: corners.Select(_ => Space.Up).ToArray(),
            uvs: corners.Select(Uv).ToArray(),
            colors: corners.Select(c => new Color(c.X / 20f, 0f, 0f)).ToArray());
    }

    /// <summary>
    /// Gives the floor its coordinates and also the values expected of the pieces, so both rest on
    /// one formula.
    /// </summary>
    static Vector2 Uv(Vector3 p) => new(p.X / 20f, p.Z / 12f);

    /// <summary>
    /// Adds half the length of each triangle's cross product, which ignores winding; the facing is
    /// checked separately.
    /// </summary>
    static float Area(Mesh m)
    {
        float area = 0f;
        for (int t = 0; t < m.Indices.Length; t += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return area;
    }

    [Fact]
    public void A_large_floor_is_cut_along_the_grid_into_pieces_that_cover_it_once_and_keep_its_surface()
    {
        var floor = Floor();
        var pieces = MeshTiles.Split(floor, 8f);
        // X from -2 to 18 crosses the cells -1, 0, 1, 2; Z from -3 to 9 the cells -1, 0, 1.
        Assert.Equal(12, pieces.Count);
        // The floor's 20 × 12 = 240 square metres must remain: a gap would lower the sum and an
        // overlap raise it.
        Assert.Equal(Area(floor), pieces.Sum(Area), 2);
        foreach (var piece in pieces)
        {
            var b = piece.Bounds;
            // The millimetre of inset keeps an edge on a grid line from counting as the next cell:
            // a maximum of 8 would give cell 1, but 7.999 gives cell 0.
            Assert.Equal(MathF.Floor((b.Min.X + 1e-3f) / 8f), MathF.Floor((b.Max.X - 1e-3f) / 8f));
            Assert.Equal(MathF.Floor((b.Min.Z + 1e-3f) / 8f), MathF.Floor((b.Max.Z - 1e-3f) / 8f));
            for (int i = 0; i < piece.Vertices.Length; i++)
            {
                var p = piece.Vertices[i];
                Assert.Equal(Uv(p).X, piece.Uvs[i].X, 4);
                Assert.Equal(Uv(p).Y, piece.Uvs[i].Y, 4);
                Assert.Equal(p.X / 20f, piece.Colors![i].R, 4);
                Assert.Equal(Space.Up, piece.Normals[i]);
            }
            // Every triangle still faces the way the floor's did.
            for (int t = 0; t < piece.Indices.Length; t += 3)
            {
                var (a, c1, c2) = (piece.Vertices[piece.Indices[t]], piece.Vertices[piece.Indices[t + 1]], piece.Vertices[piece.Indices[t + 2]]);
                Assert.True(Vector3.Cross(c1 - a, c2 - a).Y > 0f, $"a triangle of {piece.Name} turned over");
            }
        }
        // (The floor's own triangles, in their index order, give the same sign.)
        Assert.True(Vector3.Cross(floor.Vertices[floor.Indices[1]] - floor.Vertices[0], floor.Vertices[floor.Indices[2]] - floor.Vertices[0]).Y > 0f);
    }

    [Fact]
    public void A_mesh_inside_one_cell_is_kept_whole_and_a_cell_of_no_size_is_refused()
    {
        var small = new Mesh("small", [new(1, 0, 1), new(2, 0, 1), new(1, 0, 2)], [0, 1, 2]);
        Assert.Same(small, Assert.Single(MeshTiles.Split(small, 8f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Split(small, 0f));
        // NaN fails every ordered comparison, so a guard written only as "size <= 0" would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshTiles.Split(small, float.NaN));
    }
}
