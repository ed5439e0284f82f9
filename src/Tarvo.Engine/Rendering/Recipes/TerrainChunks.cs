using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Cuts a height field's ground into square pieces, so the renderer can skip the pieces out of
/// view and light each with only the lamps that reach it. Normals and texture coordinates come
/// from the whole field, so the pieces join without a seam.
/// </summary>
public static class TerrainChunks
{
    /// <summary>Pieces of at most <paramref name="cellsPerChunk"/> cells on a side, in the field's local space.</summary>
    public static List<Mesh> Split(HeightField field, int cellsPerChunk)
    {
        if (cellsPerChunk < 1) throw new ArgumentOutOfRangeException(nameof(cellsPerChunk));
        var whole = field.ToMesh();
        var chunks = new List<Mesh>();
        for (int r0 = 0; r0 < field.Rows - 1; r0 += cellsPerChunk)
        {
            for (int c0 = 0; c0 < field.Columns - 1; c0 += cellsPerChunk)
            {
                int c1 = Math.Min(c0 + cellsPerChunk, field.Columns - 1), r1 = Math.Min(r0 + cellsPerChunk, field.Rows - 1);
                int w = c1 - c0 + 1, h = r1 - r0 + 1;
                var vertices = new Vector3[w * h];
                var normals = new Vector3[w * h];
                var uvs = new Vector2[w * h];
                for (int r = 0; r < h; r++)
                {
                    for (int c = 0; c < w; c++)
                    {
                        int src = (r0 + r) * field.Columns + c0 + c;
                        vertices[r * w + c] = whole.Vertices[src];
                        normals[r * w + c] = whole.Normals[src];
                        uvs[r * w + c] = whole.Uvs[src];
                    }
                }
                var indices = new int[(w - 1) * (h - 1) * 6];
                int k = 0;
                for (int r = 0; r < h - 1; r++)
                {
                    for (int c = 0; c < w - 1; c++)
                    {
                        // Same triangle order as the whole field's mesh: front faces up.
                        int i00 = r * w + c, i10 = i00 + 1, i01 = i00 + w, i11 = i01 + 1;
                        indices[k++] = i00; indices[k++] = i01; indices[k++] = i11;
                        indices[k++] = i00; indices[k++] = i11; indices[k++] = i10;
                    }
                }
                chunks.Add(new Mesh($"{field.Name} {c0},{r0}", vertices, indices, normals, uvs));
            }
        }
        return chunks;
    }
}
