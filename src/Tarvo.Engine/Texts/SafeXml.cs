using System.Xml;

namespace Tarvo.Engine.Texts;

/// <summary>
/// Reads the game's XML texts (tips, dialogs, names) into a document. Document type declarations
/// are refused and nothing outside the text is ever fetched, so a text cannot expand entities
/// without bound or reach for files. A text that is not well-formed throws an
/// <see cref="XmlException"/> naming the text, the line and the position; callers let it reach
/// the log.
/// </summary>
public static class SafeXml
{
    /// <summary>Reader settings for every XML the game reads.</summary>
    public static XmlReaderSettings ReaderSettings() => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = false,
        CloseInput = true,
    };

    /// <param name="xml">The text of the document.</param>
    /// <param name="source">The name of the text in messages, e.g. its resource path.</param>
    public static XmlDocument Parse(string xml, string source)
    {
        ArgumentNullException.ThrowIfNull(xml);
        return Load(new StringReader(xml), source);
    }

    /// <summary>Parses the bytes of a text resource, decoded as UTF-8.</summary>
    public static XmlDocument Parse(byte[] utf8, string source) => Parse(TextDecoding.Utf8(utf8), source);

    static XmlDocument Load(TextReader text, string source)
    {
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(text, ReaderSettings());
            document.Load(reader);
        }
        catch (XmlException ex)
        {
            throw new XmlException($"{source} is not a readable XML text: {ex.Message}", ex, ex.LineNumber, ex.LinePosition);
        }
        return document;
    }
}
