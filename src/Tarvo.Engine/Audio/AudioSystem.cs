using System.Numerics;

namespace Tarvo.Engine.Audio;

/// <summary>
/// The sound of a world: the mixer, the listener, and the emitters that are sounding. At the
/// end of every frame (after the camera has moved) it works out each emitter's volume and pan
/// from the listener and hands them to the backend. Timing never depends on the backend.
/// </summary>
/// <remarks>
/// A host calls <see cref="Install"/> once; with the native backend's sound device the game is
/// heard, and it falls back to silence when there is no sound device.
/// </remarks>
public sealed class AudioSystem : WorldSystem, IDisposable
{
    readonly List<AudioSource> _sounding = new();
    readonly List<AudioListener> _listeners = new();

    public AudioSystem(IAudioBackend? backend = null) => Backend = backend ?? new SilentAudioBackend();

    public IAudioBackend Backend { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>The enabled listener heard through, the one enabled last; null when the scene has none.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>
    /// Adds the audio system to a world, with the synthesised sounds as its clips and its mixer
    /// as the asset <see cref="AudioMixer.AssetName"/>.
    /// </summary>
    public static AudioSystem Install(World world, IAudioBackend? backend = null)
    {
        var system = world.AddSystem(new AudioSystem(backend));
        AudioRecipes.Install(world, prepareLongClips: system.Backend.HasDevice);
        world.Assets.Register<AudioMixer>(name => name == AudioMixer.AssetName ? system.Mixer : null);
        return system;
    }

    internal void Track(AudioSource source)
    {
        if (source.Tracked) return;
        source.Tracked = true;
        _sounding.Add(source);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void EndFrame()
    {
        double now = World.Time.UnscaledNow;
        var listener = Listener;
        bool positional = listener is not null && listener.IsActiveAndEnabled;
        Vector3 ear = positional ? listener!.Transform.Position : Vector3.Zero;
        Vector3 right = positional ? listener!.Transform.Right : Vector3.UnitX;
        int kept = 0;
        for (int i = 0; i < _sounding.Count; i++)
        {
            var source = _sounding[i];
            if (source.IsAlive && Sync(source, now, positional, ear, right)) _sounding[kept++] = source;
            else source.Tracked = false;
        }
        _sounding.RemoveRange(kept, _sounding.Count - kept);
    }

    bool Sync(AudioSource source, double now, bool positional, Vector3 ear, Vector3 right)
    {
        float attenuation = 1f, pan3D = 0f;
        if (positional && source.spatialBlend > 0f)
        {
            var at = source.Transform.Position;
            attenuation = AudioSpatial.Attenuation(source.rolloffMode, Vector3.Distance(at, ear), source.minDistance, source.maxDistance, source.customRolloff);
            pan3D = AudioSpatial.Pan(ear, right, at);
        }
        var (gain, pan) = AudioSpatial.Blend(source.spatialBlend, source.panStereo, attenuation, pan3D);
        return source.Sync(Backend, now, gain * Mixer.GroupGain(source.output), pan);
    }

    public void Dispose() => Backend.Dispose();
}
