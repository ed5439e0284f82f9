/*
 * Collects the originals once in the constructor, then damages copies of them and sorts what comes
 * of reading each. Run picks an original, Mutate changes it, and Read answers with null, a text
 * starting with "refused:", or any other text, which counts as a crash. One world and one
 * SceneBuilder serve all the reads. The choices are drawn from a single Random, so adding,
 * removing or moving a draw changes what a given seed reproduces.
 */
using System.Diagnostics;
using System.Text;
using System.Xml;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.Texts;

namespace Tarvo.Tests.Fuzz;

/// <summary>
/// Mutates the game's real files — scenes, templates, the loading tips, a preferences file — and
/// reads each mutant the way the game does. Every mutant must load, or be refused with a message
/// naming its file; anything else (an exception of another kind, a read that does not end) is
/// a crash. Seeded: a run is the same run again.
/// </summary>
sealed class ContentFuzzer : IDisposable
{
    /// <summary>
    /// Runs is the number asked for. A hang ends the loop early, and then the other figures add up
    /// to less.
    /// </summary>
    public sealed record Figures(int Runs, int Loaded, int Refused, IReadOnlyList<string> Crashes);

    /// <summary>A read that takes longer than this is taken for a hang.</summary>
    static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(20);

    // Pieces a careless hand or a broken disk puts into a file.
    static readonly string[] Splinters =
    [
        "NaN", "-Infinity", "1e39", "1e-50", "\0", "\u0007", "\uFFFF", "\uD800", "@", "@Nowhere/At/All", "template:", "template:Nowhere",
        "asset:", "asset:no_such_recipe", "none", "[", "]", "[[1, 2]]", "\"", "\\", "=", " = ", "- ", "#", "\t", "  ", "    ",
        "object X", "object X from Props/Crate", " from ", "component", "component Nothing", "component Button", "disabled", "true", "-1",
        "2147483648", "99999999999999999999", "0x10", "1,5", "#zzzzzz", "<", ">", "</", "<!DOCTYPE x [<!ENTITY e \"e\">]>", "&e;", "&#0;",
        "{", "}", "\"floats\"", "\"ints\"", ":", ",", "null", "1e400", "\uFEFF", "Menu.Nothing", "clickOperations = [\"Menu.Nope\"]",
    ];

    readonly Random _random;
    readonly World _world;
    readonly SceneBuilder _builder;
    /// <summary>
    /// Named by a GUID and not by the seed, so two processes with the same seed do not write into
    /// each other's files.
    /// </summary>
    readonly string _preferences = Path.Combine(Path.GetTempPath(), "tarvo-fuzz-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Shown is the name a refusal's message has to start with. Bytes stay as they were read, since
    /// Mutate works on a decoded copy.
    /// </summary>
    readonly List<(string Shown, byte[] Bytes, Kind Kind)> _originals = new();

    enum Kind { Scene, Template, Xml, Preferences }

    public ContentFuzzer(int seed)
    {
        _random = new Random(seed);
        var content = ContentFolder.Locate();
        _world = GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = seed }, new GameLog(),
            new GameBoot.Platform(new FakeInputSource(), Content: content, PreferencesFolder: _preferences));
        _builder = new SceneBuilder(_world.Assets, _world.GetSystem<SceneManager>()!.Templates);
        // Sorted because GetFiles promises no order: a number drawn from the seed has to meet the
        // same file on every machine.
        foreach (var file in Directory.GetFiles(content.Scenes, "*" + SceneCatalog.Extension).Order(StringComparer.Ordinal))
            _originals.Add((content.Describe(file), File.ReadAllBytes(file), Kind.Scene));
        foreach (var file in Directory.GetFiles(content.Templates, "*" + ContentFolder.TemplateExtension, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            _originals.Add((content.Describe(file), File.ReadAllBytes(file), Kind.Template));
        foreach (var file in Directory.GetFiles(Path.Combine(content.Root, "texts"), "*.xml").Order(StringComparer.Ordinal))
            _originals.Add((content.Describe(file), File.ReadAllBytes(file), Kind.Xml));
        // Here the name only labels a crash; ReadPreferences looks for the full path in the error
        // instead.
        _originals.Add((PreferenceStore.FileName, SamplePreferences(), Kind.Preferences));
    }

    public Figures Run(int runs)
    {
        int loaded = 0, refused = 0;
        var crashes = new List<string>();
        for (int run = 0; run < runs; run++)
        {
            var (shown, original, kind) = _originals[_random.Next(_originals.Count)];
            var mutant = Mutate(original);
            // Read on a task of its own, so the loop can stop waiting for a read that does not
            // end.
            var reading = Task.Run(() => Read(shown, mutant, kind));
            if (!reading.Wait(HangAfter))
            {
                crashes.Add($"run {run}: {shown} did not finish reading within {HangAfter.TotalSeconds} s");
                // The stuck task cannot be cancelled and may still be using the shared world and
                // builder, so no further read is started beside it.
                break;
            }
            var outcome = reading.Result;
            if (outcome is null) loaded++;
            else if (outcome.StartsWith("refused:", StringComparison.Ordinal)) refused++;
            else crashes.Add($"run {run}: {shown}: {outcome}");
        }
        return new Figures(runs, loaded, refused, crashes);
    }

    /// <summary>Null when the mutant loads; "refused: ..." when refused with its file named; else what went wrong.</summary>
    string? Read(string shown, byte[] bytes, Kind kind)
    {
        // The filters below decide what counts as a refusal: an exception of the right type whose
        // message does not start with the file's name falls through to the last catch and is
        // reported with its stack trace.
        try
        {
            switch (kind)
            {
                case Kind.Scene or Kind.Template:
                    var document = SceneParser.Parse(TextDecoding.Utf8(bytes), shown);
                    // Build returns the faults it finds as a list, so a refusal can come from here
                    // as well as from an exception, and then each fault has to name the file.
                    _builder.Build(document, out var faults);
                    if (faults.Count == 0) return null;
                    return faults.All(f => f.Message.StartsWith(shown + ":", StringComparison.Ordinal))
                        ? "refused: " + faults[0].Message
                        : $"a fault that does not name the file: {faults.First(f => !f.Message.StartsWith(shown, StringComparison.Ordinal)).Message}";
                case Kind.Xml:
                    SafeXml.Parse(bytes, shown);
                    return null;
                default:
                    return ReadPreferences(bytes);
            }
        }
        catch (SceneFormatException ex) when (ex.Message.StartsWith(shown + ":", StringComparison.Ordinal))
        {
            return "refused: " + ex.Message;
        }
        catch (XmlException ex) when (ex.Message.StartsWith(shown, StringComparison.Ordinal))
        {
            return "refused: " + ex.Message;
        }
        catch (Exception ex)
        {
            return $"{ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}";
        }
    }

    /// <summary>
    /// Refused means exactly one error, with the full path in it, and the damaged file no longer at
    /// that path. No error at all means the file loaded.
    /// </summary>
    string? ReadPreferences(byte[] bytes)
    {
        var folder = Path.Combine(_preferences, "mutant");
        // Emptied first, so nothing an earlier mutant left behind is taken for this one's.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllBytes(path, bytes);
        var log = new GameLog();
        var errors = new List<string>();
        // Attached before the store is built, because the constructor is what reads the file.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        new PreferenceStore(log, folder);
        if (errors.Count == 0) return null;
        return errors.Count == 1 && errors[0].Contains(path) && !File.Exists(path) ? "refused: " + errors[0] : $"damaged file handled badly: {string.Join(" | ", errors)}";
    }

    byte[] Mutate(byte[] original)
    {
        var text = Encoding.UTF8.GetString(original);
        int times = 1 + _random.Next(3);
        for (int i = 0; i < times; i++) text = MutateOnce(text);
        // A lone surrogate put in by a splinter cannot be encoded and becomes the replacement
        // character here.
        var bytes = Encoding.UTF8.GetBytes(text);
        // Now and then the disk, not the hand: a flipped or cut byte.
        if (_random.Next(6) == 0 && bytes.Length > 0) bytes[_random.Next(bytes.Length)] ^= (byte)(1 << _random.Next(8));
        // Keeps between zero and all of the bytes, so a mutant may be empty or come through uncut.
        if (_random.Next(12) == 0) bytes = bytes[.._random.Next(bytes.Length + 1)];
        return bytes;
    }

    /// <summary>
    /// Draws 0 to 4 have cases of their own and 5 to 7 go to the splinters, as do 0 and 2 when the
    /// text has only one line.
    /// </summary>
    string MutateOnce(string text)
    {
        var lines = text.Split('\n').ToList();
        // Split gives at least one line even for an empty text, so the index is valid.
        int at = _random.Next(Math.Max(1, lines.Count));
        switch (_random.Next(8))
        {
            case 0 when lines.Count > 1:
                lines.RemoveAt(at);
                break;
            case 1:
                lines.Insert(at, lines[at]);
                break;
            case 2 when lines.Count > 1:
                // May be the same line again, which leaves the text unchanged; such a mutant
                // should still load.
                int other = _random.Next(lines.Count);
                (lines[at], lines[other]) = (lines[other], lines[at]);
                break;
            case 3:
                // One or three spaces, so the line slips off the two-space steps used for nesting
                // below.
                lines[at] = (_random.Next(2) == 0 ? " " : "   ") + lines[at];
                break;
            case 4:
                // Objects nested far deeper than any file nests them.
                int depth = 50 + _random.Next(5000);
                // Each object is indented two spaces more than the one before: at depth 50 the
                // last line is "object N49" behind 98 spaces. The depth runs from 50 to 5049.
                lines.Insert(at, string.Join("\n", Enumerable.Range(0, depth).Select(d => new string(' ', 2 * d) + "object N" + d)));
                break;
            default:
                var line = lines[at];
                int pos = _random.Next(line.Length + 1);
                // One time in three the splinter replaces text instead of only pushing it apart.
                // In "abcdef" with pos 2 and cut 3, "ab" and "f" remain around it. The cut reaches
                // the end of the line at most, which keeps the slice in range.
                int cut = _random.Next(3) == 0 ? _random.Next(line.Length - pos + 1) : 0;
                lines[at] = line[..pos] + Splinters[_random.Next(Splinters.Length)] + line[(pos + cut)..];
                break;
        }
        return string.Join("\n", lines);
    }

    /// <summary>A preferences file as the game writes it.</summary>
    byte[] SamplePreferences()
    {
        // A subfolder apart from "mutant", so the store that writes the sample and those that read
        // mutants do not meet.
        var folder = Path.Combine(_preferences, "sample");
        var store = new PreferenceStore(new GameLog(), folder);
        store.SetFloat("renderDistance", 300f);
        store.SetFloat("Sensetive", 0.25f);
        store.SetFloat("MusicValume", 0.8f);
        store.SetInt("Resolution", 1);
        store.SetInt("Occlusion", 1);
        store.Save();
        return File.ReadAllBytes(store.FilePath);
    }

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(_preferences)) Directory.Delete(_preferences, recursive: true);
    }
}
