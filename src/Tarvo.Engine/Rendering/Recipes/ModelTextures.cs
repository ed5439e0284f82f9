using Tarvo.Engine.Geometry;
using static Tarvo.Engine.Rendering.Recipes.TexturePaint;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Surfaces of hand-sized models: light, near-neutral textures that a part's tint colours, so one
/// texture serves blued steel and a plum magazine, pale birch and dark walnut. Tileable.
/// </summary>
static class ModelTextures
{
    public const int Size = 256;

    static readonly Dictionary<string, Func<Texture2D>> Recipes = new(StringComparer.Ordinal)
    {
        ["gunmetal"] = Gunmetal,
        ["gun_wood"] = GunWood,
        ["dog_fur"] = DogFur,
        ["muzzle_star"] = MuzzleStar,
        ["muzzle_flame"] = MuzzleFlame,
    };

    /// <summary>Flames drawn glowing, their colour added to what is behind them (black adds nothing).</summary>
    public static readonly IReadOnlySet<string> Glowing = new HashSet<string>(StringComparer.Ordinal) { "muzzle_star", "muzzle_flame" };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    public static Texture2D? Make(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    /// <summary>Steel worn bright on its edges and scratched by years of handling, over a fine mottle.</summary>
    static Texture2D Gunmetal()
    {
        const int seed = 71;
        var scratches = new (float Ax, float Ay, float Bx, float By)[28];
        for (int i = 0; i < scratches.Length; i++)
        {
            float ax = Noise.Hash(i, 0, seed), ay = Noise.Hash(i, 1, seed);
            float angle = Noise.Hash(i, 2, seed) * MathF.PI, length = 0.05f + 0.2f * Noise.Hash(i, 3, seed);
            scratches[i] = (ax, ay, ax + MathF.Cos(angle) * length, ay + MathF.Sin(angle) * length);
        }
        return Paint("gunmetal", Size, (u, v) =>
        {
            float mottle = Fbm(u, v, seed, 8, 4);
            float fine = Fbm(u, v, seed + 7, 64, 2);
            float g = 0.80f + (mottle - 0.5f) * 0.16f + (fine - 0.5f) * 0.08f;
            float scratch = 0f;
            foreach (var s in scratches) scratch = MathF.Max(scratch, 1f - Smooth(0.0008f, 0.0035f, ToSegment(u, v, s.Ax, s.Ay, s.Bx, s.By)));
            float worn = Smooth(0.62f, 0.78f, Fbm(u, v, seed + 13, 4, 4));
            g += scratch * 0.25f + worn * 0.12f;
            return new Color(g, g * 1.01f, g * 1.03f);
        });
    }

    /// <summary>Long grain running along U: fine streaks of late wood, a slow figure, pores and an oiled sheen.</summary>
    static Texture2D GunWood() => Paint("gun_wood", Size, (u, v) =>
    {
        const int seed = 72;
        float warp = Fbm(u, v, seed, 2, 3) * 0.5f + Fbm(u, v, seed + 9, 8, 2) * 0.08f;
        float line = v * 24f + warp;
        float streak = MathF.Pow(0.5f + 0.5f * MathF.Sin(line * MathF.Tau), 4f);
        float figure = Streaks(u, v, seed + 5, 2, 8, 3);
        float pores = Noise.Hash((int)(u * Size * 0.5f), (int)(v * Size), seed) > 0.95f ? 0.06f : 0f;
        float g = 0.86f - streak * 0.16f - pores + (figure - 0.5f) * 0.16f;
        return new Color(g, g * 0.94f, g * 0.88f);
    });

    /// <summary>
    /// A stray's mangy coat: short hairs in streaks along V over patches of grey, tan and dirty
    /// brown, with bald spots where the pink-grey skin and dark scabs show.
    /// </summary>
    static Texture2D DogFur() => Paint("dog_fur", Size, (u, v) =>
    {
        const int seed = 75;
        float hairs = Streaks(u, v, seed, 96, 12, 2);
        float patches = Fbm(u, v, seed + 1, 4, 4);
        float tone = Fbm(u, v, seed + 2, 8, 3);
        var coat = Color.Lerp(new Color(0.42f, 0.36f, 0.30f), new Color(0.68f, 0.58f, 0.46f), patches);
        coat = Color.Lerp(coat, new Color(0.26f, 0.24f, 0.22f), Smooth(0.55f, 0.75f, tone) * 0.6f);
        float shade = 0.78f + 0.38f * hairs;
        coat = new Color(coat.R * shade, coat.G * shade, coat.B * shade);
        float bald = Smooth(0.66f, 0.72f, Fbm(u, v, seed + 3, 6, 3));
        var skin = Color.Lerp(new Color(0.55f, 0.43f, 0.40f), new Color(0.32f, 0.16f, 0.13f), Smooth(0.6f, 0.8f, Fbm(u, v, seed + 4, 24, 2)));
        return Color.Lerp(coat, skin, bald);
    });

    /// <summary>A burst seen down the barrel: a white-hot core and ragged spikes of yellow and orange fire.</summary>
    static Texture2D MuzzleStar() => Paint("muzzle_star", 128, (u, v) =>
    {
        const int seed = 73;
        float x = u * 2f - 1f, y = v * 2f - 1f;
        float r = MathF.Sqrt(x * x + y * y), angle = MathF.Atan2(y, x);
        // Nine spikes of uneven length, each a little crooked.
        float spikes = 0f;
        for (int k = 0; k < 9; k++)
        {
            float at = k / 9f * MathF.Tau + (Noise.Hash(k, 0, seed) - 0.5f) * 0.5f;
            float length = 0.45f + 0.55f * Noise.Hash(k, 1, seed);
            float off = MathF.Abs(Wrap(angle - at + (Fbm(u, v, seed + 5, 4, 2) - 0.5f) * 0.3f));
            float width = 0.2f * (1f - r / length);
            if (r < length && off < width) spikes = MathF.Max(spikes, (1f - off / width) * (1f - r / length));
        }
        float flicker = Fbm(u, v, seed + 2, 8, 3);
        float core = MathF.Max(0f, 1f - r / (0.32f + 0.1f * flicker));
        float heat = Math.Clamp(core * 1.4f + spikes * 1.1f, 0f, 1f);
        return Fire(heat);
    });

    /// <summary>A tongue of flame seen from the side: hottest at the muzzle (u = 0), tearing into licks as it reaches forward.</summary>
    static Texture2D MuzzleFlame() => Paint("muzzle_flame", 128, (u, v) =>
    {
        const int seed = 74;
        float y = MathF.Abs(v * 2f - 1f);
        float lick = Streaks(u, v, seed, 4, 8, 3);
        float width = (0.85f - 0.75f * u) * (0.7f + 0.6f * lick);
        float body = Math.Clamp(1f - y / MathF.Max(width, 0.01f), 0f, 1f);
        float heat = body * (1.15f - u) * (0.75f + 0.5f * Fbm(u, v, seed + 4, 16, 2));
        return Fire(Math.Clamp(heat, 0f, 1f));
    });

    /// <summary>The colour of fire by its heat: dark red at the edges through orange and yellow to white.</summary>
    static Color Fire(float heat)
    {
        var c = heat < 0.5f
            ? Color.Lerp(new Color(0.5f, 0.08f, 0.0f), new Color(1f, 0.55f, 0.1f), heat * 2f)
            : Color.Lerp(new Color(1f, 0.55f, 0.1f), new Color(1f, 0.97f, 0.8f), (heat - 0.5f) * 2f);
        float glow = TexturePaint.Smooth(0f, 0.35f, heat);
        return new Color(c.R * glow, c.G * glow, c.B * glow, glow);
    }

    static float Wrap(float radians) => MathF.IEEERemainder(radians, MathF.Tau);
}
