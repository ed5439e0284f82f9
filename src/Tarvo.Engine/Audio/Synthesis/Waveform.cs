namespace Tarvo.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square }

static class Oscillator
{
    // A sine table read with linear interpolation: a long music loop calls this millions of times.
    const int TableSize = 4096;
    static readonly float[] SineTable = MakeSineTable();

    /// <summary>
    /// One sample of a waveform at a phase in cycles (any real number), advancing by
    /// <paramref name="step"/> cycles a sample. The saw and the square have their jumps smoothed
    /// over a sample (a polynomial band-limited step), so high harmonics do not fold back as
    /// off-pitch whistles.
    /// </summary>
    public static float Sample(Waveform wave, double phase, double step)
    {
        double p = phase - Math.Floor(phase);
        double dt = Math.Clamp(Math.Abs(step), 1e-9, 0.5);
        return wave switch
        {
            Waveform.Sine => Sine(p),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1 - SmoothedStep(p, dt)),
            _ => (float)((p < 0.5 ? 1 : -1) + SmoothedStep(p, dt) - SmoothedStep((p + 0.5) % 1.0, dt)),
        };
    }

    // The error of a jump of 2 at phase 0, spread over one sample either side of it.
    static double SmoothedStep(double p, double dt)
    {
        if (p < dt)
        {
            double t = p / dt;
            return t + t - t * t - 1;
        }
        if (p > 1 - dt)
        {
            double t = (p - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    /// <summary>sin(2π·<paramref name="cycles"/>) for any number of cycles.</summary>
    public static float Sine(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * TableSize;
        int i = (int)x;
        float frac = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * frac;
    }

    static float[] MakeSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}
