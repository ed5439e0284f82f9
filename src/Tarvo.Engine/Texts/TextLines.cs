namespace Tarvo.Engine.Texts;

/// <summary>
/// A text cut into lines: a line ends at "\n", "\r\n" or a lone "\r", and the ending is not
/// part of the line. A final line ending adds no empty line after it.
/// </summary>
public static class TextLines
{
    public static List<string> Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        using var reader = new StringReader(text);
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }

    /// <summary>The lines of a file decoded as UTF-8; a missing file throws, as the importers expect.</summary>
    public static List<string> ReadFile(string path) => Split(TextDecoding.Utf8(File.ReadAllBytes(path)));
}
