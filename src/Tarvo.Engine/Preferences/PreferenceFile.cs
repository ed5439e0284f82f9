using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Tarvo.Engine.Preferences;

/// <summary>
/// Reads and writes the preferences file. A write goes to a temporary file of its own in the
/// same folder, is flushed to disk and then renamed over the real file, so the real file is
/// always some complete write: a crash mid-write leaves only a stray temporary file, and two
/// game processes saving at once each replace the file with a whole one. A file that cannot be
/// read as preferences (not UTF-8, not JSON, a value that is no finite number) is damaged: it is
/// moved aside and the game starts with empty preferences.
/// </summary>
sealed class PreferenceFile
{
    const string FloatsSection = "floats";
    const string IntsSection = "ints";
    const string TempSuffix = ".tmp";

    // Temporary files older than this were left by a process that died mid-write, even if its
    // process number has since been given to another program.
    static readonly TimeSpan StaleTempAge = TimeSpan.FromMinutes(10);

    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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
            SetAside($"it cannot be read ({ex.Message})");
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

    /// <summary>Writes a complete file; the reason when the disk refuses, null when written.</summary>
    public string? Write(IReadOnlyDictionary<string, PreferenceValue> values)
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
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return $"Preferences file {Path} cannot be written: {ex.Message}";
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
            // The store never holds NaN or infinities, which JSON numbers cannot write.
            if (v.Kind == PreferenceKind.Float) writer.WriteNumber(key, v.Float);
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
        ReadOnlyMemory<byte> json = bytes;
        // A byte-order mark is how some editors start a UTF-8 file; the text after it is what counts.
        if (json.Span.StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..];
        try
        {
            StrictUtf8.GetCharCount(json.Span);
        }
        catch (DecoderFallbackException)
        {
            throw new PreferenceFormatException("the file is not UTF-8 text");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException ex)
        {
            throw new PreferenceFormatException(json.Length == 0 ? "the file is empty" : $"not valid JSON ({ex.Message})");
        }
        using (document)
        {
            try
            {
                return Read(document.RootElement);
            }
            catch (InvalidOperationException ex)
            {
                // A name escaped as half of a character pair (\ud800) is no text at all.
                throw new PreferenceFormatException($"a name or value is not text ({ex.Message})");
            }
        }
    }

    static Dictionary<string, PreferenceValue> Read(JsonElement root)
    {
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

    static PreferenceValue ReadFloat(JsonProperty entry)
    {
        var e = entry.Value;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f)) return PreferenceValue.Of(f);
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
                if (!WriterRuns(temp) || DateTime.UtcNow - File.GetLastWriteTimeUtc(temp) > StaleTempAge) TryDelete(temp);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder we cannot list will fail loudly on the real read or write; nothing to add here.
        }
    }

    /// <summary>True while the process named in a temporary file's name ("preferences.json.PID.id.tmp") still runs.</summary>
    bool WriterRuns(string temp)
    {
        var parts = System.IO.Path.GetFileName(temp)[(FileName.Length + 1)..].Split('.');
        if (parts.Length != 3 || !int.TryParse(parts[0], out int pid)) return false;
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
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
