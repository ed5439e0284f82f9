namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Seeded value noise from an integer hash: the same seed and point give the same value on
/// every machine and every run, so generated textures and terrain never change between builds.
/// </summary>
public static class Noise
{
    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h ^= h >> 16;
            h *= 0x7FEB352Du;
            h ^= h >> 15;
            h *= 0x846CA68Bu;
            h ^= h >> 16;
            return (h >> 8) / 16777216f;
        }
    }

    /// <summary>Smooth noise in [0, 1] that repeats every <paramref name="period"/> lattice cells (0: never).</summary>
    public static float Value(float x, float y, int seed, int period = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int x1 = x0 + 1, y1 = y0 + 1;
        if (period > 0)
        {
            // One division per axis: textures ask for millions of these while a level loads.
            x0 = Mod(x0, period); y0 = Mod(y0, period);
            x1 = x0 + 1 == period ? 0 : x0 + 1;
            y1 = y0 + 1 == period ? 0 : y0 + 1;
        }
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        return (a + (b - a) * fx) * (1f - fy) + (c + (d - c) * fx) * fy;
    }

    /// <summary>Several octaves of <see cref="Value"/>, each twice as fine and half as strong; result in [0, 1].</summary>
    public static float Fractal(float x, float y, int seed, int octaves, int period = 0)
    {
        float sum = 0f, amp = 1f, norm = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, seed + o * 101, period) * amp;
            norm += amp;
            amp *= 0.5f;
            x *= 2f;
            y *= 2f;
            if (period > 0) period *= 2;
        }
        return sum / norm;
    }

    static int Mod(int a, int n)
    {
        int r = a % n;
        return r < 0 ? r + n : r;
    }
}
