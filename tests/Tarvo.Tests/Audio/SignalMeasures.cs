namespace Tarvo.Tests.Audio;

/// <summary>Small measurements over samples for the sound tests: levels over time, bands, pitch.</summary>
static class SignalMeasures
{
    public static float Decibels(double meanSquare) => (float)(10 * Math.Log10(Math.Max(meanSquare, 1e-20)));

    /// <summary>Mean-square level in dB of [from, from + length) samples.</summary>
    public static float Level(ReadOnlySpan<float> x, int from, int length)
    {
        double sum = 0;
        for (int i = from; i < from + length; i++) sum += x[i] * (double)x[i];
        return Decibels(sum / length);
    }

    /// <summary>Levels of consecutive windows of <paramref name="window"/> samples.</summary>
    public static float[] Levels(ReadOnlySpan<float> x, int window)
    {
        var levels = new float[x.Length / window];
        for (int w = 0; w < levels.Length; w++) levels[w] = Level(x, w * window, window);
        return levels;
    }

    /// <summary>The samples through two one-pole low-passes at <paramref name="hz"/>.</summary>
    public static float[] LowPassed(ReadOnlySpan<float> x, float hz, int rate)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / rate), s1 = 0f, s2 = 0f;
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            s1 += a * (x[i] - s1);
            s2 += a * (s1 - s2);
            y[i] = s2;
        }
        return y;
    }

    public static float[] HighPassed(ReadOnlySpan<float> x, float hz, int rate)
    {
        var low = LowPassed(x, hz, rate);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = x[i] - low[i];
        return y;
    }

    public static double Energy(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * (double)v;
        return sum;
    }

    /// <summary>
    /// The frequency near <paramref name="nearHz"/> (within 60 cents) where the windowed spectrum
    /// of [from, from + length) peaks, found to a tenth of a cent.
    /// </summary>
    public static double Pitch(ReadOnlySpan<float> x, int from, int length, double nearHz, int rate)
    {
        var windowed = new double[length];
        for (int i = 0; i < length; i++) windowed[i] = x[from + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1)));
        double best = nearHz, bestPower = -1;
        for (double cents = -60; cents <= 60; cents += 0.1)
        {
            double hz = nearHz * Math.Pow(2, cents / 1200);
            double w = 2 * Math.PI * hz / rate, re = 0, im = 0;
            // A rotating phasor: one complex multiply a sample.
            double c = Math.Cos(w), s = Math.Sin(w), pr = 1, pi = 0;
            for (int i = 0; i < length; i++)
            {
                re += windowed[i] * pr;
                im += windowed[i] * pi;
                double t = pr * c - pi * s;
                pi = pr * s + pi * c;
                pr = t;
            }
            double power = re * re + im * im;
            if (power > bestPower) (bestPower, best) = (power, hz);
        }
        return best;
    }

    /// <summary>The magnitude of the Hann-windowed spectrum of [from, from + length) at <paramref name="hz"/>.</summary>
    public static double Magnitude(ReadOnlySpan<float> x, int from, int length, double hz, int rate = 44100)
    {
        double w = 2 * Math.PI * hz / rate, re = 0, im = 0;
        for (int i = 0; i < length; i++)
        {
            double v = x[from + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (length - 1)));
            re += v * Math.Cos(w * i);
            im += v * Math.Sin(w * i);
        }
        return Math.Sqrt(re * re + im * im);
    }

    public static double Cents(double hz, double reference) => 1200 * Math.Log2(hz / reference);
}
