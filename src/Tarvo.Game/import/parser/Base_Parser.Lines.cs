namespace TarvoCore.Parser;

/// <summary>
/// Turns the text lines of one spawn section of the level kit into one flat record string of
/// fields separated by ":". These are the operations on single lines; the converters build on them.
/// </summary>
public partial class Base_Parser
{
    public string StripName(string line) => line.Replace("name = ", "");

    public string StripSectionName(string line) => line.Replace("section_name = ", "");

    public string StripDistance(string line) => line.Replace("distance = ", "");

    public string StripHealth(string line) => line.Replace("health = ", "");

    public string StripMoney(string line) => line.Replace("money = ", "");

    /// <summary>
    /// The text after the last backslash. A backslash hides the character after it, so a doubled
    /// backslash counts once; a line without one loses only its first character.
    /// </summary>
    public string VisualFileName(string line)
    {
        int last = 0;
        int i = 0;
        while (i < line.Length)
        {
            if (line[i] == '\\')
            {
                last = i;
                i += 2;
            }
            else
            {
                i++;
            }
        }
        return last + 1 >= line.Length ? "" : line[(last + 1)..];
    }

    public string JoinLines(List<string> lines) => string.Concat(lines.Select(l => l + ";"));
}
