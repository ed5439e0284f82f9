using System.Globalization;

namespace Tarvo.Engine.Texts;

/// <summary>
/// Numbers in the game's text files. Fractions are always written with a point, whatever the
/// player's language, and a comma is refused rather than read as a thousands separator; whole
/// numbers follow the machine's number format. A text that is not a
/// number throws <see cref="FormatException"/> (too large: <see cref="OverflowException"/>), which the
/// importers let stop the import.
/// </summary>
public static class TextNumbers
{
    public static float ParseFloat(string text) =>
        float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture);

    public static long ParseLong(string text) => long.Parse(text, NumberStyles.Integer, CultureInfo.CurrentCulture);
}
