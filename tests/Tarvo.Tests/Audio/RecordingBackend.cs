/*
 * Stands in for a sound device in tests: starts, seeks, pauses and stops become lines of text in
 * call order, while levels are kept apart by handle.
 */
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Audio;

/// <summary>A backend that hears nothing and writes down what it was told.</summary>
sealed class RecordingBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Keeps the last levels given to a handle; Stop does not remove them.
    /// </summary>
    public readonly Dictionary<int, (float Volume, float Pan, float Pitch)> Levels = new();
    readonly HashSet<int> _live = new();
    int _next;

    public IReadOnlyCollection<int> Live => _live;

    public bool HasDevice => false;

    public int Start(AudioClip clip, bool loop, double fromSeconds)
    {
        // Handles count up from 0 and are not reused, so #2 is the third start.
        int handle = _next++;
        _live.Add(handle);
        Calls.Add(loop ? $"start {clip.Name} looping #{handle}" : $"start {clip.Name} #{handle}");
        return handle;
    }

    public void Adjust(int handle, float volume, float pan, float pitch) => Levels[handle] = (volume, pan, pitch);

    public void Seek(int handle, double seconds) => Calls.Add($"seek #{handle} {seconds:0.00}");

    public void SetPaused(int handle, bool paused)
    {
        // A resume leaves no line in Calls.
        if (paused) Calls.Add($"pause #{handle}");
    }

    public void Stop(int handle)
    {
        // Remove returns false for a handle never started or already stopped, so a second stop
        // fails the test.
        Assert.True(_live.Remove(handle), $"stopped #{handle}, which was not playing");
        Calls.Add($"stop #{handle}");
    }

    public void Dispose() { }
}
