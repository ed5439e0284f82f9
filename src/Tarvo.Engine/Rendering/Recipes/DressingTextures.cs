using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The surfaces that dress the levels beyond bare walls: dark and dirty window glass, roof
/// shingles, bark and leaves, hay, the laboratory's tiles and hazard stripes, and the facades of
/// the dead city's blocks with their rows of windows. Tileable like the other surface textures.
/// </summary>
static class DressingTextures
{
    static readonly Dictionary<string, Func<Texture2D>> Recipes = new(StringComparer.Ordinal)
    {
        ["glass_dark"] = () => Paint("glass_dark", 41, (u, v, f) =>
        {
            // Grime collects at the bottom; a faint sheen runs across the pane.
            float grime = f(u, v, 8, 4) * 0.5f + (1f - v) * 0.25f;
            float sheen = MathF.Max(0f, 1f - MathF.Abs(u - v * 0.6f - 0.2f) * 6f) * 0.12f;
            var c = Color.Lerp(new Color(0.05f, 0.07f, 0.09f), new Color(0.22f, 0.21f, 0.17f), grime * 0.6f);
            return new Color(c.R + sheen, c.G + sheen, c.B + sheen * 1.2f);
        }),
        ["shingles"] = () => Paint("shingles", 42, (u, v, f) =>
        {
            float rows = v * 8f;
            int row = (int)rows;
            float cols = u * 6f + (row % 2) * 0.5f;
            float edge = rows - row;
            float tone = Noise.Hash((int)cols, row, 42);
            var c = Color.Lerp(new Color(0.25f, 0.12f, 0.08f), new Color(0.42f, 0.22f, 0.14f), tone * 0.7f + f(u, v, 16, 3) * 0.3f);
            // The lower lip of each shingle shades the row below.
            if (edge < 0.12f || cols - MathF.Floor(cols) < 0.03f) c *= 0.55f;
            return Color.Lerp(c, new Color(0.28f, 0.30f, 0.22f), Smooth(0.55f, 0.8f, f(u, v, 4, 4)) * 0.6f) with { A = 1f };
        }),
        ["bark"] = () => Paint("bark", 43, (u, v, f) =>
        {
            float ridges = 0.5f + 0.5f * MathF.Sin((u * 14f + f(u, v, 4, 3) * 3f) * MathF.PI * 2f);
            var c = Color.Lerp(new Color(0.14f, 0.11f, 0.08f), new Color(0.33f, 0.28f, 0.22f), ridges * 0.7f + f(u * 0.5f, v * 2f, 16, 3) * 0.3f);
            return c;
        }),
        ["leaves"] = () => Paint("leaves", 44, (u, v, f) =>
        {
            float clumps = f(u, v, 8, 4);
            float leaf = f(u, v, 48, 2);
            var c = Color.Lerp(new Color(0.07f, 0.13f, 0.05f), new Color(0.30f, 0.38f, 0.13f), clumps * 0.6f + leaf * 0.4f);
            // Autumn in the zone: a few clumps already gone yellow.
            return Color.Lerp(c, new Color(0.45f, 0.38f, 0.12f), Smooth(0.62f, 0.75f, f(u, v, 4, 2)) * 0.6f);
        }),
        ["hay"] = () => Paint("hay", 45, (u, v, f) =>
        {
            float straw = f(u * 0.3f, v * 10f, 48, 2);
            return Color.Lerp(new Color(0.48f, 0.38f, 0.18f), new Color(0.72f, 0.62f, 0.34f), straw * 0.7f + f(u, v, 8, 3) * 0.3f);
        }),
        ["tiles"] = () => Paint("tiles", 46, (u, v, f) =>
        {
            // Square wall tiles, 8 to a repeat, with grey grout, a few cracked and dirt rising from the floor.
            float gu = u * 8f, gv = v * 8f;
            bool grout = gu - MathF.Floor(gu) < 0.06f || gv - MathF.Floor(gv) < 0.06f;
            float tone = Noise.Hash((int)gu, (int)gv, 46);
            var c = grout ? new Color(0.42f, 0.44f, 0.44f) : Color.Lerp(new Color(0.66f, 0.72f, 0.72f), new Color(0.80f, 0.84f, 0.82f), tone);
            if (!grout && tone > 0.93f) c = Color.Lerp(c, new Color(0.35f, 0.37f, 0.35f), 0.5f);
            return Color.Lerp(c, new Color(0.30f, 0.30f, 0.24f), Smooth(0.5f, 0.8f, f(u, v, 4, 4)) * 0.5f);
        }),
        ["hazard"] = () => Paint("hazard", 47, (u, v, f) =>
        {
            bool yellow = (u + v) * 4f - MathF.Floor((u + v) * 4f) < 0.5f;
            var c = yellow ? new Color(0.78f, 0.62f, 0.10f) : new Color(0.08f, 0.08f, 0.07f);
            return Color.Lerp(c, new Color(0.35f, 0.32f, 0.26f), Smooth(0.5f, 0.85f, f(u, v, 8, 4)) * 0.6f);
        }),
        ["facade"] = () => Facade("facade", 48, new Color(0.47f, 0.46f, 0.43f), new Color(0.58f, 0.57f, 0.53f)),
        ["facade_brick"] = () => Facade("facade_brick", 49, new Color(0.40f, 0.19f, 0.12f), new Color(0.55f, 0.28f, 0.18f)),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    public static Texture2D? Make(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    /// <summary>
    /// A block's wall: two storeys of two windows a repeat, stained panels between them, and the
    /// windows dark, a few of them broken black or boarded up.
    /// </summary>
    static Texture2D Facade(string name, int seed, Color dark, Color light) => Paint(name, seed, (u, v, f) =>
    {
        float cu = u * 2f, cv = v * 2f;
        int col = (int)cu, row = (int)cv;
        float x = cu - col, y = cv - row;
        var wall = Color.Lerp(dark, light, f(u, v, 16, 4) * 0.7f + 0.15f);
        // A stain runs down from every window sill.
        bool underSill = x > 0.25f && x < 0.75f && y < 0.3f;
        if (underSill) wall *= 0.85f + 0.15f * f(u, v, 32, 2);
        bool window = x > 0.22f && x < 0.78f && y > 0.32f && y < 0.82f;
        if (!window)
        {
            // The floor slab shows as a band under each storey.
            if (y < 0.06f) wall *= 0.7f;
            return wall with { A = 1f };
        }
        bool frame = x < 0.26f || x > 0.74f || y < 0.36f || y > 0.78f || MathF.Abs(x - 0.5f) < 0.015f;
        if (frame) return new Color(0.20f, 0.19f, 0.17f);
        float which = Noise.Hash(col, row, seed);
        if (which > 0.8f) return new Color(0.02f, 0.02f, 0.02f);
        if (which < 0.15f)
        {
            bool gap = (y * 8f - MathF.Floor(y * 8f)) < 0.12f;
            return gap ? new Color(0.05f, 0.04f, 0.03f) : Color.Lerp(new Color(0.30f, 0.21f, 0.12f), new Color(0.42f, 0.31f, 0.18f), f(u, v, 32, 2));
        }
        float sheen = MathF.Max(0f, 1f - MathF.Abs(x - y * 0.7f - 0.05f) * 8f) * 0.1f;
        return new Color(0.07f + sheen, 0.09f + sheen, 0.11f + sheen);
    });

    static Texture2D Paint(string name, int seed, Func<float, float, Func<float, float, int, int, float>, Color> colorAt)
    {
        int size = TextureRecipes.Size;
        var t = new Texture2D(name, size, size);
        float Fbm(float u, float v, int cells, int octaves) => Noise.Fractal(u * cells, v * cells, seed, octaves, cells);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) t.SetPixel(x, y, colorAt(x / (float)size, y / (float)size, Fbm));
        }
        return t;
    }

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
