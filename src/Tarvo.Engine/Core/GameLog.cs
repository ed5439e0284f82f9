namespace Tarvo.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);

/// <summary>
/// The log of the game: information and error levels. Sinks (console, file, a test's list)
/// subscribe to <see cref="Written"/>; the log itself keeps only counts.
/// </summary>
public sealed class GameLog
{
    readonly object _gate = new();

    public event Action<LogEntry>? Written;

    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        // Background scene loading may log from a worker thread.
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            Written?.Invoke(new LogEntry(level, message, DateTime.Now));
        }
    }

    /// <summary>Writes every entry to the console: errors to standard error.</summary>
    public void AddConsoleSink()
    {
        Written += e =>
        {
            var line = Format(e);
            if (e.Level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.Out.WriteLine(line);
        };
    }

    /// <summary>Appends every entry to a file; a file that cannot be opened leaves the log console-only.</summary>
    public void AddFileSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var writer = new StreamWriter(path, append: false) { AutoFlush = true };
            Written += e => writer.WriteLine(Format(e));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Error($"Log file {path} cannot be written: {ex.Message}");
        }
    }

    public static string Format(LogEntry e) =>
        $"{e.Time:HH:mm:ss.fff} {(e.Level == LogLevel.Error ? "ERROR" : "info ")} {e.Message}";
}
