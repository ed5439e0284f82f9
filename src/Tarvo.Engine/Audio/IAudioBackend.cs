namespace Tarvo.Engine.Audio;

/// <summary>
/// What makes sound come out. The audio system keeps all timing itself and only tells the
/// backend to start, adjust and stop voices; a backend without a device does nothing.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend.</summary>
    bool HasDevice { get; }

    /// <summary>Starts a clip from its beginning; a handle for the other calls, or -1 when it cannot sound.</summary>
    int Start(AudioClip clip);

    /// <summary>Volume in [0, 1+], pan in [-1 (left), 1 (right)], pitch as a playback rate.</summary>
    void Adjust(int handle, float volume, float pan, float pitch);

    /// <summary>Plays the voice again from the beginning (the next pass of a loop).</summary>
    void Restart(int handle);

    void SetPaused(int handle, bool paused);

    void Stop(int handle);
}
