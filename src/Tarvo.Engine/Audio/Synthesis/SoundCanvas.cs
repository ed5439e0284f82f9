namespace Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// Where a sound recipe draws: a few seconds of one or two channels, mixed in floats from
/// simple events (tones, noise bands, clicks, plucks, voiced vowels) and turned into 16-bit PCM
/// at the end. Its noise comes from a random source seeded by the recipe, so every run makes
/// the same samples. A channel of -1 means both channels alike.
/// </summary>
public sealed class SoundCanvas
{
    readonly float[][] _channels;

    public SoundCanvas(int sampleRate, float seconds, int channels, int seed)
    {
        SampleRate = sampleRate;
        Seconds = seconds;
        Frames = (int)MathF.Round(seconds * sampleRate);
        _channels = new float[channels][];
        for (int c = 0; c < channels; c++) _channels[c] = new float[Frames];
        Random = new RandomSource(seed);
    }

    public int SampleRate { get; }
    public float Seconds { get; }
    public int Frames { get; }
    public int ChannelCount => _channels.Length;
    public RandomSource Random { get; }

    /// <summary>A random float in [min, max] from the recipe's own seeded source.</summary>
    public float Vary(float min, float max) => Random.Range(min, max);

    /// <summary>A tone gliding (exponentially) from one pitch to another, with optional vibrato and low-pass.</summary>
    public void Tone(float start, float duration, float fromHz, float toHz, float amplitude, Envelope envelope,
        Waveform wave = Waveform.Sine, float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f, int channel = -1)
    {
        var filter = new OnePole(lowPassHz, SampleRate);
        var filter2 = new OnePole(lowPassHz, SampleRate);
        double phase = 0;
        Render(start, duration, channel, t =>
        {
            float hz = Glide(fromHz, toHz, t, duration) * Wobble(vibratoHz, vibratoDepth, t);
            phase += hz / SampleRate;
            float x = Oscillator.Sample(wave, phase);
            if (lowPassHz > 0f) x = filter2.LowPass(filter.LowPass(x));
            return x * amplitude * envelope.At(t, duration);
        });
    }

    /// <summary>
    /// Noise kept between two frequencies; the upper edge may sweep to <paramref name="highHzEnd"/>,
    /// and <paramref name="shape"/> (of the time in the event) may shape the loudness further.
    /// </summary>
    public void Noise(float start, float duration, float amplitude, Envelope envelope, float lowHz, float highHz,
        float highHzEnd = -1f, Func<float, float>? shape = null, int channel = -1)
    {
        var floor1 = new OnePole(lowHz, SampleRate);
        var floor2 = new OnePole(lowHz, SampleRate);
        var ceiling1 = new OnePole(highHz, SampleRate);
        var ceiling2 = new OnePole(highHz, SampleRate);
        float end = highHzEnd > 0f ? highHzEnd : highHz;
        Render(start, duration, channel, t =>
        {
            if (end != highHz)
            {
                float hz = highHz * MathF.Pow(end / highHz, t / duration);
                ceiling1.Tune(hz);
                ceiling2.Tune(hz);
            }
            float x = Random.Value * 2f - 1f;
            x = ceiling2.LowPass(ceiling1.LowPass(x));
            if (lowHz > 0f) x = floor2.HighPass(floor1.HighPass(x));
            float level = amplitude * envelope.At(t, duration);
            return shape is null ? x * level : x * level * shape(t);
        });
    }

    /// <summary>A tiny broadband tick (a latch, a crackle, a raindrop); brightness is its low-pass edge.</summary>
    public void Click(float at, float amplitude, float brightnessHz, int channel = -1) =>
        Noise(at, 0.012f, amplitude * 2.5f, Envelope.Strike(0.0005f, 0.0025f), 0f, brightnessHz, channel: channel);

    /// <summary>Random clicks at about <paramref name="perSecond"/> a second, of random loudness.</summary>
    public void Crackle(float start, float duration, float perSecond, float amplitude, float brightnessHz, int channel = -1)
    {
        int count = (int)MathF.Round(perSecond * duration);
        for (int i = 0; i < count; i++)
        {
            float at = start + Vary(0f, duration);
            Click(at, amplitude * Vary(0.2f, 1f), brightnessHz * Vary(0.5f, 1.2f), channel);
        }
    }

    /// <summary>A plucked string (a delay line of noise that smooths itself out).</summary>
    public void Pluck(float start, float duration, float hz, float amplitude, float sustain = 0.996f, int channel = -1)
    {
        int period = Math.Max(2, (int)MathF.Round(SampleRate / hz));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = Random.Value * 2f - 1f;
        int index = 0;
        var envelope = Envelope.Swell(0.002f, MathF.Min(0.2f, duration * 0.3f));
        Render(start, duration, channel, t =>
        {
            int next = (index + 1) % period;
            float y = line[index];
            line[index] = (line[index] + line[next]) * 0.5f * sustain;
            index = next;
            return y * amplitude * envelope.At(t, duration);
        });
    }

    /// <summary>
    /// A voiced sound: a buzz at a gliding pitch through two formant resonances (a vowel), with
    /// optional roughness (a growl's irregular flutter of loudness and pitch).
    /// </summary>
    public void Vowel(float start, float duration, float fromHz, float toHz, float formant1, float formant2,
        float amplitude, Envelope envelope, float roughness = 0f, float vibratoHz = 0f, float vibratoDepth = 0f, int channel = -1)
    {
        var first = new Resonator(formant1, 120f, SampleRate);
        var second = new Resonator(formant2, 180f, SampleRate);
        var flutter = new OnePole(30f, SampleRate);
        double phase = 0;
        Render(start, duration, channel, t =>
        {
            float rough = roughness > 0f ? 1f + roughness * flutter.LowPass((Random.Value * 2f - 1f) * 6f) : 1f;
            float f0 = Glide(fromHz, toHz, t, duration) * Wobble(vibratoHz, vibratoDepth, t) * (1f + 0.03f * roughness * (rough - 1f));
            phase += f0 / SampleRate;
            float buzz = Oscillator.Sample(Waveform.Saw, phase);
            float voiced = first.Next(buzz) + 0.6f * second.Next(buzz) + 0.05f * buzz;
            return voiced * 2f * amplitude * rough * envelope.At(t, duration);
        });
    }

    /// <summary>Repeats of everything drawn so far, each <paramref name="delay"/> s later and quieter by <paramref name="feedback"/>.</summary>
    public void Echo(float delay, float feedback)
    {
        int d = (int)(delay * SampleRate);
        if (d <= 0) return;
        foreach (var ch in _channels)
        {
            for (int i = d; i < ch.Length; i++) ch[i] += ch[i - d] * feedback;
        }
    }

    /// <summary>
    /// Makes the first <paramref name="length"/> frames loop without a seam: everything drawn
    /// after them is faded into their beginning.
    /// </summary>
    public void FoldIntoLoop(int length)
    {
        int fade = Math.Min(Frames - length, length);
        foreach (var ch in _channels)
        {
            for (int i = 0; i < fade; i++)
            {
                float w = i / (float)fade;
                ch[i] = ch[i] * w + ch[length + i] * (1f - w);
            }
        }
    }

    /// <summary>The first <paramref name="frames"/> frames as interleaved 16-bit samples, the loudest at <paramref name="peak"/> of full scale.</summary>
    public short[] ToPcm(int frames, float peak)
    {
        float loudest = 0f;
        foreach (var ch in _channels)
        {
            for (int i = 0; i < frames; i++) loudest = MathF.Max(loudest, MathF.Abs(ch[i]));
        }
        float scale = loudest > 1e-9f ? peak * short.MaxValue / loudest : 0f;
        var pcm = new short[frames * _channels.Length];
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < _channels.Length; c++)
                pcm[i * _channels.Length + c] = (short)Math.Clamp(MathF.Round(_channels[c][i] * scale), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    static float Glide(float fromHz, float toHz, float t, float duration) =>
        fromHz == toHz ? fromHz : fromHz * MathF.Pow(toHz / fromHz, t / duration);

    static float Wobble(float hz, float depth, float t) =>
        depth == 0f ? 1f : 1f + depth * Oscillator.Sine(hz * t);

    void Render(float start, float duration, int channel, Func<float, float> sample)
    {
        int first = Math.Max(0, (int)(start * SampleRate));
        int last = Math.Min(Frames, (int)((start + duration) * SampleRate));
        for (int i = first; i < last; i++)
        {
            float t = i / (float)SampleRate - start;
            float x = sample(t);
            if (channel >= 0)
            {
                if (channel < _channels.Length) _channels[channel][i] += x;
            }
            else
            {
                foreach (var ch in _channels) ch[i] += x;
            }
        }
    }
}
