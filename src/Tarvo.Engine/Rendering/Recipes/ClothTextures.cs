/*
 * Paints square surface textures pixel by pixel from seeded noise, looked up by name. A request
 * finds its recipe in a table, and the recipe runs a colour function of u and v through one shared
 * pixel loop. Nothing painted is kept here, so each request for a known name paints a new texture.
 */
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// What the people of the zone wear and are: woven cloth in the drab colours of the zone, worn
/// leather, and skin. Tileable like the other surface textures.
/// </summary>
static class ClothTextures
{
    /// <summary>
    /// Lambdas put off the painting until a recipe is asked for; keys are case-sensitive.
    /// </summary>
    static readonly Dictionary<string, Func<Texture2D>> Recipes = new(StringComparer.Ordinal)
    {
        ["cloth_olive"] = () => Cloth("cloth_olive", 31, new Color(0.23f, 0.26f, 0.15f), new Color(0.33f, 0.35f, 0.21f)),
        ["cloth_khaki"] = () => Cloth("cloth_khaki", 32, new Color(0.42f, 0.37f, 0.25f), new Color(0.55f, 0.49f, 0.34f)),
        ["cloth_dark"] = () => Cloth("cloth_dark", 33, new Color(0.12f, 0.13f, 0.14f), new Color(0.22f, 0.23f, 0.24f)),
        ["cloth_blue"] = () => Cloth("cloth_blue", 34, new Color(0.16f, 0.21f, 0.30f), new Color(0.25f, 0.31f, 0.42f)),
        ["leather"] = () => Paint("leather", 35, (u, v) => Color.Lerp(new Color(0.20f, 0.13f, 0.08f), new Color(0.32f, 0.21f, 0.12f), Noise.Fractal(u * 16f, v * 16f, 35, 4, 16))),
        ["skin"] = () => Paint("skin", 36, (u, v) => Color.Lerp(new Color(0.62f, 0.45f, 0.36f), new Color(0.74f, 0.56f, 0.45f), Noise.Fractal(u * 8f, v * 8f, 36, 3, 8))),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    public static Texture2D? Make(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    // A weave of fine threads over blotches of wear.
    static Texture2D Cloth(string name, int seed, Color dark, Color light) => Paint(name, seed, (u, v) =>
    {
        // The last argument repeats the scale of 8, so the noise wraps where the texture does.
        float wear = Noise.Fractal(u * 8f, v * 8f, seed, 4, 8);
        // u * Size is the pixel column, so each sine runs 0, 1, 0, -1 over four pixels; column 1,
        // row 1 gives 1.
        float threads = 0.5f + 0.25f * (MathF.Sin(u * TextureRecipes.Size * MathF.PI * 0.5f) + MathF.Sin(v * TextureRecipes.Size * MathF.PI * 0.5f));
        return Color.Lerp(dark, light, wear * 0.75f + threads * 0.25f);
    });

    static Texture2D Paint(string name, int seed, Func<float, float, Color> colorAt)
    {
        int size = TextureRecipes.Size;
        var t = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
        {
            // Dividing by size, not size - 1, keeps u below 1, so the edge column isn't doubled
            // when tiled.
            for (int x = 0; x < size; x++) t.SetPixel(x, y, colorAt(x / (float)size, y / (float)size));
        }
        return t;
    }
}
