/*
 * Plucks one string and checks that the strongest frequency near the asked note lies within five
 * cents of it.
 */
using Tarvo.Engine.Audio;
using Tarvo.Engine.Audio.Synthesis;
using static Tarvo.Tests.Audio.SignalMeasures;

namespace Tarvo.Tests.Audio;

public class PluckTuningTests
{
    [Theory]
    [InlineData(110.0)]
    [InlineData(220.0)]
    [InlineData(329.63)]
    [InlineData(440.0)]
    [InlineData(659.26)]
    [InlineData(880.0)]
    public void A_plucked_string_sounds_within_five_cents_of_its_note(double hz)
    {
        const int Rate = AudioRecipes.SampleRate;
        var canvas = new SoundCanvas(Rate, 0.8f, 1, 7);
        canvas.Pluck(0f, 0.8f, (float)hz, 0.5f, 0.998f);
        // Skips the first 50 ms and measures the next half second; Pitch searches only 60 cents
        // either side of hz.
        double heard = Pitch(canvas.Channel(0), Rate / 20, Rate / 2, hz, Rate);
        Assert.InRange(Cents(heard, hz), -5, 5);
    }
}
