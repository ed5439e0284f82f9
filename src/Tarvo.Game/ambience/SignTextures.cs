using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The faces of the zone's signs, lettered in block capitals and weathered: the mine-field
/// warnings along the edges of the levels, the road signs naming the next town at the gates, the
/// warning over the hatch down to the catacombs, and the green exit sign of the laboratory, which
/// glows as painted rather than being lit. A sign's model lays its face on a card, so each texture
/// is the whole board, its top row the board's top.
/// </summary>
public static class SignTextures
{
    static readonly Color Enamel = new(0.86f, 0.85f, 0.80f);
    static readonly Color Ink = new(0.08f, 0.08f, 0.08f);
    static readonly Color Red = new(0.70f, 0.10f, 0.08f);

    static readonly Dictionary<string, Func<Texture2D>> Boards = new(StringComparer.Ordinal)
    {
        ["sign_mines"] = () => Paint("sign_mines", 256, 256, 71,
            [(new Lettering(["МИНЫ"], 1.37f / 0.62f, 0.1f), 0.06f, 0.68f, Red), (new Lettering(["ОСТОРОЖНО"], 1.37f / 0.26f, 0.12f), 0.68f, 0.94f, Ink)],
            Enamel, Red),
        ["sign_velmor"] = () => Road("sign_velmor", "ВЕЛМОР", 72),
        ["sign_osvel"] = () => Road("sign_osvel", "ОСВЕЛ", 73),
        ["sign_karnet"] = () => Road("sign_karnet", "КАРНЕТ", 74),
        ["sign_caution"] = () => Paint("sign_caution", 512, 128, 75,
            [(new Lettering(["ОСТОРОЖНО"], 4f, 0.16f), 0f, 1f, Ink)], new Color(0.85f, 0.68f, 0.12f), Ink),
    };

    static readonly Dictionary<string, Func<Texture2D>> Glowing = new(StringComparer.Ordinal)
    {
        ["sign_exit"] = () => Paint("sign_exit", 256, 64, 76,
            [(new Lettering(["ВЫХОД"], 3.2f, 0.16f), 0f, 1f, new Color(0.92f, 1f, 0.92f))], new Color(0.05f, 0.55f, 0.22f), new Color(0.03f, 0.35f, 0.14f), wear: 0.15f),
    };

    public static IEnumerable<string> Names => Boards.Keys.Concat(Glowing.Keys);

    /// <summary>The signs lit by the level like any painted metal.</summary>
    public static Texture2D? Make(string name) => Boards.TryGetValue(name, out var recipe) ? recipe() : null;

    /// <summary>The signs that glow: shown as painted, whatever the light.</summary>
    public static Texture2D? MakeGlowing(string name) => Glowing.TryGetValue(name, out var recipe) ? recipe() : null;

    /// <summary>A town's name in black on a white road board with a black rim and an arrow under it.</summary>
    static Texture2D Road(string name, string town, int seed) => Paint(name, 512, 256, seed,
        [(new Lettering([town], 2f / 0.62f, 0.1f), 0.1f, 0.72f, Ink), (new Lettering(["→"], 2f / 0.24f, 0.05f), 0.7f, 0.92f, Ink)],
        Enamel, Ink);

    /// <summary>
    /// A board of <paramref name="paint"/> with a rim of <paramref name="rim"/>, each block of
    /// lettering set in its band of the board's height (0 the top), then chipped and stained
    /// down to rusty steel by the weather, as much as <paramref name="wear"/> allows.
    /// </summary>
    static Texture2D Paint(string name, int width, int height, int seed, (Lettering Text, float Top, float Bottom, Color Ink)[] blocks, Color paint, Color rim, float wear = 1f)
    {
        var t = new Texture2D(name, width, height);
        float aspect = width / (float)height;
        Parallel.For(0, height, y =>
        {
            float v = 1f - (y + 0.5f) / height;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                float edge = MathF.Min(MathF.Min(u, 1f - u) * aspect, MathF.Min(v, 1f - v));
                var c = edge < 0.05f ? rim : paint;
                foreach (var (text, top, bottom, ink) in blocks)
                {
                    if (v >= top && v < bottom && text.Inked(u, (v - top) / (bottom - top))) c = ink;
                }
                // Grime runs down from the top; the paint chips off to rust in patches.
                float grime = Noise.Fractal(u * 6f, v * 3f, seed, 4) * (0.6f + 0.4f * v);
                c = Color.Lerp(c, new Color(0.30f, 0.27f, 0.20f), grime * 0.35f * wear);
                float chip = Noise.Fractal(u * 14f, v * 14f / aspect * 2f, seed + 1, 3);
                if (chip > 1f - 0.18f * wear) c = Color.Lerp(new Color(0.36f, 0.19f, 0.09f), new Color(0.50f, 0.28f, 0.12f), Noise.Hash(x, y, seed));
                t.SetPixel(x, y, c with { A = 1f });
            }
        });
        t.Apply();
        return t;
    }
}
