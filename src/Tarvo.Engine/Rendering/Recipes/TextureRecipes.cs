using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The surface textures of the levels, painted from seeded noise. Every recipe tiles (its
/// noise repeats across the edges) so a texture scale can repeat it over a large surface.
/// </summary>
public static class TextureRecipes
{
    public const int Size = 256;

    static readonly Dictionary<string, Func<Texture2D>> Recipes = new(StringComparer.Ordinal)
    {
        ["grass"] = SurfaceTextures.Grass,
        ["concrete"] = SurfaceTextures.Concrete,
        ["rust"] = SurfaceTextures.Rust,
        ["wood"] = SurfaceTextures.Planks,
        ["brick"] = SurfaceTextures.Brick,
        ["asphalt"] = SurfaceTextures.Asphalt,
        ["asphalt_lines"] = SurfaceTextures.AsphaltLines,
        ["ground"] = () => Paint("ground", 11, (u, v, n) => Mix(new Color(0.30f, 0.25f, 0.18f), new Color(0.45f, 0.40f, 0.28f), n.Fbm(u, v, 8, 5))),
        ["metal"] = () => Paint("metal", 14, (u, v, n) =>
        {
            float brushed = n.Fbm(u * 0.2f, v * 8f, 64, 2);
            float g = 0.50f + (brushed - 0.5f) * 0.2f;
            return new Color(g, g * 1.02f, g * 1.06f);
        }),
        ["foliage"] = () => Paint("foliage", 17, (u, v, n) =>
        {
            float leaves = n.Fbm(u, v, 16, 4);
            var c = Mix(new Color(0.10f, 0.22f, 0.07f), new Color(0.30f, 0.45f, 0.15f), leaves);
            return c with { A = leaves > 0.42f ? 1f : 0f };
        }),
        ["water"] = () => Paint("water", 20, (u, v, n) =>
        {
            float w = n.Fbm(u, v, 8, 4);
            return Mix(new Color(0.08f, 0.18f, 0.22f, 0.8f), new Color(0.20f, 0.35f, 0.40f, 0.8f), w);
        }),
        ["bullet_hole"] = () => Paint("bullet_hole", 21, (u, v, n) =>
        {
            float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            float rough = d + (n.Fbm(u, v, 16, 3) - 0.5f) * 0.25f;
            if (rough < 0.25f) return new Color(0.03f, 0.03f, 0.03f, 1f);
            if (rough < 0.7f) return new Color(0.15f, 0.13f, 0.11f, 1f - Smooth(0.25f, 0.7f, rough) * 0.8f);
            return Color.Clear;
        }),
        ["particle"] = () => Paint("particle", 22, (u, v, _) =>
        {
            float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * 2f;
            float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2f);
            return new Color(1f, 1f, 1f, a);
        }),
        ["white"] = () => Paint("white", 0, (_, _, _) => Color.White),
    };

    public static IEnumerable<string> Names => Recipes.Keys.Concat(ClothTextures.Names).Concat(WaterTextures.Names).Concat(ModelTextures.Names).Concat(DressingTextures.Names);

    public static bool Has(string name) => Recipes.ContainsKey(name) || ClothTextures.Has(name) || WaterTextures.Has(name) || ModelTextures.Has(name) || DressingTextures.Has(name);

    /// <summary>
    /// A fresh copy of a recipe's texture. Each recipe is painted once a run and its pixels kept:
    /// the same seed always paints the same picture, and the detailed surfaces take tens of
    /// milliseconds each, which every level and every world would otherwise pay again.
    /// </summary>
    public static Texture2D? Make(string name)
    {
        if (!Has(name)) return null;
        var painted = Painted.GetOrAdd(name, static n => PaintRecipe(n)!);
        return new Texture2D(painted.Name, painted.Width, painted.Height, (byte[])painted.Pixels.Clone());
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Texture2D> Painted = new(StringComparer.Ordinal);

    static Texture2D? PaintRecipe(string name) =>
        Recipes.TryGetValue(name, out var recipe) ? recipe() : ClothTextures.Make(name) ?? WaterTextures.Make(name) ?? ModelTextures.Make(name) ?? DressingTextures.Make(name);

    /// <summary>The texture of a missing recipe: magenta and black squares nobody can mistake for art.</summary>
    public static Texture2D Missing(string name)
    {
        var t = new Texture2D(name, 64, 64);
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++) t.SetPixel(x, y, ((x / 16 + y / 16) & 1) == 0 ? Color.Magenta : Color.Black);
        }
        return t;
    }

    /// <summary>Tileable noise sampler for one recipe's seed.</summary>
    readonly struct Sampler(int seed)
    {
        public float Fbm(float u, float v, int cells, int octaves) => Noise.Fractal(u * cells, v * cells, seed, octaves, cells);

        public float Hash(float u, float v) => Noise.Hash((int)(u * Size), (int)(v * Size), seed);
    }

    static Texture2D Paint(string name, int seed, Func<float, float, Sampler, Color> colorAt)
    {
        var t = new Texture2D(name, Size, Size);
        var sampler = new Sampler(seed);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++) t.SetPixel(x, y, colorAt(x / (float)Size, y / (float)Size, sampler));
        }
        return t;
    }

    static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
