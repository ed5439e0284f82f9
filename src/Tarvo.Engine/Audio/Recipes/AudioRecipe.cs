using Tarvo.Engine.Audio.Synthesis;

namespace Tarvo.Engine.Audio.Recipes;

/// <summary>
/// How one sound is made: its length, channels, the seed of its noise, how loud its peak is,
/// and the drawing. A looping sound draws <see cref="LoopFade"/> seconds more, which are folded
/// into its start so it repeats without a seam.
/// </summary>
public sealed record AudioRecipe(string Name, float Seconds, int Seed, Action<SoundCanvas> Draw)
{
    public int Channels { get; init; } = 1;

    /// <summary>The loudest sample as a share of full scale; quieter sounds keep their place in the mix.</summary>
    public float Peak { get; init; } = 0.8f;

    public float LoopFade { get; init; }

    public int FrameCount(int sampleRate) => (int)MathF.Round(Seconds * sampleRate);

    public short[] Make(int sampleRate)
    {
        var canvas = new SoundCanvas(sampleRate, Seconds + LoopFade, Channels, Seed);
        Draw(canvas);
        int frames = FrameCount(sampleRate);
        if (LoopFade > 0f) canvas.FoldIntoLoop(frames);
        return canvas.ToPcm(frames, Peak);
    }
}
