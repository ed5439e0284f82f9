using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// What the zombified wear and are: grey, blotched dead skin; clothes rotted to a filthy grey-brown,
/// stained dark and frayed into threads; and old blood dried almost black. Tileable like the
/// living people's cloth.
/// </summary>
public static class ZombiedTextures
{
    const int Size = TextureRecipes.Size;

    static readonly Dictionary<string, Func<Texture2D>> Recipes = new(StringComparer.Ordinal)
    {
        ["skin_dead"] = () => Paint("skin_dead", 61, (u, v) =>
        {
            float blotch = Noise.Fractal(u * 6f, v * 6f, 61, 4, 6);
            var pale = Color.Lerp(new Color(0.47f, 0.50f, 0.43f), new Color(0.60f, 0.61f, 0.53f), Noise.Fractal(u * 12f, v * 12f, 62, 3, 12));
            // Bruised patches and the dark of veins under the skin.
            var bruise = new Color(0.33f, 0.30f, 0.32f);
            return Color.Lerp(pale, bruise, Smooth(0.58f, 0.72f, blotch));
        }),
        ["cloth_rotten"] = () => Paint("cloth_rotten", 63, (u, v) =>
        {
            float wear = Noise.Fractal(u * 8f, v * 8f, 63, 4, 8);
            float threads = 0.5f + 0.25f * (MathF.Sin(u * Size * MathF.PI * 0.5f) + MathF.Sin(v * Size * MathF.PI * 0.5f));
            var cloth = Color.Lerp(new Color(0.20f, 0.19f, 0.16f), new Color(0.36f, 0.33f, 0.27f), wear * 0.7f + threads * 0.3f);
            // Stains soaked dark, and runs of frayed threads hanging down the weave.
            float stain = Smooth(0.55f, 0.7f, Noise.Fractal(u * 4f + 9f, v * 4f, 64, 3, 4));
            float fray = Noise.Hash((int)(u * Size / 3f), 0, 65) > 0.8f && Noise.Value(u * 32f, v * 4f, 66, 32) > 0.6f ? 1f : 0f;
            var dark = new Color(0.09f, 0.08f, 0.06f);
            return Color.Lerp(Color.Lerp(cloth, new Color(0.24f, 0.12f, 0.08f), stain * 0.7f), dark, fray * 0.8f);
        }),
        ["blood_dried"] = () => Paint("blood_dried", 67, (u, v) =>
            Color.Lerp(new Color(0.16f, 0.04f, 0.03f), new Color(0.32f, 0.07f, 0.05f), Noise.Fractal(u * 10f, v * 10f, 67, 3, 10))),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static Texture2D? Make(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    static float Smooth(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static Texture2D Paint(string name, int seed, Func<float, float, Color> colorAt)
    {
        var t = new Texture2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++) t.SetPixel(x, y, colorAt(x / (float)Size, y / (float)Size));
        }
        return t;
    }
}
