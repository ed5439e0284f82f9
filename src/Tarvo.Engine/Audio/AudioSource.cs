namespace Tarvo.Engine.Audio;

/// <summary>
/// An audio emitter: a main clip (played, paused, stopped, looped) and any number of one-shot
/// sounds layered on it. It counts as playing while the main clip or any one-shot still sounds,
/// timed by the world's real-time clock, so a one-shot's length works as a cool-down even with
/// no sound device. Playback runs in real time: a paused game (time scale 0) does not stop it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The main clip, played by <see cref="Play"/>.</summary>
    public AudioClip? clip;

    /// <summary>Volume in [0, 1] (higher values amplify).</summary>
    public float volume = 1f;

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher; 0 holds the sound still.</summary>
    public float pitch = 1f;

    /// <summary>The main clip starts over when it ends.</summary>
    public bool loop;

    /// <summary>Plays the main clip each time the emitter becomes enabled in an active object.</summary>
    public bool playOnAwake = true;

    public bool mute;

    /// <summary>0: flat (heard the same everywhere); 1: fully positional.</summary>
    public float spatialBlend;

    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;

    /// <summary>Metres within which a 3D sound is at full volume.</summary>
    public float minDistance = 1f;

    /// <summary>Metres where a linear roll-off reaches silence and a logarithmic one stops falling.</summary>
    public float maxDistance = 500f;

    /// <summary>Volumes at even steps from 0 to <see cref="maxDistance"/>, for <see cref="AudioRolloffMode.Custom"/>.</summary>
    public float[] customRolloff = [];

    /// <summary>Stereo position of the flat part: -1 left, 0 centre, 1 right.</summary>
    public float panStereo;

    /// <summary>The mixer group: <see cref="AudioMixer.MasterGroup"/> or a group the game adds inside it.</summary>
    public string output = AudioMixer.MasterGroup;

    readonly List<AudioVoice> _oneShots = new();
    readonly Stack<AudioVoice> _spare = new();
    AudioVoice? _main;
    AudioSystem? _system;

    internal bool Tracked;

    /// <summary>Volume of the main clip after distance and mixer, as last sent to the device (for inspection).</summary>
    public float audibleVolume { get; internal set; }

    /// <summary>Stereo pan after the listener's position, as last sent to the device.</summary>
    public float audiblePan { get; internal set; }

    /// <summary>True while the main clip or any one-shot is still sounding and not paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            double now = Now;
            if (_main is not null && !_main.Paused && !_main.HasEnded(now, loop)) return true;
            foreach (var v in _oneShots)
            {
                if (!v.Paused && !v.HasEnded(now, false)) return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the main clip (within the current pass of a loop); setting it seeks.</summary>
    public float time
    {
        get
        {
            if (_main is null) return 0f;
            double elapsed = _main.Elapsed(Now);
            double length = _main.Clip.Length;
            if (length <= 0) return 0f;
            if (loop) return (float)(elapsed % length);
            return (float)Math.Clamp(elapsed - _main.CompletedPasses * length, 0, length);
        }
        set
        {
            if (_main is null) return;
            float seconds = Math.Clamp(value, 0f, _main.Clip.Length);
            _main.Seek(Now, seconds);
            if (_main.Handle >= 0) Device?.Seek(_main.Handle, seconds);
        }
    }

    /// <summary>Plays <see cref="clip"/> from its beginning, replacing the main clip if one sounds; one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || clip is null) return;
        StopMain();
        _main = Rent(clip, 1f);
        ResumeOneShots();
        Track();
    }

    /// <summary>Plays a clip once on top of whatever sounds, at the emitter's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        if (oneShot is null)
        {
            Log.Error($"{SceneObject.Path}: a one-shot sound was asked for without a clip");
            return;
        }
        DropEndedOneShots(Now);
        _oneShots.Add(Rent(oneShot, volumeScale));
        Track();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        for (int i = _oneShots.Count - 1; i >= 0; i--) Release(_oneShots[i]);
        _oneShots.Clear();
    }

    /// <summary>Holds every sound of the emitter where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        double now = Now;
        _main?.Pause(now);
        foreach (var v in _oneShots) v.Pause(now);
    }

    public void UnPause()
    {
        _main?.Resume(Now);
        ResumeOneShots();
    }

    protected internal override void Awake() => _system = World.GetSystem<AudioSystem>();

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    double Now => SceneObject.World?.Time.UnscaledNow ?? 0d;

    float Rate => MathF.Max(pitch, 0f);

    IAudioBackend? Device => _system?.Backend;

    void Track()
    {
        _system ??= World.GetSystem<AudioSystem>();
        _system?.Track(this);
    }

    void ResumeOneShots()
    {
        double now = Now;
        foreach (var v in _oneShots) v.Resume(now);
    }

    AudioVoice Rent(AudioClip played, float volumeScale)
    {
        var voice = _spare.Count > 0 ? _spare.Pop() : new AudioVoice();
        voice.Start(played, volumeScale, Now, Rate);
        return voice;
    }

    void StopMain()
    {
        if (_main is null) return;
        Release(_main);
        _main = null;
    }

    void Release(AudioVoice voice)
    {
        if (voice.Handle >= 0) Device?.Stop(voice.Handle);
        voice.Handle = -1;
        _spare.Push(voice);
    }

    /// <summary>
    /// Brings the device in line with this frame: starts voices it has not heard of, restarts
    /// loops that wrapped, adjusts volume and pan, and drops voices that ended. False once
    /// nothing is left to sound.
    /// </summary>
    internal bool Sync(IAudioBackend device, double now, float gain, float pan)
    {
        audibleVolume = mute ? 0f : volume * gain;
        audiblePan = pan;
        float rate = Rate;
        if (_main is not null)
        {
            if (_main.HasEnded(now, loop)) StopMain();
            else SyncVoice(device, _main, now, rate, loop, pan);
        }
        DropEndedOneShots(now);
        foreach (var v in _oneShots) SyncVoice(device, v, now, rate, false, pan);
        return _main is not null || _oneShots.Count > 0;
    }

    // Also done on each new one-shot, so a world without an audio system keeps no dead voices.
    void DropEndedOneShots(double now)
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].HasEnded(now, false)) continue;
            Release(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    void SyncVoice(IAudioBackend device, AudioVoice v, double now, float rate, bool looping, float pan)
    {
        v.Retime(now, rate);
        if (v.PassesStarted == 0)
        {
            // A long sound not yet made is made off the game's thread; it starts where the
            // clock has got to once it is ready, rather than stalling a frame.
            if (device.HasDevice && !v.Clip.IsMade && v.Clip.Length >= AudioClip.MadeInBackgroundSeconds)
            {
                v.Clip.Prepare();
                return;
            }
            double into = v.Clip.Length > 0 ? v.Elapsed(now) % v.Clip.Length : 0;
            v.Handle = device.Start(v.Clip, looping, looping ? into : v.Elapsed(now));
            v.PassesStarted = 1;
        }
        // The device goes round a loop by itself; the clock counts the passes.
        if (looping && v.Clip.Length > 0) v.PassesStarted = Math.Max(v.PassesStarted, (long)(v.Elapsed(now) / v.Clip.Length) + 1);
        if (v.Handle < 0) return;
        device.SetPaused(v.Handle, v.Paused);
        device.Adjust(v.Handle, audibleVolume * v.VolumeScale, pan, rate);
    }
}
