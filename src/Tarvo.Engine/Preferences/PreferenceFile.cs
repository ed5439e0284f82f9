using System.Globalization;
using System.Text.Json;

namespace Tarvo.Engine.Preferences;

/// <summary>
/// Reads and writes the preferences file. A write goes to a temporary file of its own in the
/// same folder, is flushed to disk and then renamed over the real file, so the real file is
/// always some complete write: a crash mid-write leaves only a stray temporary file, and two
/// game processes saving at once each replace the file with a whole one.
/// </summary>
sealed class PreferenceFile
{
    const string FloatsSection = "floats";
    const string IntsSection = "ints";
    const string TempSuffix = ".tmp";

    // Temporary files older than this were left by a process that died mid-write.
    static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    readonly GameLog _log;

    public PreferenceFile(string path, GameLog log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    string Folder => System.IO.Path.GetDirectoryName(Path)!;

    /// <summary>The stored values; empty when the file is missing or damaged (a damaged file is moved aside).</summary>
    public Dictionary<string, PreferenceValue> Load()
    {
        RemoveStaleTemporaryFiles();
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return new();
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {Path} cannot be read: {ex.Message}; starting with empty preferences");
            return new();
        }
        try
        {
            return Parse(bytes);
        }
        catch (PreferenceFormatException ex)
        {
            SetAside(ex.Message);
            return new();
        }
    }

    /// <summary>Writes a complete file; false (and a log line) when the disk refuses.</summary>
    public bool Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        string temp = System.IO.Path.Combine(Folder, $"{FileName}.{Environment.ProcessId}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    WriteJson(writer, values);
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {Path} cannot be written: {ex.Message}");
            TryDelete(temp);
            return false;
        }
    }

    string FileName => System.IO.Path.GetFileName(Path);

    static void WriteJson(Utf8JsonWriter writer, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var keys = values.Keys.Order(StringComparer.Ordinal).ToList();
        writer.WriteStartObject();
        writer.WriteStartObject(FloatsSection);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != PreferenceKind.Float) continue;
            // JSON has no NaN or infinities; they are kept as their names.
            if (float.IsFinite(v.Float)) writer.WriteNumber(key, v.Float);
            else writer.WriteString(key, v.Float.ToString(CultureInfo.InvariantCulture));
        }
        writer.WriteEndObject();
        writer.WriteStartObject(IntsSection);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind == PreferenceKind.Int) writer.WriteNumber(key, v.Int);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException ex)
        {
            throw new PreferenceFormatException(bytes.Length == 0 ? "the file is empty" : $"not valid JSON ({ex.Message})");
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new PreferenceFormatException($"the top level is {root.ValueKind}, not an object");
            var values = new Dictionary<string, PreferenceValue>();
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object)
                    throw new PreferenceFormatException($"\"{section.Name}\" is {section.Value.ValueKind}, not an object");
                bool floats = section.Name == FloatsSection;
                if (!floats && section.Name != IntsSection) throw new PreferenceFormatException($"unknown section \"{section.Name}\"");
                foreach (var entry in section.Value.EnumerateObject())
                {
                    var value = floats ? ReadFloat(entry) : ReadInt(entry);
                    if (!values.TryAdd(entry.Name, value)) throw new PreferenceFormatException($"key \"{entry.Name}\" is stored twice");
                }
            }
            return values;
        }
    }

    static PreferenceValue ReadFloat(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) return PreferenceValue.Of(f);
        if (e.ValueKind == JsonValueKind.String
            && float.TryParse(e.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f))
            return PreferenceValue.Of(f);
        throw new PreferenceFormatException($"float \"{entry.Name}\" holds {e.GetRawText()}");
    }

    static PreferenceValue ReadInt(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i)) return PreferenceValue.Of(i);
        throw new PreferenceFormatException($"integer \"{entry.Name}\" holds {e.GetRawText()}");
    }

    void SetAside(string problem)
    {
        string aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        try
        {
            File.Move(Path, aside, overwrite: false);
            _log.Error($"Preferences file {Path} is damaged: {problem}; kept as {System.IO.Path.GetFileName(aside)}, starting with empty preferences");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Preferences file {Path} is damaged: {problem}; it could not be moved aside ({ex.Message}), starting with empty preferences");
        }
    }

    void RemoveStaleTemporaryFiles()
    {
        if (!Directory.Exists(Folder)) return;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(Folder, $"{FileName}.*{TempSuffix}"))
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleTempAge) TryDelete(temp);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot list will fail loudly on the real read or write; nothing to add here.
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next start's clean-up.
        }
    }

    sealed class PreferenceFormatException(string message) : Exception(message);
}
