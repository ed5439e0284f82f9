namespace Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// Where a sound recipe draws: a few seconds of one or two channels, mixed in floats from
/// simple events (tones, noise bands, resonant noise, clicks, plucks, voiced vowels) and
/// effects over what is drawn (echoes, a diffuse room, saturation), turned into 16-bit PCM at
/// the end. Its noise comes from a random source seeded by the recipe, so every run makes the
/// same samples. A channel of -1 means both channels alike; a tone on one channel may also be
/// heard <c>across</c> on the other, softer, to stand a little to one side.
/// </summary>
/// <remarks>
/// A canvas for a loop knows the loop's length: a steady tone that runs across the loop point is
/// tuned to a whole number of cycles in it, so it meets itself in phase when the end is folded
/// onto the start.
/// </remarks>
public sealed class SoundCanvas
{
    readonly float[][] _channels;

    public SoundCanvas(int sampleRate, float seconds, int channels, int seed, float loopSeconds = 0f)
    {
        SampleRate = sampleRate;
        Seconds = seconds;
        LoopSeconds = loopSeconds;
        Frames = (int)MathF.Round(seconds * sampleRate);
        _channels = new float[channels][];
        for (int c = 0; c < channels; c++) _channels[c] = new float[Frames];
        Random = new RandomSource(seed);
    }

    public int SampleRate { get; }
    public float Seconds { get; }

    /// <summary>Length of the loop this canvas makes; 0 for a sound heard once.</summary>
    public float LoopSeconds { get; }

    public int Frames { get; }
    public int ChannelCount => _channels.Length;
    public RandomSource Random { get; }

    /// <summary>The samples of one channel, for measuring what was drawn.</summary>
    public ReadOnlySpan<float> Channel(int channel) => _channels[channel];

    /// <summary>A random float in [min, max] from the recipe's own seeded source.</summary>
    public float Vary(float min, float max) => Random.Range(min, max);

    /// <summary>A tone gliding (exponentially) from one pitch to another, with optional vibrato and low-pass.</summary>
    public void Tone(float start, float duration, float fromHz, float toHz, float amplitude, Envelope envelope,
        Waveform wave = Waveform.Sine, float vibratoHz = 0f, float vibratoDepth = 0f, float lowPassHz = 0f, int channel = -1, float across = 0f)
    {
        if (LoopSeconds > 0f && fromHz == toHz && start <= 0f && start + duration >= LoopSeconds)
        {
            fromHz = toHz = WholeCyclesInLoop(fromHz);
            vibratoHz = WholeCyclesInLoop(vibratoHz);
        }
        var filter = new OnePole(lowPassHz, SampleRate);
        var filter2 = new OnePole(lowPassHz, SampleRate);
        // The phase counts from the event's start, also where drawing begins later than that.
        double phase = double.NaN;
        Render(start, duration, channel, t =>
        {
            float hz = Glide(fromHz, toHz, t, duration) * Wobble(vibratoHz, vibratoDepth, t);
            phase = double.IsNaN(phase) ? hz * (double)t : phase + hz / (double)SampleRate;
            float x = Oscillator.Sample(wave, phase, hz / SampleRate);
            if (lowPassHz > 0f) x = filter2.LowPass(filter.LowPass(x));
            return x * amplitude * envelope.At(t, duration);
        }, across);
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

    /// <summary>
    /// Noise rung through resonances (a body, a barrel, a plate, a board): each mode a centre in Hz
    /// and its share, all of one bandwidth.
    /// </summary>
    public void Resonant(float start, float duration, float amplitude, Envelope envelope, ReadOnlySpan<(float Hz, float Gain)> modes, float bandwidthHz, int channel = -1)
    {
        var resonators = new Resonator[modes.Length];
        var gains = new float[modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            resonators[m] = new Resonator(modes[m].Hz, bandwidthHz, SampleRate);
            gains[m] = modes[m].Gain;
        }
        Render(start, duration, channel, t =>
        {
            float x = Random.Value * 2f - 1f, y = 0f;
            for (int m = 0; m < resonators.Length; m++) y += gains[m] * resonators[m].Next(x);
            return y * amplitude * envelope.At(t, duration);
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

    /// <summary>
    /// A plucked string: a delay line of noise that smooths itself out. The line's length is the
    /// period less the half sample its smoothing adds; an all-pass filter supplies the fraction of
    /// a sample left, so the string sounds its note and not the nearest whole-sample period.
    /// </summary>
    public void Pluck(float start, float duration, float hz, float amplitude, float sustain = 0.996f, int channel = -1)
    {
        double period = SampleRate / (double)hz - 0.5;
        int length = Math.Max(2, (int)Math.Floor(period - 0.1));
        double fraction = period - length;
        float allPass = (float)((1 - fraction) / (1 + fraction));
        var line = new float[length];
        for (int i = 0; i < length; i++) line[i] = Random.Value * 2f - 1f;
        int index = 0;
        float previous = 0f, allPassIn = 0f, allPassOut = 0f;
        var envelope = Envelope.Swell(0.002f, MathF.Min(0.2f, duration * 0.3f));
        Render(start, duration, channel, t =>
        {
            float y = line[index];
            float smoothed = (y + previous) * 0.5f * sustain;
            previous = y;
            allPassOut = allPass * smoothed + allPassIn - allPass * allPassOut;
            allPassIn = smoothed;
            line[index] = allPassOut;
            index = index + 1 == length ? 0 : index + 1;
            return y * amplitude * envelope.At(t, duration);
        });
    }

    /// <summary>
    /// A voiced sound: a band-limited buzz at a gliding pitch, with breath noise, through three
    /// formant resonances (a vowel). The pitch and loudness never hold quite still (jitter), and
    /// <paramref name="roughness"/> adds a growl's irregular flutter of both.
    /// </summary>
    public void Vowel(float start, float duration, float fromHz, float toHz, float formant1, float formant2,
        float amplitude, Envelope envelope, float roughness = 0f, float vibratoHz = 0f, float vibratoDepth = 0f,
        float breath = 0.12f, int channel = -1)
    {
        var first = new Resonator(formant1, 80f + formant1 * 0.1f, SampleRate);
        var second = new Resonator(formant2, 100f + formant2 * 0.06f, SampleRate);
        var third = new Resonator(MathF.Max(2600f, formant2 * 1.35f), 300f, SampleRate);
        var flutter = new OnePole(30f, SampleRate);
        var drift = new OnePole(6f, SampleRate);
        var shimmer = new OnePole(14f, SampleRate);
        var tilt = new OnePole(3000f, SampleRate);
        var air = new OnePole(500f, SampleRate);
        float jitter = 0.08f + 0.15f * roughness;
        double phase = 0;
        Render(start, duration, channel, t =>
        {
            float rough = roughness > 0f ? 1f + roughness * flutter.LowPass((Random.Value * 2f - 1f) * 6f) : 1f;
            float wander = 1f + jitter * drift.LowPass((Random.Value * 2f - 1f) * 2f);
            float f0 = Glide(fromHz, toHz, t, duration) * Wobble(vibratoHz, vibratoDepth, t) * (1f + 0.03f * roughness * (rough - 1f)) * wander;
            phase += f0 / SampleRate;
            float buzz = tilt.LowPass(Oscillator.Sample(Waveform.Saw, phase, f0 / SampleRate));
            float hiss = air.HighPass(Random.Value * 2f - 1f) * (breath + 0.15f * roughness);
            float source = buzz + hiss;
            float voiced = first.Next(source) + 0.6f * second.Next(source) + 0.25f * third.Next(source) + 0.04f * buzz;
            float level = 1f + (0.5f + roughness) * shimmer.LowPass((Random.Value * 2f - 1f) * 0.6f);
            return voiced * 2f * amplitude * rough * level * envelope.At(t, duration);
        });
    }

    /// <summary>
    /// Repeats of everything drawn so far, each <paramref name="delay"/> s later and quieter by
    /// <paramref name="feedback"/>; with <paramref name="lowPassHz"/> each repeat is also duller,
    /// as an echo off far trees and hills is.
    /// </summary>
    public void Echo(float delay, float feedback, float lowPassHz = 0f)
    {
        int d = (int)(delay * SampleRate);
        if (d <= 0) return;
        foreach (var ch in _channels)
        {
            var dull = new OnePole(lowPassHz, SampleRate);
            for (int i = d; i < ch.Length; i++)
            {
                float back = ch[i - d] * feedback;
                ch[i] += lowPassHz > 0f ? dull.LowPass(back) : back;
            }
        }
    }

    /// <summary>
    /// A diffuse tail over everything drawn so far: a room or a landscape answering, dying away
    /// by 60 dB in <paramref name="seconds"/>, duller as it goes (<paramref name="dampingHz"/>),
    /// added at <paramref name="wet"/>. Each ear hears its own reflections.
    /// </summary>
    public void Reverb(float seconds, float wet, float dampingHz = 5000f)
    {
        float[] combMs = [37.1f, 41.1f, 43.7f, 47.9f, 53.3f, 59.3f];
        float[] allPassMs = [5.0f, 1.7f];
        for (int c = 0; c < _channels.Length; c++)
        {
            var ch = _channels[c];
            var dry = (float[])ch.Clone();
            var tail = new float[ch.Length];
            foreach (var ms in combMs)
            {
                int delay = (int)((ms + 1.3f * c) * 0.001f * SampleRate);
                float gain = MathF.Pow(10f, -3f * delay / (seconds * SampleRate));
                var line = new float[delay];
                var damping = new OnePole(dampingHz, SampleRate);
                for (int i = 0, at = 0; i < ch.Length; i++)
                {
                    float y = line[at];
                    line[at] = dry[i] + gain * damping.LowPass(y);
                    at = at + 1 == delay ? 0 : at + 1;
                    tail[i] += y / combMs.Length;
                }
            }
            foreach (var ms in allPassMs)
            {
                int delay = (int)((ms + 0.3f * c) * 0.001f * SampleRate);
                var line = new float[delay];
                for (int i = 0, at = 0; i < ch.Length; i++)
                {
                    float delayed = line[at];
                    float x = tail[i] + 0.6f * delayed;
                    line[at] = x;
                    tail[i] = delayed - 0.6f * x;
                    at = at + 1 == delay ? 0 : at + 1;
                }
            }
            for (int i = 0; i < ch.Length; i++) ch[i] += wet * tail[i];
        }
    }

    /// <summary>
    /// Rounds off the loudest moments of what is drawn (a soft clip driven by
    /// <paramref name="drive"/>), as a blast overdrives the ear: the sound grows denser and louder
    /// for the same peak. The quiet parts keep their shape.
    /// </summary>
    public void Saturate(float drive)
    {
        float loudest = 0f;
        foreach (var ch in _channels)
            foreach (var x in ch) loudest = MathF.Max(loudest, MathF.Abs(x));
        if (loudest <= 1e-9f) return;
        float scale = drive / loudest;
        foreach (var ch in _channels)
            for (int i = 0; i < ch.Length; i++) ch[i] = MathF.Tanh(ch[i] * scale) * loudest / drive;
    }

    /// <summary>
    /// Makes the first <paramref name="length"/> frames loop without a seam: everything drawn
    /// after them is faded into their beginning. How alike the two are decides the fade's law,
    /// so alike sound (a tone in phase) keeps its level and unlike sound (two stretches of
    /// noise) keeps its power.
    /// </summary>
    public void FoldIntoLoop(int length)
    {
        int fade = Math.Min(Frames - length, length);
        if (fade <= 0) return;
        foreach (var ch in _channels)
        {
            double both = 0, head = 0, tail = 0;
            for (int i = 0; i < fade; i++)
            {
                both += ch[i] * ch[length + i];
                head += ch[i] * ch[i];
                tail += ch[length + i] * ch[length + i];
            }
            float alike = head > 0 && tail > 0 ? (float)Math.Clamp(both / Math.Sqrt(head * tail), 0, 1) : 1f;
            for (int i = 0; i < fade; i++)
            {
                float w = i / (float)fade, v = 1f - w;
                float gain = 1f / MathF.Sqrt(w * w + v * v + 2f * alike * w * v);
                ch[i] = (ch[i] * w + ch[length + i] * v) * gain;
            }
        }
    }

    /// <summary>The first <paramref name="frames"/> frames as interleaved 16-bit samples, the loudest at <paramref name="peak"/> of full scale.</summary>
    public short[] ToPcm(int frames, float peak)
    {
        float loudest = Loudest(frames);
        return Pcm(frames, loudest > 1e-9f ? peak / loudest : 0f);
    }

    /// <summary>
    /// The first <paramref name="frames"/> frames as interleaved 16-bit samples, scaled to
    /// <paramref name="loudness"/> LUFS unless that would lift the loudest sample above
    /// <paramref name="ceiling"/> of full scale, in which case the ceiling holds.
    /// </summary>
    public short[] ToPcm(int frames, float loudness, float ceiling)
    {
        float measured = Loudness.Momentary(_channels, frames, SampleRate);
        float loudest = Loudest(frames);
        if (measured <= Loudness.Silence || loudest <= 1e-9f) return Pcm(frames, 0f);
        float gain = MathF.Pow(10f, (loudness - measured) / 20f);
        return Pcm(frames, MathF.Min(gain, ceiling / loudest));
    }

    float Loudest(int frames)
    {
        float loudest = 0f;
        foreach (var ch in _channels)
        {
            for (int i = 0; i < frames; i++) loudest = MathF.Max(loudest, MathF.Abs(ch[i]));
        }
        return loudest;
    }

    short[] Pcm(int frames, float gain)
    {
        float scale = gain * short.MaxValue;
        var pcm = new short[frames * _channels.Length];
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < _channels.Length; c++)
                pcm[i * _channels.Length + c] = (short)Math.Clamp(MathF.Round(_channels[c][i] * scale), short.MinValue, short.MaxValue);
        }
        return pcm;
    }

    float WholeCyclesInLoop(float hz) => hz <= 0f ? hz : MathF.Max(1f, MathF.Round(hz * LoopSeconds)) / LoopSeconds;

    static float Glide(float fromHz, float toHz, float t, float duration) =>
        fromHz == toHz ? fromHz : fromHz * MathF.Pow(toHz / fromHz, t / duration);

    static float Wobble(float hz, float depth, float t) =>
        depth == 0f ? 1f : 1f + depth * Oscillator.Sine(hz * t);

    void Render(float start, float duration, int channel, Func<float, float> sample, float across = 0f)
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
                if (across != 0f && _channels.Length == 2) _channels[1 - channel][i] += x * across;
            }
            else
            {
                foreach (var ch in _channels) ch[i] += x;
            }
        }
    }
}
