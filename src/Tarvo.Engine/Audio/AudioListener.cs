namespace Tarvo.Engine.Audio;

/// <summary>
/// The ears of the scene, on the main camera. 3D sounds are attenuated by their distance to it
/// and panned by its right vector. When several are enabled, the one enabled last listens.
/// </summary>
public sealed class AudioListener : Component
{
    AudioSystem? _system;

    protected internal override void OnEnable()
    {
        _system = World.GetSystem<AudioSystem>();
        _system?.AddListener(this);
    }

    protected internal override void OnDisable() => _system?.RemoveListener(this);
}
