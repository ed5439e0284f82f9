namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Block capitals for painting words into textures (signs, stencils, labels): a 5 × 7 pixel
/// face with the Russian alphabet, the digits and a few marks, laid out in centred lines that
/// fill a box as far as the longest line allows. Texture recipes ask whether a point of the
/// box is inked; a word with a letter the face lacks is refused when it is set.
/// </summary>
public sealed class Lettering
{
    const int GlyphWidth = 5, GlyphHeight = 7;
    // One blank column between letters and two blank rows between lines.
    const int Advance = GlyphWidth + 1, LineAdvance = GlyphHeight + 2;

    readonly string[] _lines;
    readonly float _aspect, _cell, _top;
    readonly int _rows;

    /// <summary>
    /// <paramref name="lines"/> set centred in a box whose width over its height is
    /// <paramref name="aspect"/> (so that letters keep their shape on a long board), as large as
    /// fits with <paramref name="margin"/> (a share of the box's height) kept clear all round.
    /// </summary>
    public Lettering(IReadOnlyList<string> lines, float aspect, float margin = 0.12f)
    {
        var unknown = lines.SelectMany(l => l).Where(c => !Knows(c)).Distinct().ToList();
        if (unknown.Count > 0) throw new ArgumentException($"the lettering has no glyph for {string.Join(" ", unknown.Select(c => $"'{c}'"))}");
        _lines = lines.Select(l => l.ToUpperInvariant()).ToArray();
        _aspect = aspect;
        int columns = _lines.Length == 0 ? 0 : _lines.Max(l => l.Length) * Advance - 1;
        _rows = _lines.Length * LineAdvance - 2;
        // The pixel size, in box heights, that fits the whole block inside the margins.
        _cell = columns <= 0 ? 0f : MathF.Min((aspect - 2f * margin) / columns, (1f - 2f * margin) / _rows);
        _top = (1f - _rows * _cell) / 2f;
    }

    /// <summary>Whether the point (u right, v down, both 0–1 across the box) falls on a stroke.</summary>
    public bool Inked(float u, float v)
    {
        if (_cell <= 0f || v < _top) return false;
        int row = (int)MathF.Floor((v - _top) / _cell);
        if (row >= _rows) return false;
        int line = row / LineAdvance, inLine = row % LineAdvance;
        if (inLine >= GlyphHeight) return false;
        var text = _lines[line];
        float x = u * _aspect;
        float left = (_aspect - (text.Length * Advance - 1) * _cell) / 2f;
        if (x < left) return false;
        int column = (int)MathF.Floor((x - left) / _cell);
        if (column >= text.Length * Advance) return false;
        int letter = column / Advance, inLetter = column % Advance;
        return inLetter < GlyphWidth && Glyphs[text[letter]][inLine][inLetter] == '#';
    }

    /// <summary>Whether the face draws a character (a space counts: it is drawn blank).</summary>
    public static bool Knows(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
        ['А'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['Б'] = ["#####", "#....", "#....", "####.", "#...#", "#...#", "####."],
        ['В'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['Г'] = ["#####", "#....", "#....", "#....", "#....", "#....", "#...."],
        ['Д'] = ["..##.", ".#.#.", ".#.#.", ".#.#.", ".#.#.", "#####", "#...#"],
        ['Е'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['Ё'] = [".#.#.", "#####", "#....", "####.", "#....", "#....", "#####"],
        ['Ж'] = ["#.#.#", "#.#.#", ".###.", "..#..", ".###.", "#.#.#", "#.#.#"],
        ['З'] = [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
        ['И'] = ["#...#", "#...#", "#..##", "#.#.#", "##..#", "#...#", "#...#"],
        ['Й'] = [".#.#.", "#...#", "#..##", "#.#.#", "##..#", "#...#", "#...#"],
        ['К'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['Л'] = ["..###", ".#..#", ".#..#", ".#..#", ".#..#", ".#..#", "#...#"],
        ['М'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['Н'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['О'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['П'] = ["#####", "#...#", "#...#", "#...#", "#...#", "#...#", "#...#"],
        ['Р'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['С'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['Т'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['У'] = ["#...#", "#...#", "#...#", ".####", "....#", "#...#", ".###."],
        ['Ф'] = ["..#..", ".###.", "#.#.#", "#.#.#", "#.#.#", ".###.", "..#.."],
        ['Х'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Ц'] = ["#..#.", "#..#.", "#..#.", "#..#.", "#..#.", "#####", "....#"],
        ['Ч'] = ["#...#", "#...#", "#...#", ".####", "....#", "....#", "....#"],
        ['Ш'] = ["#.#.#", "#.#.#", "#.#.#", "#.#.#", "#.#.#", "#.#.#", "#####"],
        ['Щ'] = ["#.#.#", "#.#.#", "#.#.#", "#.#.#", "#.#.#", "#####", "....#"],
        ['Ъ'] = ["##...", ".#...", ".#...", ".###.", ".#..#", ".#..#", ".###."],
        ['Ы'] = ["#...#", "#...#", "#...#", "##..#", "#.#.#", "#.#.#", "##..#"],
        ['Ь'] = ["#....", "#....", "#....", "####.", "#...#", "#...#", "####."],
        ['Э'] = [".###.", "#...#", "....#", "..###", "....#", "#...#", ".###."],
        ['Ю'] = ["#..#.", "#.#.#", "#.#.#", "###.#", "#.#.#", "#.#.#", "#..#."],
        ['Я'] = [".####", "#...#", "#...#", ".####", "..#.#", ".#..#", "#...#"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['!'] = ["..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ['→'] = [".....", "..#..", "...#.", "#####", "...#.", "..#..", "....."],
        ['←'] = [".....", "..#..", ".#...", "#####", ".#...", "..#..", "....."],
    };
}
