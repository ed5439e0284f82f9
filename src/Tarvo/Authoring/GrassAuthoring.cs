/*
 * Rewrites the generated tail of a level's blocks files and rebuilds the level from them. Run
 * reads the arguments, keeps the text of the scene's blocks files that hold the marker, and gets
 * new text from Cut when clearing or from Generate when placing. Neither writes a blocks file, so
 * writing starts only once all the new text is ready. Relayout then runs levelgen over the result,
 * and a failure there puts the kept text back. The text steps split a file at its first marker:
 * Kept gives the part above, Copies the lines below.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo.Authoring;

/// <summary>
/// The grass authoring command: loads a level headless, runs its grass generators over their
/// cells and writes the placed copies into the level's blocks (after the generator's
/// <see cref="Marker"/> line), then lays the level out again with levelgen, so the grass is
/// committed content. "grass-clear" takes them out again. A failed run leaves every file as it was.
/// </summary>
public static partial class GrassAuthoring
{
    public const string Marker = "# ---- placed by the grass generator ----";

    public const string Usage = """
        Usage: Tarvo --author grass --scene K [--cell NAME] [--seed S]
               Tarvo --author grass-clear --scene K [--cell NAME]
        """;

    /// <summary>
    /// Returns 0 when done, 1 when the work fails and 2 with the usage text when the arguments are
    /// refused. The repository is searched for only when none is passed in.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, GameLog log, string? repository = null)
    {
        string? mode = args.Count > 1 ? args[1] : null;
        int? scene = null;
        string? cell = null;
        int seed = 1;
        for (int i = 2; i < args.Count; i++)
        {
            // A missing value, a number that does not parse or an unknown scene fails the case
            // guard and falls to the default, which refuses it. With "--seed 7", i++ steps over
            // the 7.
            var next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--scene" when int.TryParse(next, out var k) && Levels.Scenes.IsKnown(k): scene = k; i++; break;
                case "--cell" when next is not null: cell = next; i++; break;
                case "--seed" when int.TryParse(next, out var s): seed = s; i++; break;
                default: return Refuse($"unknown or incomplete argument \"{args[i]}\"");
            }
        }
        if (mode is not ("grass" or "grass-clear") || scene is null) return Refuse("give grass or grass-clear and a --scene");
        repository ??= FindRepository();
        if (repository is null)
        {
            log.Error("grass authoring: no tools/levelgen above the current folder; run it from the repository");
            return 1;
        }
        var folder = Path.Combine(repository, "tools", "levelgen", "blocks", Path.GetFileNameWithoutExtension(Levels.Scenes.FileName(scene.Value)));
        // A missing folder gives an empty list and so ends in the same error as a folder without a
        // marked file.
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.blocks").Order(StringComparer.Ordinal).Where(f => File.ReadAllText(f).Contains(Marker)).ToList()
            : [];
        if (files.Count == 0)
        {
            log.Error($"grass authoring: no blocks file of scene {scene} in {folder} holds a grass generator (a line \"{Marker}\")");
            return 1;
        }
        var before = files.ToDictionary(f => f, File.ReadAllText);
        var after = mode == "grass-clear"
            ? before.ToDictionary(p => p.Key, p => Cut(p.Value, cell, log))
            : Generate(repository, scene.Value, seed, cell, before, log);
        if (after is null || after.Values.Any(v => v is null)) return 1;
        foreach (var (file, text) in after) WriteAtomically(file, text!);
        if (Relayout(repository, log)) return 0;
        // The blocks go back first and the layout runs again on them, so levelgen works from the
        // restored text. The run returns 1 whatever the second layout gives.
        foreach (var (file, text) in before) WriteAtomically(file, text);
        Relayout(repository, log);
        return 1;

        int Refuse(string why)
        {
            log.Error($"grass authoring: {why}");
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    static Dictionary<string, string?>? Generate(string repository, int scene, int seed, string? cell, Dictionary<string, string> blocks, GameLog log)
    {
        // Later counts are compared with this one, so errors logged before the call do not fail
        // the run, while one that loading or a generator merely logs does.
        int errors = log.ErrorCount;
        // The level as its blocks stand now, whatever was changed in them since it was last laid out.
        if (!Relayout(repository, log)) return null;
        var world = GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = seed }, log,
            new GameBoot.Platform(new FakeInputSource(), Content: new ContentFolder(Path.Combine(repository, "content")),
                PreferencesFolder: Path.Combine(Path.GetTempPath(), "tarvo-author-" + Guid.NewGuid().ToString("N"))));
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        if (log.ErrorCount != errors)
        {
            log.Error($"grass authoring: scene {scene} does not load cleanly; nothing written");
            return null;
        }
        // Starts from the current text of every file, so a file whose generator is not picked is
        // written back unchanged.
        var result = blocks.ToDictionary(p => p.Key, p => (string?)p.Value);
        var generators = world.FindObjectsOfType<CellGrassGenerator>().Where(g => cell is null || g.SceneObject.Name == cell).ToList();
        if (generators.Count == 0)
        {
            log.Error($"grass authoring: scene {scene} has no grass generator{(cell is null ? "" : $" named {cell}")}");
            return null;
        }
        foreach (var generator in generators)
        {
            var file = blocks.Keys.FirstOrDefault(f => DefinesGenerator(blocks[f], generator.SceneObject.Name));
            if (file is null)
            {
                log.Error($"grass authoring: {generator.SceneObject.Path} is not defined above \"{Marker}\" in any blocks file");
                return null;
            }
            generator.ClearGrass();
            if (generator.colors.Length > 0) generator.StartGenerationFromColors();
            else generator.StartGeneration();
            if (log.ErrorCount != errors)
            {
                log.Error($"grass authoring: {generator.SceneObject.Path} failed; nothing written");
                return null;
            }
            var paths = TemplatePaths(result[file]!, generator);
            // Everything below the marker is replaced, not added to, so a second run does not pile
            // new copies on the old.
            result[file] = Kept(result[file]!) + Copies(generator, paths);
            log.Info($"grass authoring: {generator.SceneObject.Path} placed {generator.Placed.Count} copies into {Path.GetFileName(file)}");
        }
        return result;
    }

    /// <summary>
    /// The definition must stand above the marker, with exactly two spaces before "object" and only
    /// white space after the name: "  object Field" counts, "  object Field from x" does not.
    /// Escaping makes a name such as "Field (1)" match literally.
    /// </summary>
    static bool DefinesGenerator(string text, string name)
    {
        int marker = text.IndexOf(Marker, StringComparison.Ordinal);
        return marker >= 0 && Regex.IsMatch(text[..marker], $"^  object {Regex.Escape(name)}\\s*$", RegexOptions.Multiline);
    }

    /// <summary>The template path of each template the generator places, from its "template:" references in the blocks.</summary>
    static Dictionary<string, string> TemplatePaths(string text, CellGrassGenerator generator)
    {
        // Keyed by template name, because Copies looks up each placed copy by its own name. A name
        // missing here makes that lookup throw, before any new blocks text is written.
        var paths = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(string field, SceneObject[] templates)
        {
            var line = Regex.Match(Kept(text), $"^\\s+{field} = \\[(.*)\\]\\s*$", RegexOptions.Multiline);
            if (!line.Success) return;
            var names = TemplateReference().Matches(line.Groups[1].Value).Select(m => m.Groups[1].Value).ToList();
            // Pairs by position: the second reference belongs to the second template, so list and
            // array must keep the same order. Surplus entries on either side are ignored, and a
            // repeated template name keeps its last path.
            for (int i = 0; i < names.Count && i < templates.Length; i++) paths[templates[i].Name] = names[i];
        }
        Add("grass", generator.grass);
        Add("details", generator.details);
        return paths;
    }

    /// <summary>
    /// Takes the path up to a comma, closing bracket or white space: "template:a/b, template:c"
    /// gives "a/b" and "c".
    /// </summary>
    [GeneratedRegex(@"template:([^,\]\s]+)")]
    private static partial Regex TemplateReference();

    static string Copies(CellGrassGenerator generator, Dictionary<string, string> paths)
    {
        var text = new StringBuilder();
        // One count runs over all the templates, so each copy's name ends in a different number,
        // starting with _00000.
        int n = 0;
        foreach (var copy in generator.Placed)
        {
            var at = copy.Transform.LocalPosition;
            // Tipped back a quarter turn, the turn about the vertical axis reads back from the side axis.
            var side = Vector3.Transform(Vector3.UnitX, copy.Transform.LocalRotation);
            // A side axis along -Z gives atan2(1, 0), a turn of 90 degrees. Only this turn is read
            // from the copy's rotation; the -90 written before it is fixed.
            float turn = Space.Wrap360(MathF.Atan2(-side.Z, side.X) * Space.Rad2Deg);
            text.Append(CultureInfo.InvariantCulture, $"    object {copy.Name}_{n++:00000} from {paths[copy.Name]}\n");
            text.Append(CultureInfo.InvariantCulture, $"      position {at.X:0.###} {at.Y:0.###} {at.Z:0.###}\n");
            text.Append(CultureInfo.InvariantCulture, $"      rotation -90 {turn:0.#} 0\n");
        }
        return text.ToString();
    }

    /// <summary>The blocks up to and with the marker line: the hand-written part.</summary>
    static string Kept(string text)
    {
        // The text must hold the marker, which Run's file filter sees to. Whatever else stood on
        // the marker's line is dropped, and the added line break lets copies begin on a line of
        // their own.
        int marker = text.IndexOf(Marker, StringComparison.Ordinal);
        return text[..(marker + Marker.Length)] + "\n";
    }

    static string? Cut(string text, string? cell, GameLog log)
    {
        if (cell is not null && !DefinesGenerator(text, cell)) return text;
        var kept = Kept(text);
        log.Info($"grass authoring: removed {text.Length - kept.Length} characters of placed copies");
        return kept;
    }

    /// <summary>
    /// The text goes to a neighbouring file first, so a write that breaks off leaves the old file
    /// whole; the move then puts the new one in its place.
    /// </summary>
    static void WriteAtomically(string file, string text)
    {
        var temporary = file + ".writing";
        File.WriteAllText(temporary, text);
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>
    /// True only when levelgen exits with 0. Another exit code is logged with its error output, and
    /// a python3 that cannot be started is caught and logged too.
    /// </summary>
    static bool Relayout(string repository, GameLog log)
    {
        var start = new ProcessStartInfo("python3") { WorkingDirectory = repository, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine("tools", "levelgen", "levels.py"));
        try
        {
            using var run = Process.Start(start)!;
            var problem = run.StandardError.ReadToEnd();
            run.WaitForExit();
            if (run.ExitCode == 0) return true;
            log.Error($"grass authoring: levelgen failed ({run.ExitCode}): {problem.Trim()}");
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            log.Error($"grass authoring: cannot run python3 for levelgen: {ex.Message}");
        }
        return false;
    }

    /// <summary>
    /// Climbs from the current folder towards the root and stops at the nearest one holding
    /// levelgen's script; null when none does.
    /// </summary>
    static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "tools", "levelgen", "levels.py"))) return dir.FullName;
        }
        return null;
    }
}
