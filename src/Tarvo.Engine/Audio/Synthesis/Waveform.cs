namespace Tarvo.Engine.Audio.Synthesis;

public enum Waveform { Sine, Triangle, Saw, Square }

static class Oscillator
{
    /// <summary>One sample of a waveform at a phase in cycles (any real number).</summary>
    public static float Sample(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Waveform.Saw => (float)(2 * p - 1),
            _ => p < 0.5 ? 1f : -1f,
        };
    }
}
