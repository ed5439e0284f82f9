using Raylib_cs;

namespace Tarvo.Engine.UI;

/// <summary>
/// The interface's typeface: a system TrueType font with Cyrillic, loaded once at a large size
/// and scaled down with mipmaps. Without one, Raylib's built-in font still shows the Latin
/// text (Russian letters then draw as '?'), and one log line says why.
/// </summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Pixel size of the glyph atlas; smaller text is drawn from it scaled down.</summary>
    public const int AtlasSize = 64;

    public static readonly string[] SearchPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    ];

    readonly bool _owned;

    UiFont(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the glyphs came from, or "built-in".</summary>
    public string Source { get; }

    public bool IsFallback => !_owned;

    /// <summary>Every character the game's texts use: ASCII, Latin-1, Cyrillic, '№' and typographic punctuation.</summary>
    public static int[] Codepoints()
    {
        var set = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) set.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) set.Add(c);
        for (int c = 0x400; c <= 0x4FF; c++) set.Add(c);
        set.AddRange([0x2116, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2039, 0x203A, 0x20BD, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25BC]);
        return set.ToArray();
    }

    /// <summary>Loads the first font found (or <paramref name="path"/>); needs an open window.</summary>
    public static UiFont Load(GameLog log, string? path = null)
    {
        var candidates = path is null ? SearchPaths : [path];
        var file = candidates.FirstOrDefault(File.Exists);
        if (file is null)
        {
            log.Error($"Interface font: no TrueType font with Cyrillic found (looked for {string.Join(", ", candidates)}); using the built-in Latin font, Russian text will show as '?'");
            return Fallback();
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(file, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            log.Error($"Interface font: {file} could not be loaded; using the built-in Latin font, Russian text will show as '?'");
            return Fallback();
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        log.Info($"Interface font: {file}, {font.GlyphCount} glyphs");
        return new UiFont(font, owned: true, file);
    }

    static UiFont Fallback() => new(Raylib.GetFontDefault(), owned: false, "built-in");

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(Font);
    }
}
