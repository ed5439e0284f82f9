using Tarvo.Engine.Audio.Synthesis;

namespace Tarvo.Tests.Audio;

public class LoudnessMeterTests
{
    const int Rate = 44100;

    static float[] Sine(float hz, float amplitude, float seconds, float total)
    {
        var x = new float[(int)(total * Rate)];
        for (int i = 0; i < (int)(seconds * Rate); i++) x[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return x;
    }

    [Theory]
    // A full-scale 1 kHz tone in both ears reads 0 LUFS; 20 dB down reads -20.
    [InlineData(997f, 1f, 1f, 0f)]
    [InlineData(997f, 0.1f, 1f, -20f)]
    // 100 ms of it fill a quarter of the 400 ms window: 6 dB quieter.
    [InlineData(997f, 1f, 0.1f, -6.02f)]
    // The ear hears a 30 Hz rumble far less, and the highs a little more.
    [InlineData(30f, 1f, 1f, -9.0f)]
    [InlineData(8000f, 1f, 1f, 3.3f)]
    public void The_meter_reads_the_levels_of_the_ear(float hz, float amplitude, float seconds, float lufs)
    {
        var tone = Sine(hz, amplitude, seconds, 1f);
        float stereo = Loudness.Momentary([tone, tone], tone.Length, Rate);
        Assert.InRange(stereo, lufs - 0.6f, lufs + 0.6f);
        // A mono sound plays in both ears and reads as loud as the same in stereo.
        Assert.Equal(stereo, Loudness.Momentary([tone], tone.Length, Rate), 2);
    }

    [Fact]
    public void The_loudest_window_counts_not_the_average()
    {
        var x = new float[2 * Rate];
        var tone = Sine(997f, 1f, 0.4f, 0.4f);
        tone.CopyTo(x, Rate);
        Assert.InRange(Loudness.Momentary([x, x], x.Length, Rate), -0.3f, 0.3f);
        Assert.Equal(Loudness.Silence, Loudness.Momentary([new float[Rate]], Rate, Rate));
    }
}
