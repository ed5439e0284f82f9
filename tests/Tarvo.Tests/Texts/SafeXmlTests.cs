/*
 * Checks how SafeXml.Parse treats well-formed, hostile and malformed XML, given as a string or as
 * bytes. The second argument names the text and is expected back in the error messages. Documents
 * that declare a DTD are refused, and malformed ones raise an XmlException that carries the line.
 */
using System.Xml;
using Tarvo.Engine.Texts;

namespace Tarvo.Tests.Texts;

[Trait(Tier.Name, Tier.Logic)]
public class SafeXmlTests
{
    [Fact]
    public void A_dialog_text_reads_as_a_document()
    {
        var doc = SafeXml.Parse("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<texts><!-- note --><string id=\"hello\"><text>Привет, <b>путник</b></text></string></texts>", "dialog.xml");
        var root = doc.DocumentElement!;
        Assert.Equal("texts", root.Name);
        // The comment is kept as a node, so the string element sits at index 1.
        Assert.Equal(2, root.ChildNodes.Count);
        Assert.IsType<XmlComment>(root.ChildNodes[0]);
        var entry = root.ChildNodes[1]!;
        Assert.Equal("hello", entry.Attributes!["id"]!.Value);
        Assert.Equal("Привет, путник", entry.FirstChild!.InnerText);
    }

    [Fact]
    public void Bytes_with_a_byte_order_mark_are_read_as_utf8()
    {
        // The three leading bytes are the UTF-8 byte order mark. Left in the decoded text, they
        // would be a character before the root element, which XML does not allow.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes("<names><name id=\"a\">Иван</name></names>")).ToArray();
        Assert.Equal("Иван", SafeXml.Parse(bytes, "names.xml").DocumentElement!.InnerText);
    }

    /// <summary>
    /// Each level repeats the one below ten times, so lol4 would expand to 10 × 10 × 10 = 1000
    /// copies of "lol".
    /// </summary>
    const string BillionLaughs = """
        <?xml version="1.0"?>
        <!DOCTYPE lolz [
          <!ENTITY lol "lol">
          <!ENTITY lol2 "&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;&lol;">
          <!ENTITY lol3 "&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;&lol2;">
          <!ENTITY lol4 "&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;&lol3;">
        ]>
        <lolz>&lol4;</lolz>
        """;

    [Fact]
    public void Expanding_entities_are_refused()
    {
        var ex = Assert.Throws<XmlException>(() => SafeXml.Parse(BillionLaughs, "tips.xml"));
        Assert.Contains("tips.xml", ex.Message);
        // Naming the DTD shows that the declaration itself is refused, not the size of the
        // expansion.
        Assert.Contains("DTD", ex.Message);
    }

    [Fact]
    public void An_external_entity_never_reads_the_file()
    {
        // The file really exists, so a parser that followed the entity would have its content to
        // give away.
        var secret = Path.Combine(Path.GetTempPath(), "tarvo-secret-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(secret, "SECRET");
        try
        {
            var xml = $"<?xml version=\"1.0\"?><!DOCTYPE t [<!ENTITY x SYSTEM \"file://{secret}\">]><t>&x;</t>";
            var ex = Assert.Throws<XmlException>(() => SafeXml.Parse(xml, "names.xml"));
            Assert.DoesNotContain("SECRET", ex.Message);
        }
        finally
        {
            File.Delete(secret);
        }
    }

    [Theory]
    [InlineData("<dialogs><dialog id=\"1\"></dialogs>", 1)]
    [InlineData("<dialogs>\n<dialog id=\"1\">\n<phrase id='0'>", 3)]
    [InlineData("", 0)]
    [InlineData("<a>1</a><b/>", 1)]
    [InlineData("<a x=\"1\" x=\"2\"/>", 1)]
    public void Malformed_xml_throws_naming_the_text_and_the_line(string xml, int line)
    {
        var ex = Assert.Throws<XmlException>(() => SafeXml.Parse(xml, "Dialogs/skeleton"));
        Assert.StartsWith("Dialogs/skeleton is not a readable XML text: ", ex.Message);
        Assert.Equal(line, ex.LineNumber);
        Assert.NotNull(ex.InnerException);
    }
}
