using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A sky cube map on the CPU: six square RGBA faces in the order +X, −X, +Y, −Y, +Z, −Z,
/// laid out as the GPU samples them with a direction of the game's space.
/// </summary>
public sealed class Cubemap
{
    public const int FaceCount = 6;

    public Cubemap(string name, int size)
    {
        if (size < 1) throw new ArgumentException($"cube map {name}: size {size}");
        Name = name;
        Size = size;
        Faces = new byte[FaceCount][];
        for (int f = 0; f < FaceCount; f++) Faces[f] = new byte[size * size * 4];
    }

    public string Name { get; }
    public int Size { get; }
    public byte[][] Faces { get; }

    /// <summary>The unit direction that the GPU looks up at the centre of a face's pixel (row 0 on top).</summary>
    public System.Numerics.Vector3 DirectionOf(int face, int x, int y)
    {
        float s = 2f * (x + 0.5f) / Size - 1f, t = 2f * (y + 0.5f) / Size - 1f;
        var d = face switch
        {
            0 => new System.Numerics.Vector3(1f, -t, -s),
            1 => new System.Numerics.Vector3(-1f, -t, s),
            2 => new System.Numerics.Vector3(s, 1f, t),
            3 => new System.Numerics.Vector3(s, -1f, -t),
            4 => new System.Numerics.Vector3(s, -t, 1f),
            _ => new System.Numerics.Vector3(-s, -t, -1f),
        };
        return System.Numerics.Vector3.Normalize(d);
    }

    /// <summary>Paints every face from a function of the view direction (which must be safe to call from several threads).</summary>
    public void Fill(Func<System.Numerics.Vector3, Color> colorOf)
    {
        // Rows of all six faces in parallel: a level's skies are painted while it loads.
        Parallel.For(0, FaceCount * Size, row =>
        {
            int f = row / Size, y = row % Size;
            var face = Faces[f];
            for (int x = 0; x < Size; x++)
            {
                var c = colorOf(DirectionOf(f, x, y));
                int i = (y * Size + x) * 4;
                face[i] = Texture2D.ToByte(c.R);
                face[i + 1] = Texture2D.ToByte(c.G);
                face[i + 2] = Texture2D.ToByte(c.B);
                face[i + 3] = 255;
            }
        });
    }

    /// <summary>The colour stored where a direction meets the cube (nearest pixel).</summary>
    public Color Sample(System.Numerics.Vector3 dir)
    {
        float ax = MathF.Abs(dir.X), ay = MathF.Abs(dir.Y), az = MathF.Abs(dir.Z);
        int face;
        float s, t, m;
        if (ax >= ay && ax >= az) { m = ax; face = dir.X > 0 ? 0 : 1; s = dir.X > 0 ? -dir.Z : dir.Z; t = -dir.Y; }
        else if (ay >= az) { m = ay; face = dir.Y > 0 ? 2 : 3; s = dir.X; t = dir.Y > 0 ? dir.Z : -dir.Z; }
        else { m = az; face = dir.Z > 0 ? 4 : 5; s = dir.Z > 0 ? dir.X : -dir.X; t = -dir.Y; }
        int x = Math.Clamp((int)((s / m + 1f) * 0.5f * Size), 0, Size - 1);
        int y = Math.Clamp((int)((t / m + 1f) * 0.5f * Size), 0, Size - 1);
        var p = Faces[face];
        int i = (y * Size + x) * 4;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }
}
