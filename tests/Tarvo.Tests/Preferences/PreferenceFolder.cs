/*
 * Gives a test its own preference folder, with a log whose errors it can check, and deletes the
 * folder on Dispose.
 */
using Tarvo.Engine;
using Tarvo.Engine.Preferences;

namespace Tarvo.Tests.Preferences;

/// <summary>A fresh temporary configuration folder and a log that remembers its errors.</summary>
sealed class PreferenceFolder : IDisposable
{
    public PreferenceFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tarvo-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        Log.Written += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
    }

    public string Path { get; }
    public GameLog Log { get; } = new();
    public List<string> Errors { get; } = new();
    public string FilePath => System.IO.Path.Combine(Path, PreferenceStore.FileName);

    /// <summary>
    /// Each call makes a new store on the same folder, so a second call stands for a restart of the
    /// game.
    /// </summary>
    public PreferenceStore Open() => new(Log, Path);

    public string[] OtherFiles() =>
        Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Where(n => n != PreferenceStore.FileName).ToArray()!;

    public void Dispose()
    {
        // A failed clean-up must not fail the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
