using Raylib_cs;

namespace Tarvo.Engine.Audio;

/// <summary>
/// Sound through Raylib. Each clip becomes one Raylib sound made from its PCM samples; a clip
/// heard several times at once gets aliases of that sound (sharing its samples), up to
/// <see cref="VoicesPerClip"/>. Only valid sounds are ever aliased: aliasing an invalid sound
/// crashes the native library.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Copies of one clip that may sound at the same time; more are not heard.</summary>
    public const int VoicesPerClip = 8;

    readonly GameLog _log;
    readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    readonly List<Voice?> _voices = new();
    readonly Stack<int> _freeHandles = new();
    bool _disposed;

    RaylibAudioBackend(GameLog log) => _log = log;

    /// <summary>Opens the sound device; null (and one log line) when the machine has none.</summary>
    public static RaylibAudioBackend? TryOpen(GameLog log)
    {
        // Without a sound card the native sound system fills the console while it searches.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Tarvo.Backend.Raylib.QuietNativeOutput.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device: the game runs silent");
            return null;
        }
        return new RaylibAudioBackend(log);
    }

    public bool HasDevice => true;

    public int Start(AudioClip clip)
    {
        if (_disposed) return -1;
        var sounds = SoundsOf(clip);
        int slot = sounds.Acquire();
        if (slot < 0) return -1;
        var voice = new Voice(sounds, slot);
        int handle;
        if (_freeHandles.Count > 0)
        {
            handle = _freeHandles.Pop();
            _voices[handle] = voice;
        }
        else
        {
            handle = _voices.Count;
            _voices.Add(voice);
        }
        Raylib.PlaySound(voice.Sound);
        return handle;
    }

    public void Adjust(int handle, float volume, float pan, float pitch)
    {
        if (Find(handle) is not { } v) return;
        float level = Math.Max(volume, 0f);
        if (level != v.Volume) Raylib.SetSoundVolume(v.Sound, v.Volume = level);
        // Raylib's pan runs the other way: 1 is the left speaker, 0 the right.
        float raylibPan = 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
        if (raylibPan != v.Pan) Raylib.SetSoundPan(v.Sound, v.Pan = raylibPan);
        float rate = Math.Max(pitch, 0.01f);
        if (rate != v.Pitch) Raylib.SetSoundPitch(v.Sound, v.Pitch = rate);
    }

    public void Restart(int handle)
    {
        if (Find(handle) is not { } v) return;
        Raylib.PlaySound(v.Sound);
        if (v.Paused) Raylib.PauseSound(v.Sound);
    }

    public void SetPaused(int handle, bool paused)
    {
        if (Find(handle) is not { } v || v.Paused == paused) return;
        v.Paused = paused;
        if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Stop(int handle)
    {
        if (Find(handle) is not { } v) return;
        Raylib.StopSound(v.Sound);
        v.Clip.Release(v.Slot);
        _voices[handle] = null;
        _freeHandles.Push(handle);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
    }

    Voice? Find(int handle) => handle >= 0 && handle < _voices.Count ? _voices[handle] : null;

    ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        sounds = new ClipSounds(Load(clip));
        if (!Raylib.IsSoundValid(sounds.Original)) _log.Error($"Sound \"{clip.Name}\" could not be loaded by the sound device");
        _clips[clip] = sounds;
        return sounds;
    }

    static Sound Load(AudioClip clip)
    {
        using var pin = clip.Samples.Pin();
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount,  // Raylib counts frames here, not samples
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = pin.Pointer,
        };
        // The sound copies the samples into its own buffer; the pin may end here.
        return Raylib.LoadSoundFromWave(wave);
    }

    sealed class Voice(ClipSounds clip, int slot)
    {
        public readonly ClipSounds Clip = clip;
        public readonly int Slot = slot;
        public Sound Sound => Clip.Slots[Slot];
        public float Volume = 1f;
        public float Pan = 0.5f;
        public float Pitch = 1f;
        public bool Paused;
    }

    /// <summary>The Raylib sound of one clip and its aliases, each either free or sounding.</summary>
    sealed class ClipSounds(Sound original)
    {
        public readonly Sound Original = original;
        public readonly List<Sound> Slots = [original];
        readonly List<bool> _busy = [false];

        public int Acquire()
        {
            if (!Raylib.IsSoundValid(Original)) return -1;
            for (int i = 0; i < _busy.Count; i++)
            {
                if (_busy[i]) continue;
                _busy[i] = true;
                Reset(Slots[i]);
                return i;
            }
            if (Slots.Count >= VoicesPerClip) return -1;
            Slots.Add(Raylib.LoadSoundAlias(Original));
            _busy.Add(true);
            return Slots.Count - 1;
        }

        public void Release(int slot) => _busy[slot] = false;

        public void Unload()
        {
            for (int i = Slots.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(Slots[i]);
            if (Raylib.IsSoundValid(Original)) Raylib.UnloadSound(Original);
        }

        static void Reset(Sound sound)
        {
            Raylib.SetSoundVolume(sound, 1f);
            Raylib.SetSoundPan(sound, 0.5f);
            Raylib.SetSoundPitch(sound, 1f);
        }
    }
}
