using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The laboratory's monitors, still running on reserve power: "screen_0" to "screen_5", one frame
/// each of a readout that scrolls a line per frame under a sweeping trace, with a frame that rolls
/// and one that nearly blacks out, so a flip-book of them flickers like a failing tube.
/// </summary>
public static class ScreenPictures
{
    public const int Frames = 6;
    public const int Width = 128;
    public const int Height = 64;

    const int RolledFrame = 3;
    const int DimFrame = 5;

    static readonly Color Phosphor = new(0.35f, 0.95f, 0.80f);
    static readonly Color Glass = new(0.02f, 0.07f, 0.07f);

    public static IEnumerable<string> Names => Enumerable.Range(0, Frames).Select(i => $"screen_{i}");

    public static Texture2D? Make(string name)
    {
        int frame = Frame(name);
        return frame < 0 ? null : Paint(name, frame);
    }

    static Texture2D Paint(string name, int frame)
    {
        var t = new Texture2D(name, Width, Height);
        float brightness = frame == DimFrame ? 0.25f : 1f;
        int roll = frame == RolledFrame ? Height / 3 : 0;
        for (int y = 0; y < Height; y++)
        {
            int row = (y + roll) % Height;
            for (int x = 0; x < Width; x++)
            {
                float glow = Text(x, row, frame) + Trace(x, row, frame);
                float scanline = row % 2 == 0 ? 1f : 0.7f;
                float edge = 1f - 0.5f * MathF.Pow(MathF.Abs(x / (float)(Width - 1) - 0.5f) * 2f, 4f);
                var c = Color.Lerp(Glass, Phosphor, Math.Clamp(glow, 0f, 1f) * scanline * brightness) * edge;
                t.SetPixel(x, y, c with { A = 1f });
            }
        }
        return t;
    }

    /// <summary>Lines of glyph-sized blocks down the left two thirds, moving up one line per frame.</summary>
    static float Text(int x, int y, int frame)
    {
        const int lineHeight = 6, glyphWidth = 4;
        if (x < 4 || x >= Width * 2 / 3 || y < 3 || y >= Height - 3) return 0f;
        int line = y / lineHeight + frame;
        if (y % lineHeight >= 4 || x % glyphWidth == 3) return 0f;
        // Each line has its own length, and a few glyphs in it are gaps between words.
        int length = 8 + (int)(Noise.Hash(line, 0, 51) * 20f);
        int glyph = (x - 4) / glyphWidth;
        if (glyph >= length || Noise.Hash(glyph, line, 52) > 0.8f) return 0f;
        return Noise.Hash(x, y + frame * lineHeight, 53) > 0.35f ? 0.9f : 0.2f;
    }

    /// <summary>A sweeping trace in the right third, shifted a little each frame.</summary>
    static float Trace(int x, int y, int frame)
    {
        if (x < Width * 2 / 3 + 4 || x >= Width - 4) return 0f;
        float u = (x + frame * 5) / 9f;
        float wave = Height / 2f + MathF.Sin(u) * Height / 5f + MathF.Sin(u * 2.7f) * Height / 12f;
        float d = MathF.Abs(y - wave);
        return d < 1.2f ? 1f : d < 3f ? 0.3f : 0f;
    }

    static int Frame(string name) =>
        name.StartsWith("screen_", StringComparison.Ordinal) && int.TryParse(name.AsSpan(7), out int i) && i is >= 0 and < Frames && name == $"screen_{i}" ? i : -1;
}
