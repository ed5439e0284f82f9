namespace Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// How loud a sound is to the ear: the K-weighted mean square (a high shelf for the head and a
/// high-pass for what the ear hardly hears) over the loudest 400 ms window, in LUFS. A window
/// that runs past the end counts silence, so a short tick is quieter than a long tone of the
/// same peak. A mono sound is heard in both ears and counted twice, as a stereo one is.
/// </summary>
public static class Loudness
{
    public const float WindowSeconds = 0.4f;

    /// <summary>The level given to a sound with no energy at all.</summary>
    public const float Silence = -120f;

    /// <summary>The loudest window of <paramref name="frames"/> frames of each channel.</summary>
    public static float Momentary(IReadOnlyList<float[]> channels, int frames, int sampleRate)
    {
        int window = (int)MathF.Round(WindowSeconds * sampleRate);
        var energy = new double[frames + 1];
        foreach (var channel in channels)
        {
            var shelf = Biquad.HeadShelf(sampleRate);
            var highPass = Biquad.EarHighPass(sampleRate);
            double sum = 0;
            for (int i = 0; i < frames; i++)
            {
                double y = highPass.Next(shelf.Next(channel[i]));
                sum += y * y;
                energy[i + 1] += sum;
            }
        }
        double loudest = 0;
        for (int end = 1; end <= frames; end++)
            loudest = Math.Max(loudest, energy[end] - energy[Math.Max(0, end - window)]);
        double perEar = channels.Count == 1 ? 2.0 : 1.0;
        double meanSquare = loudest * perEar / window;
        return meanSquare <= 1e-12 ? Silence : (float)(-0.691 + 10.0 * Math.Log10(meanSquare));
    }

    /// <summary>The loudness of interleaved 16-bit samples, full scale being 1.</summary>
    public static float Momentary(ReadOnlySpan<short> interleaved, int channelCount, int sampleRate)
    {
        int frames = interleaved.Length / channelCount;
        var channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++)
        {
            var ch = channels[c] = new float[frames];
            for (int i = 0; i < frames; i++) ch[i] = interleaved[i * channelCount + c] / 32768f;
        }
        return Momentary(channels, frames, sampleRate);
    }

    /// <summary>A second-order filter in direct form, in doubles so the low high-pass stays exact.</summary>
    struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }

        // +4 dB above about 1.7 kHz: the head's effect on what reaches the ear.
        public static Biquad HeadShelf(int sampleRate)
        {
            const double F0 = 1681.974450955533, Gain = 3.999843853973347, Q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * F0 / sampleRate);
            double vh = Math.Pow(10, Gain / 20), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / Q + k * k;
            return new Biquad((vh + vb * k / Q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / Q + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / Q + k * k) / a0);
        }

        // Rolls off below about 38 Hz.
        public static Biquad EarHighPass(int sampleRate)
        {
            const double F0 = 38.13547087602444, Q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * F0 / sampleRate);
            double a0 = 1 + k / Q + k * k;
            return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / Q + k * k) / a0);
        }
    }
}
