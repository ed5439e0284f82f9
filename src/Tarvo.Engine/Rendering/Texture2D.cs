using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A 2D texture kept as RGBA bytes on the CPU, so ground maps can be read back (grass placement,
/// detail maps) without a window. Row 0 is the bottom of the texture (v = 0), as the GPU samples it.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[]? rgba = null)
    {
        if (width < 1 || height < 1) throw new ArgumentException($"texture {name}: size {width} × {height}");
        if (rgba is not null && rgba.Length != width * height * 4) throw new ArgumentException($"texture {name}: {rgba.Length} bytes for {width} × {height}");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row after row from the bottom.</summary>
    public byte[] Pixels { get; }

    /// <summary>Raised by <see cref="Apply"/>: the window backend uploads the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel at a column and row, both clamped to the texture.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = Index(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = Index(x, y);
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>
    /// The colour at texture coordinates, filtered between the four nearest texel centres and
    /// wrapping around like a repeating texture.
    /// </summary>
    public Color GetPixelBilinear(float u, float v)
    {
        float fx = u * Width - 0.5f, fy = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
        float tx = fx - x0, ty = fy - y0;
        var c00 = GetPixel(Wrap(x0, Width), Wrap(y0, Height));
        var c10 = GetPixel(Wrap(x0 + 1, Width), Wrap(y0, Height));
        var c01 = GetPixel(Wrap(x0, Width), Wrap(y0 + 1, Height));
        var c11 = GetPixel(Wrap(x0 + 1, Width), Wrap(y0 + 1, Height));
        return Mix(Mix(c00, c10, tx), Mix(c01, c11, tx), ty);
    }

    /// <summary>Marks pixels written with <see cref="SetPixel"/> for upload.</summary>
    public void Apply() => Version++;

    int Index(int x, int y) => (y * Width + x) * 4;

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    internal static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
