namespace Tarvo.Engine.Audio;

/// <summary>
/// Mixes the voices of the game into one stereo stream of floats, for a sound device that asks
/// for samples from its own thread. Loops go round sample by sample; pitch is a resampling rate;
/// volume and pan glide over a few milliseconds instead of jumping; a voice that starts in the
/// middle of its wave (a loop, a seek) fades in, and one that is paused or stopped fades out,
/// over <see cref="FadeSeconds"/>, so nothing clicks. A one-shot begins at its own silent start.
/// </summary>
/// <remarks>
/// The game's thread starts, adjusts and stops voices; the device's thread calls
/// <see cref="Mix"/>. Both hold one lock for as long as a call takes. The samples of a clip are
/// taken on the game's thread when the voice starts, so the device's thread never makes a sound.
/// </remarks>
public sealed class VoiceMixer : IAudioBackend
{
    /// <summary>Length of every fade in and out.</summary>
    public const float FadeSeconds = 0.008f;

    /// <summary>Voices that may sound at once; more are not heard.</summary>
    public const int MaxVoices = 128;

    // Volume and pan reach a new value within a few milliseconds.
    const float GlideSeconds = 0.003f;

    readonly object _gate = new();
    readonly Dictionary<int, Voice> _byHandle = new();
    readonly List<Voice> _sounding = new();
    readonly float _fadeStep;
    readonly float _glide;
    int _nextHandle;

    public VoiceMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        _fadeStep = 1f / (FadeSeconds * sampleRate);
        _glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
    }

    public int SampleRate { get; }

    public bool HasDevice => true;

    /// <summary>Voices still sounding, fading ones included.</summary>
    public int SoundingCount
    {
        get { lock (_gate) return _sounding.Count; }
    }

    public int Start(AudioClip clip, bool loop, double fromSeconds)
    {
        var samples = clip.Samples;
        lock (_gate)
        {
            if (_sounding.Count >= MaxVoices || clip.FrameCount == 0) return -1;
            int handle = _nextHandle++;
            double position = Math.Clamp(fromSeconds, 0, clip.Length) * clip.SampleRate;
            var voice = new Voice(clip, samples, loop, handle)
            {
                Position = position,
                Rate = (float)clip.SampleRate / SampleRate,
                Fade = loop || position > 0 ? 0f : 1f,
            };
            _byHandle[handle] = voice;
            _sounding.Add(voice);
            return handle;
        }
    }

    public void Adjust(int handle, float volume, float pan, float pitch)
    {
        lock (_gate)
        {
            if (!_byHandle.TryGetValue(handle, out var v)) return;
            float level = MathF.Max(volume, 0f);
            float p = Math.Clamp(pan, -1f, 1f);
            v.TargetLeft = level * MathF.Min(1f, 1f - p);
            v.TargetRight = level * MathF.Min(1f, 1f + p);
            if (!v.Adjusted)
            {
                (v.Left, v.Right, v.Adjusted) = (v.TargetLeft, v.TargetRight, true);
            }
            v.Rate = MathF.Max(pitch, 0f) * v.Clip.SampleRate / SampleRate;
        }
    }

    public void Seek(int handle, double seconds)
    {
        lock (_gate)
        {
            if (!_byHandle.TryGetValue(handle, out var v)) return;
            v.Position = Math.Clamp(seconds, 0, v.Clip.Length) * v.Clip.SampleRate;
            v.Fade = 0f;
        }
    }

    public void SetPaused(int handle, bool paused)
    {
        lock (_gate)
        {
            if (_byHandle.TryGetValue(handle, out var v)) v.Paused = paused;
        }
    }

    /// <summary>The voice fades out and is gone; its handle is free at once.</summary>
    public void Stop(int handle)
    {
        lock (_gate)
        {
            if (_byHandle.Remove(handle, out var v)) v.Stopping = true;
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, …) with the next frames of every voice.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        lock (_gate)
        {
            for (int i = _sounding.Count - 1; i >= 0; i--)
            {
                var v = _sounding[i];
                if (!Render(v, stereo))
                {
                    _sounding.RemoveAt(i);
                    if (!v.Stopping) _byHandle.Remove(v.Handle);
                }
            }
        }
    }

    // False once the voice has nothing more to say.
    bool Render(Voice v, Span<float> stereo)
    {
        var samples = v.Samples.Span;
        int channels = v.Clip.Channels, frames = v.Clip.FrameCount;
        bool fadingOut = v.Stopping || v.Paused;
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            if (fadingOut)
            {
                v.Fade -= _fadeStep;
                if (v.Fade <= 0f)
                {
                    v.Fade = 0f;
                    return !v.Stopping;
                }
            }
            else if (v.Fade < 1f) v.Fade = MathF.Min(1f, v.Fade + _fadeStep);
            v.Left += (v.TargetLeft - v.Left) * _glide;
            v.Right += (v.TargetRight - v.Right) * _glide;

            // A voice started or moved to the very end of its clip has no frame left to read there.
            if (v.Position >= frames)
            {
                if (!v.Loop) return false;
                v.Position %= frames;
            }
            int at = (int)v.Position;
            float frac = (float)(v.Position - at);
            int next = at + 1 < frames ? at + 1 : v.Loop ? 0 : -1;
            float left = Read(samples, at, channels, 0, next, frac);
            float right = channels == 2 ? Read(samples, at, channels, 1, next, frac) : left;
            stereo[2 * f] += left * v.Left * v.Fade;
            stereo[2 * f + 1] += right * v.Right * v.Fade;

            v.Position += v.Rate;
        }
        return true;
    }

    static float Read(ReadOnlySpan<short> samples, int at, int channels, int channel, int next, float frac)
    {
        float a = samples[at * channels + channel];
        float b = next >= 0 ? samples[next * channels + channel] : 0f;
        return (a + (b - a) * frac) / 32768f;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _byHandle.Clear();
            _sounding.Clear();
        }
    }

    sealed class Voice(AudioClip clip, ReadOnlyMemory<short> samples, bool loop, int handle)
    {
        public readonly AudioClip Clip = clip;
        public readonly ReadOnlyMemory<short> Samples = samples;
        public readonly bool Loop = loop;
        public readonly int Handle = handle;
        public double Position;
        public float Rate;
        public float Fade;
        public float Left, Right, TargetLeft, TargetRight;
        public bool Adjusted;
        public bool Paused;
        public bool Stopping;
    }
}
