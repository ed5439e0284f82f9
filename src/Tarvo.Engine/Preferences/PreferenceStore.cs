namespace Tarvo.Engine.Preferences;

/// <summary>
/// The player's settings that survive restarts: floats and integers by key, kept in one JSON
/// file of the configuration folder. A key never written reads as 0 (or the caller's default);
/// a key holds one kind at a time, and reading it as the other kind gives the default.
/// Changes are written at the end of the frame in which they were made, or by <see cref="Save"/>.
/// A file the disk refuses is reported once; the store tries again only after a change, and at
/// most once every <see cref="RetrySeconds"/>, so a read-only folder costs neither the frame
/// rate nor the log.
/// </summary>
/// <remarks>
/// Register once on the world (<c>world.AddSystem(new PreferenceStore(world.Log))</c>); the game
/// reaches it with <c>World.GetSystem&lt;PreferenceStore&gt;()</c>. Safe to use from several threads.
/// </remarks>
public sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "preferences.json";

    /// <summary>Real seconds between two attempts to write a file the disk refused.</summary>
    public const double RetrySeconds = 5.0;

    readonly object _gate = new();
    readonly Dictionary<string, PreferenceValue> _values;
    readonly PreferenceFile _file;
    readonly GameLog _log;
    bool _dirty;
    bool _failing;
    bool _changedSinceFailure;
    double _failedAt;

    /// <param name="log">Where a damaged file or a failed write is reported.</param>
    /// <param name="folder">The folder of the file; the user's configuration folder when omitted.</param>
    public PreferenceStore(GameLog log, string? folder = null)
    {
        _log = log;
        _file = new PreferenceFile(Path.Combine(folder ?? UserFolders.Config, FileName), log);
        _values = _file.Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath => _file.Path;

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
        }
    }

    /// <summary>Stores a finite value; NaN and infinities are refused with a log line and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Error($"Preference \"{key}\" cannot hold {value}; it keeps its value");
            return;
        }
        Set(key, PreferenceValue.Of(value));
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = _changedSinceFailure = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = _changedSinceFailure = true;
        }
    }

    /// <summary>Writes every value to disk now (a complete file replaces the old one in one step).</summary>
    public void Save()
    {
        lock (_gate)
        {
            var problem = _file.Write(_values);
            if (problem is null)
            {
                if (_failing) _log.Info($"Preferences file {FilePath} is written again");
                _dirty = _failing = false;
                return;
            }
            if (!_failing) _log.Error($"{problem}; the game goes on and tries again after the next change");
            _failing = true;
            _changedSinceFailure = false;
            _failedAt = World?.Time.UnscaledNow ?? 0;
        }
    }

    /// <summary>True while changes wait to be written.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    protected internal override void EndFrame()
    {
        bool due;
        lock (_gate)
        {
            due = _dirty && (!_failing || _changedSinceFailure && World!.Time.UnscaledNow - _failedAt >= RetrySeconds);
        }
        if (due) Save();
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = _changedSinceFailure = true;
        }
    }
}
