using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Paints a texture pixel by pixel from a function of its coordinates (u, v in [0, 1)), rows in
/// parallel: the detailed surfaces cost tens of milliseconds each, and a level waits for them.
/// </summary>
internal static class TexturePaint
{
    public static Texture2D Paint(string name, int size, Func<float, float, Color> colorAt)
    {
        var t = new Texture2D(name, size, size);
        Parallel.For(0, size, y =>
        {
            for (int x = 0; x < size; x++) t.SetPixel(x, y, colorAt(x / (float)size, y / (float)size));
        });
        return t;
    }

    /// <summary>Tileable fractal noise: <paramref name="cells"/> lattice cells across the texture.</summary>
    public static float Fbm(float u, float v, int seed, int cells, int octaves) => Noise.Fractal(u * cells, v * cells, seed, octaves, cells);

    /// <summary>
    /// Tileable fractal noise stretched along one axis (hairs, grain, rain streaks): its own
    /// number of lattice cells across and down, each a whole number so both edges meet.
    /// </summary>
    public static float Streaks(float u, float v, int seed, int cellsU, int cellsV, int octaves)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Lattice(u * cellsU, v * cellsV, seed + o * 101, cellsU, cellsV) * amp;
            norm += amp;
            amp *= 0.5f;
            cellsU *= 2;
            cellsV *= 2;
        }
        return sum / norm;
    }

    static float Lattice(float x, float y, int seed, int periodX, int periodY)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int xa = Wrap(x0, periodX), ya = Wrap(y0, periodY);
        int xb = xa + 1 == periodX ? 0 : xa + 1, yb = ya + 1 == periodY ? 0 : ya + 1;
        float a = Noise.Hash(xa, ya, seed), b = Noise.Hash(xb, ya, seed), c = Noise.Hash(xa, yb, seed), d = Noise.Hash(xb, yb, seed);
        return (a + (b - a) * fx) * (1f - fy) + (c + (d - c) * fx) * fy;
    }

    static int Wrap(int i, int n)
    {
        int r = i % n;
        return r < 0 ? r + n : r;
    }

    /// <summary>Distance to a segment of wrapped coordinates, in texture units, so scratches and cracks cross the edges.</summary>
    public static float ToSegment(float u, float v, float ax, float ay, float bx, float by)
    {
        float best = float.MaxValue;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                float px = u + dx - ax, py = v + dy - ay, sx = bx - ax, sy = by - ay;
                float t = Math.Clamp((px * sx + py * sy) / MathF.Max(sx * sx + sy * sy, 1e-9f), 0f, 1f);
                float ex = px - sx * t, ey = py - sy * t;
                best = MathF.Min(best, ex * ex + ey * ey);
            }
        }
        return MathF.Sqrt(best);
    }

    public static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Color Grey(float g) => new(g, g, g);

    /// <summary>A colour made lighter or darker, its alpha kept.</summary>
    public static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
