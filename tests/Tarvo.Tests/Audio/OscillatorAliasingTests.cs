using Tarvo.Engine.Audio;
using Tarvo.Engine.Audio.Synthesis;
using static Tarvo.Tests.Audio.SignalMeasures;

namespace Tarvo.Tests.Audio;

public class OscillatorAliasingTests
{
    const int Rate = AudioRecipes.SampleRate;

    // Harmonics above half the sample rate fold back to frequencies of no harmonic; a
    // band-limited buzz keeps those that land in the ear's best range 40 dB under its pitch.
    [Theory]
    [InlineData(Waveform.Saw, 2637.0)]
    [InlineData(Waveform.Square, 1975.5)]
    public void A_bright_buzz_folds_no_whistle_back_into_the_range_of_hearing(Waveform wave, double hz)
    {
        var canvas = new SoundCanvas(Rate, 0.5f, 1, 1);
        canvas.Tone(0f, 0.5f, (float)hz, (float)hz, 0.5f, Envelope.Swell(0.01f, 0.01f), wave);
        var x = canvas.Channel(0).ToArray();
        int from = Rate / 20, length = Rate / 4;
        float Power(double f) => Decibels(Math.Pow(Magnitude(x, from, length, f), 2));
        float fundamental = Power(hz);
        for (int k = 2; k < 40; k++)
        {
            double folded = Math.Abs(k * hz - Math.Round(k * hz / Rate) * Rate);
            if (k * hz < Rate / 2.0 || folded < 500 || folded > 10000) continue;
            // Clear of every true harmonic, so what is heard there is the fold alone.
            double nearest = Math.Round(folded / hz) * hz;
            if (Math.Abs(folded - nearest) < 150) continue;
            Assert.True(Power(folded) < fundamental - 40f, $"harmonic {k} folds to {folded:0} Hz at {Power(folded) - fundamental:0.0} dB");
        }
    }
}
