namespace Tarvo.Engine.Audio;

/// <summary>
/// One clip sounding on an emitter, timed by the world's real-time clock rather than by the
/// sound device, so "still playing" holds the same with no device at all.
/// </summary>
sealed class AudioVoice
{
    double _position;
    double _anchor;
    float _rate;

    public AudioClip Clip = null!;
    public float VolumeScale;
    public bool Paused;

    /// <summary>The backend's handle, or -1 while the device has not been asked to play it.</summary>
    public int Handle = -1;

    /// <summary>Whole passes through the clip the device has been told about (loops restart it).</summary>
    public long PassesStarted;

    public void Start(AudioClip clip, float volumeScale, double now, float rate)
    {
        Clip = clip;
        VolumeScale = volumeScale;
        Paused = false;
        Handle = -1;
        PassesStarted = 0;
        _position = 0;
        _anchor = now;
        _rate = rate;
    }

    /// <summary>Seconds into the clip since it started, counting every pass of a loop.</summary>
    public double Elapsed(double now) => Paused ? _position : _position + (now - _anchor) * _rate;

    /// <summary>Takes a new playback rate (pitch) from now on.</summary>
    public void Retime(double now, float rate)
    {
        if (rate == _rate) return;
        _position = Elapsed(now);
        _anchor = now;
        _rate = rate;
    }

    public void Pause(double now)
    {
        if (Paused) return;
        _position = Elapsed(now);
        Paused = true;
    }

    public void Resume(double now)
    {
        if (!Paused) return;
        _anchor = now;
        Paused = false;
    }

    /// <summary>Jumps to a point of the clip, counted as its first pass.</summary>
    public void Seek(double now, double seconds)
    {
        _position = seconds;
        _anchor = now;
        PassesStarted = Math.Min(PassesStarted, 1);
    }

    /// <summary>Passes of a loop already heard in full.</summary>
    public long CompletedPasses => Math.Max(PassesStarted - 1, 0);

    /// <summary>
    /// A clip that is not looping ends with the pass it is in: a loop switched off mid-pass
    /// finishes that pass first.
    /// </summary>
    public bool HasEnded(double now, bool loop) => !loop && Elapsed(now) >= Clip.Length * (CompletedPasses + 1) - EndTolerance;

    // Less than one sample: a frame clock summed in floats must not keep a clip alive an extra frame.
    const double EndTolerance = 1e-5;
}
