/*
 * Stores ground heights row by row in one array and serves them in two ways: Sample blends the
 * four samples around a point, and ToMesh turns the grid into triangles. Both read through At,
 * whose clamping lets them ask for neighbours past the border. The two surfaces agree at the
 * samples but can differ inside a cell, because Sample is bilinear and the mesh is two flat
 * triangles.
 */
using System.Numerics;

namespace Tarvo.Engine.Geometry;

/// <summary>
/// Ground heights on a regular grid: (Columns × Rows) samples <see cref="CellSize"/> metres
/// apart, starting at the owning object's origin and running along +X and +Z.
/// </summary>
public sealed class HeightField
{
    public HeightField(string name, int columns, int rows, float cellSize, float[] heights)
    {
        if (columns < 2 || rows < 2) throw new ArgumentException($"height field {name}: needs at least 2 × 2 samples");
        if (cellSize <= 0f) throw new ArgumentException($"height field {name}: cell size must be positive");
        if (heights.Length != columns * rows) throw new ArgumentException($"height field {name}: {heights.Length} heights for {columns} × {rows} samples");
        Name = name;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        // The array is kept, not copied, so later writes to it show in Sample but not in a mesh
        // already built.
        Heights = heights;
    }

    public string Name { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float CellSize { get; }
    public float[] Heights { get; }

    /// <summary>
    /// Samples sit on cell corners, so there is one cell fewer than samples: 5 columns 2 m apart
    /// span 8 m.
    /// </summary>
    public float Width => (Columns - 1) * CellSize;
    public float Depth => (Rows - 1) * CellSize;

    public float At(int column, int row) => Heights[Math.Clamp(row, 0, Rows - 1) * Columns + Math.Clamp(column, 0, Columns - 1)];

    /// <summary>Height at a local point, bilinear between samples; clamped at the edges.</summary>
    public float Sample(float x, float z)
    {
        float gx = Math.Clamp(x / CellSize, 0f, Columns - 1);
        float gz = Math.Clamp(z / CellSize, 0f, Rows - 1);
        // Stopping at the second-last column keeps c + 1 on the grid; at the far edge of 5
        // columns, gx = 4 gives c = 3 and fx = 1, which is exactly the last sample.
        int c = Math.Min((int)gx, Columns - 2);
        int r = Math.Min((int)gz, Rows - 2);
        float fx = gx - c, fz = gz - r;
        float h00 = At(c, r), h10 = At(c + 1, r), h01 = At(c, r + 1), h11 = At(c + 1, r + 1);
        return (h00 * (1 - fx) + h10 * fx) * (1 - fz) + (h01 * (1 - fx) + h11 * fx) * fz;
    }

    /// <summary>Local-space triangles of the grid, two per cell, wound for an upward front face.</summary>
    public Mesh ToMesh()
    {
        var vertices = new Vector3[Columns * Rows];
        var uvs = new Vector2[vertices.Length];
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                vertices[r * Columns + c] = new Vector3(c * CellSize, At(c, r), r * CellSize);
                uvs[r * Columns + c] = new Vector2(c / (float)(Columns - 1), r / (float)(Rows - 1));
            }
        }
        var indices = new int[(Columns - 1) * (Rows - 1) * 6];
        int k = 0;
        for (int r = 0; r < Rows - 1; r++)
        {
            for (int c = 0; c < Columns - 1; c++)
            {
                int i00 = r * Columns + c, i10 = i00 + 1, i01 = i00 + Columns, i11 = i01 + 1;
                // Both triangles share the diagonal from i00 to i11, and this corner order is
                // clockwise seen from above; swapping two corners would turn the face downward.
                indices[k++] = i00; indices[k++] = i01; indices[k++] = i11;
                indices[k++] = i00; indices[k++] = i11; indices[k++] = i10;
            }
        }
        var normals = new Vector3[vertices.Length];
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++)
            {
                float dx = At(c + 1, r) - At(c - 1, r);
                float dz = At(c, r + 1) - At(c, r - 1);
                // The slope is measured across two cells, hence 2 * CellSize as the upward part:
                // with 1 m cells rising 1 m per column, dx = 2 gives (-2, 2, 0), a 45 degree tilt.
                normals[r * Columns + c] = Vector3.Normalize(new Vector3(-dx, 2f * CellSize, -dz));
            }
        }
        return new Mesh(Name, vertices, indices, normals, uvs);
    }
}
