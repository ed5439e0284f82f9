using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;

namespace TarvoCore;

/// <summary>Small helpers of the level tools: a background clip for the hour and the nearest palette colour.</summary>
public static class Extention
{
    /// <summary>The night clip <paramref name="c"/> before 8 and from 22 on, else the day clip <paramref name="b"/>.</summary>
    public static AudioClip? GetBackground(AudioClip? a, AudioClip? b, AudioClip? c, int hour) =>
        hour < 8 || hour >= 22 ? c : b;

    /// <summary>
    /// The palette colour nearest to <paramref name="b"/> by the sum of absolute red, green and
    /// blue differences (alpha ignored); the first of equals wins.
    /// </summary>
    public static Color GetNearestColor(Color a, Color b, Color[] palette)
    {
        if (palette is null || palette.Length == 0) throw new ArgumentException("the palette to match a colour against is empty", nameof(palette));
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < palette.Length; i++)
        {
            var p = palette[i];
            float d = MathF.Abs(p.R - b.R) + MathF.Abs(p.G - b.G) + MathF.Abs(p.B - b.B);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return palette[best];
    }
}
