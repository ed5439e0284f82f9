namespace Tarvo.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square }

static class Oscillator
{
    // A sine table read with linear interpolation: a long music loop calls this millions of times.
    const int TableSize = 4096;
    static readonly float[] SineTable = MakeSineTable();

    /// <summary>One sample of a waveform at a phase in cycles (any real number).</summary>
    public static float Sample(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => Sine(p),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => p < 0.5 ? 1f : -1f,
        };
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
