namespace Tarvo.Engine.Audio.Synthesis;

/// <summary>The loudness of one sound event over its own time.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Release, bool Struck)
{
    // A few milliseconds of fade at the very end keep a cut-off event from clicking.
    const float EdgeFade = 0.005f;

    /// <summary>A hit or a pluck: rises in <paramref name="attack"/> s, then dies away by e every <paramref name="decay"/> s.</summary>
    public static Envelope Strike(float attack, float decay) => new(attack, decay, 0f, true);

    /// <summary>Rises in <paramref name="attack"/> s, holds, and falls in the last <paramref name="release"/> s.</summary>
    public static Envelope Swell(float attack, float release) => new(attack, 0f, release, false);

    public float At(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (Struck) level = MathF.Exp(-(t - Attack) / MathF.Max(Decay, 1e-4f));
        else level = Release > 0f && t > duration - Release ? (duration - t) / Release : 1f;
        float tail = duration - t;
        return tail < EdgeFade ? level * tail / EdgeFade : level;
    }
}
