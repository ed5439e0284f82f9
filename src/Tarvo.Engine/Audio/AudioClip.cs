namespace Tarvo.Engine.Audio;

/// <summary>
/// A sound: 16-bit PCM frames at a sample rate, interleaved when there are two channels. A
/// synthesised clip knows its length at once and makes its samples the first time they are
/// asked for, so naming many sounds in a scene costs nothing until one is heard.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> _samples;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
        : this(name, sampleRate, channels, samples.Length / Math.Max(channels, 1), () => samples)
    {
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not fill whole frames of {channels} channels");
    }

    /// <param name="synthesize">Makes exactly <paramref name="frameCount"/> × <paramref name="channels"/> samples; called once, on first use.</param>
    public AudioClip(string name, int sampleRate, int channels, int frameCount, Func<short[]> synthesize)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        FrameCount = frameCount;
        _samples = new Lazy<short[]>(() =>
        {
            var made = synthesize();
            if (made.Length != frameCount * channels)
                throw new InvalidOperationException($"sound \"{name}\" made {made.Length} samples, expected {frameCount * channels}");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Seconds the clip lasts at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>True once the samples exist.</summary>
    public bool IsMade => _samples.IsValueCreated;

    /// <summary>Sounds at least this long are made off the game's thread, so making one never stalls a frame.</summary>
    public const float MadeInBackgroundSeconds = 2f;

    int _preparing;

    /// <summary>Starts making the samples on a worker thread, if nobody has yet.</summary>
    public void Prepare()
    {
        if (IsMade || Interlocked.Exchange(ref _preparing, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            // A recipe that fails keeps its failure, and the game's thread meets it on first use.
            try { _ = _samples.Value; }
            catch (Exception) { }
        });
    }

    /// <summary>The interleaved samples; made now if they were not yet.</summary>
    public ReadOnlyMemory<short> Samples => _samples.Value;

    /// <summary>A silent clip standing in for a sound that could not be made.</summary>
    public static AudioClip Silent(string name, float seconds, int sampleRate)
    {
        int frames = (int)MathF.Round(seconds * sampleRate);
        return new AudioClip(name, sampleRate, 1, new short[frames]);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
