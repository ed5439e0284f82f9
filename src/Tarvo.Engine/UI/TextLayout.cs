using System.Text;

namespace Tarvo.Engine.UI;

/// <summary>Breaks a label's text into lines: at explicit line breaks, and at spaces where a line would pass the width.</summary>
public static class TextLayout
{
    /// <param name="measure">Width of a piece of text at the label's size, in the same units as <paramref name="maxWidth"/>.</param>
    public static void Wrap(string text, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (line.Length > 0 && measure(line + " " + word) > maxWidth)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            lines.Add(line.ToString());
        }
    }
}
