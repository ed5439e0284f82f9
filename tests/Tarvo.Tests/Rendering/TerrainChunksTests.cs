/*
 * Splits a generated height field into pieces and compares them with the mesh of the whole field.
 * Matching triangle totals and the piece count check the split, and a lookup from position to
 * normal checks the shading of each piece's vertices.
 */
using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering;

[Trait(Tier.Name, Tier.Logic)]
public class TerrainChunksTests
{
    [Theory]
    [InlineData(9, 9, 4)]    // divides evenly: 2 × 2 pieces
    [InlineData(10, 7, 4)]   // ragged last row and column
    [InlineData(5, 5, 16)]   // one piece holds it all
    public void Pieces_cover_every_cell_once_and_share_the_whole_fields_normals(int columns, int rows, int cells)
    {
        var field = MeshRecipes.Hills("probe", columns, rows, 2f, 3f, 5);
        var whole = field.ToMesh();
        var pieces = TerrainChunks.Split(field, cells);
        Assert.Equal(whole.TriangleCount, pieces.Sum(p => p.TriangleCount));
        // Cells number one less than points, and a partial piece counts as one: 10 by 7 points at
        // 4 cells gives 3 × 2 = 6 pieces.
        int expectedPieces = (int)Math.Ceiling((columns - 1) / (double)cells) * (int)Math.Ceiling((rows - 1) / (double)cells);
        Assert.Equal(expectedPieces, pieces.Count);

        var normalAt = new Dictionary<Vector3, Vector3>();
        // Keys are exact positions, so a piece vertex that differs at all from the whole mesh's
        // fails the lookup below.
        for (int i = 0; i < whole.Vertices.Length; i++) normalAt[whole.Vertices[i]] = whole.Normals[i];
        foreach (var piece in pieces)
        {
            for (int i = 0; i < piece.Vertices.Length; i++)
            {
                // Edge vertices carry the field's own normal, so neighbouring pieces shade alike.
                Assert.Equal(normalAt[piece.Vertices[i]], piece.Normals[i]);
            }
            for (int t = 0; t < piece.Indices.Length; t += 3)
            {
                var a = piece.Vertices[piece.Indices[t]];
                var b = piece.Vertices[piece.Indices[t + 1]];
                var c = piece.Vertices[piece.Indices[t + 2]];
                // The cross product follows the winding order; a positive Y means the triangle
                // faces up.
                Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, "a piece's triangle faces down");
            }
        }
    }
}
