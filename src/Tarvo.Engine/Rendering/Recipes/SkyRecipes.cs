/*
 * Paints a sky into a cube map by computing one colour for each direction the map asks about. Make
 * looks up a name in a table of settings and fills a new cube through ColorOf, which layers
 * gradient, stars, sun halo, clouds and sun disc in that order. Star and cloud patterns come from
 * seeded Noise, so a name gives the same picture each time. Make returns null for an unknown name,
 * and Missing gives a plain substitute.
 */
using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Sky cube maps for the times of day: a gradient from the zenith to the horizon, a darker
/// ground below, drifting clouds, a sun disc with its halo, and stars at night.
/// </summary>
public static class SkyRecipes
{
    public const int Size = 128;

    /// <summary>
    /// SunDirection has to be unit length and point above the horizon: ColorOf compares its dot
    /// product with limits just under 1 and draws no sun below Y = 0.
    /// </summary>
    readonly record struct Look(Color Zenith, Color Horizon, Color Ground, Vector3 SunDirection, Color Sun, float Clouds, Color CloudColor, float Stars, int Seed);

    static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["sky_dawn"] = new(new(0.25f, 0.32f, 0.55f), new(0.95f, 0.60f, 0.40f), new(0.20f, 0.16f, 0.14f), Vector3.Normalize(new(1f, 0.08f, 0.3f)), new(1f, 0.75f, 0.45f), 0.35f, new(0.95f, 0.70f, 0.60f), 0.15f, 31),
        ["sky_day"] = new(new(0.22f, 0.42f, 0.80f), new(0.70f, 0.82f, 0.95f), new(0.28f, 0.27f, 0.25f), Vector3.Normalize(new(0.35f, 0.4f, 0.85f)), new(1f, 0.97f, 0.88f), 0.40f, new(1f, 1f, 1f), 0f, 32),
        ["sky_dusk"] = new(new(0.18f, 0.16f, 0.38f), new(0.90f, 0.42f, 0.22f), new(0.15f, 0.11f, 0.10f), Vector3.Normalize(new(-1f, 0.05f, 0.2f)), new(1f, 0.55f, 0.25f), 0.45f, new(0.75f, 0.45f, 0.45f), 0.25f, 33),
        ["sky_night"] = new(new(0.01f, 0.02f, 0.06f), new(0.06f, 0.08f, 0.14f), new(0.02f, 0.02f, 0.03f), Vector3.Normalize(new(-0.3f, 0.6f, -0.7f)), new(0.75f, 0.80f, 0.90f), 0.20f, new(0.12f, 0.13f, 0.17f), 1f, 34),
        ["sky_overcast"] = new(new(0.42f, 0.45f, 0.50f), new(0.62f, 0.65f, 0.68f), new(0.22f, 0.22f, 0.21f), Vector3.Normalize(new(0.3f, 0.55f, 0.6f)), new(0.55f, 0.55f, 0.52f), 0.8f, new(0.55f, 0.57f, 0.60f), 0f, 36),
        ["sky_mist"] = new(new(0.55f, 0.60f, 0.68f), new(0.86f, 0.84f, 0.78f), new(0.50f, 0.50f, 0.47f), Vector3.Normalize(new(1f, 0.12f, 0.2f)), new(1f, 0.85f, 0.62f), 0.25f, new(0.85f, 0.84f, 0.80f), 0f, 37),
        ["sky_storm"] = new(new(0.20f, 0.22f, 0.25f), new(0.38f, 0.40f, 0.42f), new(0.14f, 0.14f, 0.14f), Vector3.Normalize(new(0.2f, 0.8f, 0.3f)), new(0.5f, 0.5f, 0.5f), 0.9f, new(0.30f, 0.31f, 0.34f), 0f, 35),
    };

    public static IEnumerable<string> Names => Looks.Keys;

    public static Cubemap? Make(string name)
    {
        if (!Looks.TryGetValue(name, out var look)) return null;
        var cube = new Cubemap(name, Size);
        cube.Fill(d => ColorOf(look, d));
        return cube;
    }

    /// <summary>A grey sky for a name without a recipe, with a magenta ground so the gap shows.</summary>
    public static Cubemap Missing(string name)
    {
        var cube = new Cubemap(name, 16);
        cube.Fill(d => d.Y >= 0f ? Color.Gray : Color.Magenta);
        return cube;
    }

    static Color ColorOf(in Look look, Vector3 d)
    {
        // Returning here keeps stars, sun and clouds off the ground, and keeps a negative Y out of
        // the fractional power below, which would give NaN.
        if (d.Y < 0f)
        {
            // The ground colour is reached in full at Y = -1/6; nearer the horizon it blends.
            float down = MathF.Min(1f, -d.Y * 6f);
            return Color.Lerp(look.Horizon, look.Ground, down);
        }
        var c = Color.Lerp(look.Horizon, look.Zenith, MathF.Pow(d.Y, 0.6f));

        if (look.Stars > 0f)
        {
            // Directions are cut into cells 1/220 wide, and about one cell in 250 passes the 0.996
            // limit. The hash's excess over it sets the brightness, and stars fade out below Y =
            // 0.2.
            int sx = (int)MathF.Floor((d.X + 1f) * 220f), sy = (int)MathF.Floor((d.Y + 1f) * 220f), sz = (int)MathF.Floor((d.Z + 1f) * 220f);
            float h = Noise.Hash(sx * 7 + sz * 131, sy, look.Seed);
            if (h > 0.996f) c = Color.Lerp(c, Color.White, look.Stars * (h - 0.996f) / 0.004f * MathF.Min(1f, d.Y * 5f));
        }

        float sunDot = Vector3.Dot(d, look.SunDirection);
        float disc = Smooth(0.9985f, 0.9993f, sunDot);
        // Both powers are even, so without the clamp to 0 a second halo would appear opposite the
        // sun.
        float halo = MathF.Pow(MathF.Max(0f, sunDot), 64f) * 0.5f + MathF.Pow(MathF.Max(0f, sunDot), 6f) * 0.15f;
        c = Add(c, look.Sun * halo);

        if (look.Clouds > 0f)
        {
            // Project onto a cloud layer above: clouds thin out and flatten towards the horizon.
            float k = 1f / MathF.Max(0.08f, d.Y);
            float u = d.X * k * 0.35f, v = d.Z * k * 0.35f;
            float n = Noise.Fractal(u * 4f + 50f, v * 4f + 50f, look.Seed, 5);
            // More cloud lowers the noise threshold: 0.4 starts cover at 0.64, 0.8 already at
            // 0.28.
            float cover = Smooth(1f - look.Clouds * 0.9f, 1f - look.Clouds * 0.9f + 0.25f, n) * Smooth(0.02f, 0.25f, d.Y);
            c = Color.Lerp(c, look.CloudColor, cover * 0.9f);
        }
        // Blended after the clouds so that they dim the disc without hiding it: at 0.8 it keeps
        // 44% of its strength.
        return Color.Lerp(c, look.Sun, disc * (1f - 0.7f * look.Clouds));
    }

    static Color Add(Color a, Color b) => new(MathF.Min(1f, a.R + b.R), MathF.Min(1f, a.G + b.G), MathF.Min(1f, a.B + b.B), 1f);

    static float Smooth(float e0, float e1, float x)
    {
        // The two edges must differ, or this divides by zero.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
