namespace Tarvo.Engine.Audio;

/// <summary>
/// What makes sound come out. The audio system keeps all timing itself and only tells the
/// backend to start, adjust and stop voices; a backend without a device does nothing. A backend
/// that sounds fades a voice in and out over <see cref="VoiceMixer.FadeSeconds"/> wherever it
/// would otherwise begin or break off in the middle of a wave: a loop's start, a seek, a pause,
/// a stop.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False for the silent backend.</summary>
    bool HasDevice { get; }

    /// <summary>
    /// Starts a clip <paramref name="fromSeconds"/> into it; a loop goes round at its loop point
    /// without a gap. A handle for the other calls, or -1 when it cannot sound.
    /// </summary>
    int Start(AudioClip clip, bool loop, double fromSeconds);

    /// <summary>Volume in [0, 1+], pan in [-1 (left), 1 (right)], pitch as a playback rate.</summary>
    void Adjust(int handle, float volume, float pan, float pitch);

    /// <summary>Goes on from <paramref name="seconds"/> into the clip.</summary>
    void Seek(int handle, double seconds);

    void SetPaused(int handle, bool paused);

    void Stop(int handle);
}
