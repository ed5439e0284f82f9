using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The moving distortion of still water: "ripple_0" to "ripple_7", one frame each of a swell that
/// drifts a whole tile over the eight frames, so the cycle loops without a seam. Red and green
/// push the water's own texture sideways, 0.5 meaning not at all.
/// </summary>
static class WaterTextures
{
    public const int Frames = 8;

    public static IEnumerable<string> Names => Enumerable.Range(0, Frames).Select(i => $"ripple_{i}");

    public static bool Has(string name) => Frame(name) >= 0;

    public static Texture2D? Make(string name)
    {
        int frame = Frame(name);
        if (frame < 0) return null;
        const int cells = 4;
        int size = TextureRecipes.Size / 2;
        float drift = cells * frame / (float)Frames;
        var t = new Texture2D(name, size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size * cells, v = y / (float)size * cells;
                float r = Noise.Fractal(u + drift, v, 71, 3, cells);
                float g = Noise.Fractal(u, v - drift, 72, 3, cells);
                t.SetPixel(x, y, new Color(r, g, 0.5f, 1f));
            }
        }
        return t;
    }

    static int Frame(string name) =>
        name.StartsWith("ripple_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(7), out int i) && i is >= 0 and < Frames && name == $"ripple_{i}" ? i : -1;
}
