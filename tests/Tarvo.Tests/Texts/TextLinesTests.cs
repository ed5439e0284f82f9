/*
 * Checks that TextLines cuts text into lines at LF or CRLF, and that files and bytes are decoded
 * as UTF-8 without failing on bad sequences.
 */
using Tarvo.Engine.Texts;

namespace Tarvo.Tests.Texts;

[Trait(Tier.Name, Tier.Logic)]
public class TextLinesTests
{
    /// <summary>
    /// A newline closes a line and does not open another: "\n" is one empty line, an empty text has
    /// none, and a trailing CRLF adds nothing.
    /// </summary>
    [Theory]
    [InlineData("a\nb\nc", new[] { "a", "b", "c" })]
    [InlineData("a\r\nb\r\nc\r\n", new[] { "a", "b", "c" })]
    [InlineData("[main]\r\nversion = 1\n\nname = x", new[] { "[main]", "version = 1", "", "name = x" })]
    [InlineData("one", new[] { "one" })]
    [InlineData("", new string[0])]
    [InlineData("\n", new[] { "" })]
    public void Lines_end_at_newlines_of_either_kind(string text, string[] expected)
    {
        Assert.Equal(expected, TextLines.Split(text));
    }

    [Fact]
    public void A_file_is_read_as_utf8_lines_without_its_mark()
    {
        var path = Path.Combine(Path.GetTempPath(), "tarvo-lines-" + Guid.NewGuid().ToString("N") + ".part");
        // If the byte order mark survived decoding, the first line would not equal "[guid]".
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes("[guid]\r\nимя = аномалия\r\n")).ToArray());
        try
        {
            Assert.Equal(new[] { "[guid]", "имя = аномалия" }, TextLines.ReadFile(path));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Reading_a_missing_file_throws()
    {
        // The folder exists and only the random name does not, so the error is about the file, not
        // the directory.
        Assert.Throws<FileNotFoundException>(() => TextLines.ReadFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"))));
    }

    [Fact]
    public void Invalid_utf8_bytes_become_replacement_characters()
    {
        // 0xC3 opens a two-byte sequence, but "b" cannot continue it. The lone byte becomes one
        // replacement character and "b" is kept.
        Assert.Equal("a\uFFFDb", TextDecoding.Utf8(new byte[] { (byte)'a', 0xC3, (byte)'b' }));
    }
}
