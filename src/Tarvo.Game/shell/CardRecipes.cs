using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The painted cards of the loading screen and the menu: a sky, a horizon and the silhouettes
/// that say which place is ahead — the town's roofs, the catacomb arches, the marsh and its
/// farm, the laboratory's corridor, the dead city's towers. Two moods per place.
/// </summary>
public static class CardRecipes
{
    public const int Width = 512;
    public const int Height = 256;

    delegate float Skyline(float x, int seed);

    sealed record Mood(Color SkyTop, Color SkyLow, Color Ground, Color Silhouette, Color Glow, bool Stars);

    static readonly Mood Dusk = new(new(0.10f, 0.12f, 0.20f), new(0.78f, 0.42f, 0.22f), new(0.10f, 0.08f, 0.06f), new(0.05f, 0.05f, 0.06f), new(1f, 0.75f, 0.4f), false);
    static readonly Mood Overcast = new(new(0.38f, 0.42f, 0.45f), new(0.70f, 0.70f, 0.66f), new(0.22f, 0.22f, 0.18f), new(0.12f, 0.13f, 0.14f), new(0.9f, 0.9f, 0.85f), false);
    static readonly Mood Night = new(new(0.02f, 0.03f, 0.07f), new(0.12f, 0.16f, 0.25f), new(0.04f, 0.05f, 0.05f), new(0.01f, 0.01f, 0.02f), new(0.6f, 0.7f, 1f), true);
    static readonly Mood Storm = new(new(0.16f, 0.17f, 0.20f), new(0.42f, 0.44f, 0.46f), new(0.14f, 0.14f, 0.13f), new(0.07f, 0.07f, 0.08f), new(0.8f, 0.85f, 1f), false);
    static readonly Mood Lamp = new(new(0.03f, 0.03f, 0.03f), new(0.20f, 0.14f, 0.08f), new(0.10f, 0.08f, 0.06f), new(0.02f, 0.02f, 0.02f), new(1f, 0.65f, 0.3f), false);
    static readonly Mood Neon = new(new(0.02f, 0.04f, 0.05f), new(0.12f, 0.30f, 0.34f), new(0.05f, 0.08f, 0.09f), new(0.01f, 0.02f, 0.02f), new(0.6f, 0.95f, 1f), false);

    static readonly Dictionary<string, Func<Texture2D>> Recipes = new(StringComparer.Ordinal)
    {
        ["card_menu"] = () => Paint("card_menu", 1, Dusk, Town),
        ["card_karnet_0"] = () => Paint("card_karnet_0", 40, Dusk, Town),
        ["card_karnet_1"] = () => Paint("card_karnet_1", 41, Overcast, Town),
        ["card_karnet_underground_0"] = () => Paint("card_karnet_underground_0", 10, Lamp, Arches),
        ["card_karnet_underground_1"] = () => Paint("card_karnet_underground_1", 11, Night, Arches),
        ["card_velmor_0"] = () => Paint("card_velmor_0", 20, Overcast, Farm),
        ["card_velmor_1"] = () => Paint("card_velmor_1", 21, Night, Farm),
        ["card_labq5_0"] = () => Paint("card_labq5_0", 30, Neon, Corridor),
        ["card_labq5_1"] = () => Paint("card_labq5_1", 31, Lamp, Corridor),
        ["card_osvel_0"] = () => Paint("card_osvel_0", 50, Storm, City),
        ["card_osvel_1"] = () => Paint("card_osvel_1", 51, Dusk, City),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    public static Texture2D? Make(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    static Texture2D Paint(string name, int seed, Mood mood, Skyline skyline)
    {
        var t = new Texture2D(name, Width, Height);
        float horizon = 0.38f;
        // Rows in parallel: every level's cards are painted when the loading screen is made.
        Parallel.For(0, Height, y =>
        {
            float v = y / (float)(Height - 1); // 0 at the bottom
            for (int x = 0; x < Width; x++)
            {
                float u = x / (float)(Width - 1);
                float top = horizon + skyline(u, seed);
                Color c;
                if (v > top)
                {
                    float k = Math.Clamp((v - horizon) / (1f - horizon), 0f, 1f);
                    c = Color.Lerp(mood.SkyLow, mood.SkyTop, MathF.Sqrt(k));
                    float clouds = Noise.Value(u * 9f, v * 4f + seed, seed) * Noise.Value(u * 23f, v * 9f, seed + 1);
                    c = Color.Lerp(c, mood.Glow * 0.6f, clouds * 0.25f);
                    if (mood.Stars && Noise.Hash(x, y, seed) > 0.996f) c = Color.Lerp(c, Color.White, 0.8f);
                }
                else if (v > horizon - 0.02f)
                {
                    c = mood.Silhouette;
                    // Lit windows: small warm squares scattered over the dark shapes.
                    int wx = x / 6, wy = y / 8;
                    if (x % 6 < 3 && y % 8 < 4 && Noise.Hash(wx, wy, seed + 7) > 0.93f) c = mood.Glow * 0.8f;
                }
                else
                {
                    float k = v / horizon;
                    c = Color.Lerp(mood.Ground * 0.5f, mood.Ground, k) * (0.85f + 0.3f * Noise.Value(u * 40f, v * 12f, seed + 3));
                }
                float vignette = 1f - 0.45f * MathF.Pow(MathF.Abs(u - 0.5f) * 2f, 2f) - 0.25f * MathF.Pow(MathF.Abs(v - 0.5f) * 2f, 2f);
                t.SetPixel(x, Height - 1 - y, (c * vignette) with { A = 1f });
            }
        });
        t.Apply();
        return t;
    }

    /// <summary>Pitched roofs of one- and two-storey houses, a water tower on the left.</summary>
    static float Town(float u, int seed)
    {
        int house = (int)(u * 14f);
        float local = u * 14f - house;
        float h = 0.05f + 0.07f * Noise.Hash(house, 0, seed);
        float roof = 0.05f * (1f - MathF.Abs(local - 0.5f) * 2f);
        float tower = MathF.Abs(u - 0.18f) < 0.012f ? 0.32f : MathF.Abs(u - 0.18f) < 0.04f && u > 0f ? (MathF.Abs(u - 0.18f) < 0.035f ? 0.28f : 0f) : 0f;
        return MathF.Max(h + roof, tower);
    }

    /// <summary>Round vaults, one behind the other, shrinking into the dark.</summary>
    static float Arches(float u, int seed)
    {
        float d = MathF.Abs(u - 0.5f) * 2f;
        return 0.62f - 0.5f * MathF.Sqrt(MathF.Max(0f, 1f - d * d)) + 0.02f * Noise.Value(u * 30f, 0f, seed);
    }

    /// <summary>Flat marsh with reeds, a barn and a lone tree.</summary>
    static float Farm(float u, int seed)
    {
        float reeds = 0.02f * Noise.Value(u * 120f, 0f, seed);
        float barn = u > 0.55f && u < 0.72f ? 0.1f + 0.06f * (1f - MathF.Abs((u - 0.635f) / 0.085f)) : 0f;
        float tree = MathF.Abs(u - 0.25f) < 0.005f ? 0.16f : MathF.Max(0f, 0.2f - MathF.Abs(u - 0.25f) * 3f) * (u > 0.2f && u < 0.3f ? 1f : 0f);
        return MathF.Max(reeds, MathF.Max(barn, tree));
    }

    /// <summary>A corridor running away from the viewer, its ceiling lamps above.</summary>
    static float Corridor(float u, int seed)
    {
        float d = MathF.Abs(u - 0.5f);
        return d < 0.12f ? 0.08f : 0.08f + (d - 0.12f) * 2.2f;
    }

    /// <summary>Broken towers of many heights.</summary>
    static float City(float u, int seed)
    {
        int block = (int)(u * 22f);
        float h = 0.08f + 0.45f * Noise.Hash(block, 1, seed) * Noise.Hash(block, 2, seed);
        float broken = Noise.Value(u * 90f, 3f, seed) * 0.05f;
        return h - broken;
    }
}
