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

    [ThreadStatic] static string? _place;

    public event Action<LogEntry>? Written;

    public int ErrorCount { get; private set; }

    /// <summary>The file the log is written to; null while it goes to the console only.</summary>
    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Until disposed, what this thread logs is prefixed with <paramref name="place"/>: a scene
    /// file asking for an asset has its file, line and object named in what the asset's maker logs.
    /// </summary>
    public static PlaceScope At(string place) => new(place);

    public readonly struct PlaceScope : IDisposable
    {
        readonly string? _outer;
        readonly bool _active;

        internal PlaceScope(string place)
        {
            _outer = _place;
            _active = true;
            _place = _outer is null ? place : $"{_outer}: {place}";
        }

        /// <summary>Back to the place outside; a default scope (none opened) changes nothing.</summary>
        public void Dispose()
        {
            if (_active) _place = _outer;
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (_place is { } place) message = $"{place}: {message}";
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

    /// <summary>The most a log file grows to; a run that logs more keeps its first part and says so.</summary>
    public const long DefaultFileLimit = 4 * 1024 * 1024;

    /// <summary>Where the log of the run before is kept: "tarvo.log" gives "tarvo.previous.log".</summary>
    public static string PreviousFileOf(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}.previous{Path.GetExtension(path)}");

    /// <summary>
    /// Writes every entry to a new file, up to <paramref name="limit"/> bytes. The file of the
    /// run before is kept beside it (<see cref="PreviousFileOf"/>), so the log of a run that
    /// crashed survives the restart. A file that cannot be opened leaves the log console-only.
    /// </summary>
    public void AddFileSink(string path, long limit = DefaultFileLimit)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path)) File.Move(path, PreviousFileOf(path), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            FilePath = Path.GetFullPath(path);
            bool full = false;
            Written += e =>
            {
                if (full) return;
                var line = Format(e);
                try
                {
                    if (stream.Length + line.Length * 3 + 2 > limit)
                    {
                        writer.WriteLine($"{e.Time:HH:mm:ss.fff} info  The log is full at {limit / 1024} KB; the rest of this run goes to the console only");
                        full = true;
                        return;
                    }
                    writer.WriteLine(line);
                }
                catch (IOException)
                {
                    // A full disk ends the file, never the game.
                    full = true;
                }
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Error($"Log file {path} cannot be written: {ex.Message}");
        }
    }

    public static string Format(LogEntry e) =>
        $"{e.Time:HH:mm:ss.fff} {(e.Level == LogLevel.Error ? "ERROR" : "info ")} {e.Message}";
}
