using Tarvo.Engine.Audio.Synthesis;

namespace Tarvo.Engine.Audio.Recipes;

/// <summary>
/// How one sound is made: its length, channels, the seed of its noise, its place in the mix,
/// and the drawing. A sound with a <see cref="Level"/> is made as loud as its group of the mix
/// says, measured as the ear hears it, unless its peak would pass <see cref="Peak"/>; one
/// without is scaled to that peak. A looping sound draws <see cref="LoopFade"/> seconds more,
/// which are folded into its start so it repeats without a seam.
/// </summary>
public sealed record AudioRecipe(string Name, float Seconds, int Seed, Action<SoundCanvas> Draw)
{
    public int Channels { get; init; } = 1;

    /// <summary>The loudest sample as a share of full scale: the ceiling of a sound with a level, the peak of one without.</summary>
    public float Peak { get; init; } = DefaultPeak;

    /// <summary>Just under full scale, so that no sample of a loud sound is clipped.</summary>
    public const float DefaultPeak = 0.97f;

    public float LoopFade { get; init; }

    /// <summary>The group of the mix the sound belongs to and the loudness it is made at.</summary>
    public SoundLevel? Level { get; init; }

    public int FrameCount(int sampleRate) => (int)MathF.Round(Seconds * sampleRate);

    public short[] Make(int sampleRate)
    {
        var canvas = new SoundCanvas(sampleRate, Seconds + LoopFade, Channels, Seed, LoopFade > 0f ? Seconds : 0f);
        Draw(canvas);
        int frames = FrameCount(sampleRate);
        if (LoopFade > 0f) canvas.FoldIntoLoop(frames);
        return Level is null ? canvas.ToPcm(frames, Peak) : canvas.ToPcm(frames, Level.Loudness, Peak);
    }
}
