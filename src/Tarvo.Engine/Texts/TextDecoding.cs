using System.Text;

namespace Tarvo.Engine.Texts;

/// <summary>Turns the bytes of a text resource into a string.</summary>
public static class TextDecoding
{
    static readonly byte[] Utf8Mark = Encoding.UTF8.Preamble.ToArray();

    /// <summary>UTF-8 without its byte-order mark; invalid bytes become U+FFFD rather than failing.</summary>
    public static string Utf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Utf8Mark)) bytes = bytes[Utf8Mark.Length..];
        return Encoding.UTF8.GetString(bytes);
    }
}
