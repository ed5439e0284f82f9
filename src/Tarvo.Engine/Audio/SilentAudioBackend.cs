namespace Tarvo.Engine.Audio;

/// <summary>No sound device (tests, headless runs, a machine without sound): nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool HasDevice => false;

    public int Start(AudioClip clip, bool loop, double fromSeconds) => -1;

    public void Adjust(int handle, float volume, float pan, float pitch) { }

    public void Seek(int handle, double seconds) { }

    public void SetPaused(int handle, bool paused) { }

    public void Stop(int handle) { }

    public void Dispose() { }
}
