using System.Text;

namespace Tarvo.Engine.Resources;

/// <summary>A text resource: tips, dialog files, name lists, spawn lists. Components hold it in a field.</summary>
public sealed class TextAsset
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
        Text = Utf8.GetString(bytes).TrimStart('\uFEFF');
    }

    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
        Bytes = Utf8.GetBytes(text);
    }

    /// <summary>The file's name without folder or extension.</summary>
    public string Name { get; }

    /// <summary>The whole file decoded as UTF-8.</summary>
    public string Text { get; }

    /// <summary>The file as stored.</summary>
    public byte[] Bytes { get; }

    public override string ToString() => Name;
}
