namespace Tarvo.Engine.Preferences;

/// <summary>
/// The player's settings that survive restarts: floats and integers by key, kept in one JSON
/// file of the configuration folder. A key never written reads as 0 (or the caller's default);
/// a key holds one kind at a time, and reading it as the other kind gives the default.
/// Changes are written at the end of the frame in which they were made, or by <see cref="Save"/>.
/// </summary>
/// <remarks>
/// Register once on the world (<c>world.AddSystem(new PreferenceStore(world.Log))</c>); the game
/// reaches it with <c>World.GetSystem&lt;PreferenceStore&gt;()</c>. Safe to use from several threads.
/// </remarks>
public sealed class PreferenceStore : WorldSystem
{
    public const string FileName = "preferences.json";

    readonly object _gate = new();
    readonly Dictionary<string, PreferenceValue> _values;
    readonly PreferenceFile _file;
    bool _dirty;

    /// <param name="log">Where a damaged file or a failed write is reported.</param>
    /// <param name="folder">The folder of the file; the user's configuration folder when omitted.</param>
    public PreferenceStore(GameLog log, string? folder = null)
    {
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

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes every value to disk now (a complete file replaces the old one in one step).</summary>
    public void Save()
    {
        lock (_gate)
        {
            if (_file.Write(_values)) _dirty = false;
        }
    }

    /// <summary>True while changes wait to be written.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_gate) return _dirty; }
    }

    protected internal override void EndFrame()
    {
        if (HasUnsavedChanges) Save();
    }

    void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            _dirty = true;
        }
    }
}
