using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Resources;

namespace Tarvo.Tests.Combat;

/// <summary>
/// The game's content with the combat blocks of LevelBlocks/ pasted in: the weapons into the
/// player rig and the dogs and crates into each level. A block already in the content is not
/// pasted twice, so the same tests hold once the blocks are part of the levels.
/// </summary>
public sealed class CombatLevels : IDisposable
{
    static readonly string Blocks = FindBlocks();

    public readonly ContentFolder Content;
    readonly string _root;

    public CombatLevels()
    {
        var source = ContentFolder.Locate();
        _root = Path.Combine(Path.GetTempPath(), "tarvo-combat-" + Guid.NewGuid().ToString("N"));
        CopyTree(source.Root, _root);
        PatchRig(Path.Combine(_root, "templates", "PlayerRig.template"));
        foreach (var blocks in Directory.GetFiles(Blocks, "*.blocks"))
        {
            var name = Path.GetFileNameWithoutExtension(blocks);
            if (name == "PlayerRig") continue;
            PatchLevel(Path.Combine(_root, "scenes", name + ".scene"), File.ReadAllLines(blocks));
        }
        Content = new ContentFolder(_root);
    }

    /// <summary>A world as the program makes it, on the patched content, with a fake input the test drives.</summary>
    public World CreateWorld(int seed, GameLog log, FakeInputSource input) =>
        GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = seed }, log,
            new GameBoot.Platform(input, Content: Content, PreferencesFolder: Path.Combine(_root, "preferences")));

    static void PatchRig(string file)
    {
        var text = File.ReadAllText(file);
        if (text.Contains("Weapons/Hands", StringComparison.Ordinal)) return;
        var lines = File.ReadAllLines(Path.Combine(Blocks, "PlayerRig.blocks")).Where(l => !l.StartsWith('#')).ToList();
        string culling = lines[0], gunCamera = lines[1];
        var ui = lines.Skip(2).ToList();
        var rig = File.ReadAllLines(file).ToList();
        int camera = rig.FindIndex(l => l.Trim() == "object MainCamera");
        int cameraComponent = rig.FindIndex(camera, l => l.Trim() == "component Camera");
        rig.Insert(cameraComponent + 1, culling);
        int uiAt = rig.FindIndex(l => l == "  object UI");
        rig.Insert(uiAt, gunCamera);
        uiAt++;
        int firstChild = rig.FindIndex(uiAt + 1, l => l.StartsWith("    object ", StringComparison.Ordinal));
        rig.InsertRange(firstChild, ui);
        File.WriteAllLines(file, rig);
    }

    static void PatchLevel(string file, string[] blocks)
    {
        var scene = File.ReadAllLines(file).ToList();
        if (scene.Any(l => l.Contains("from Creatures/Dog", StringComparison.Ordinal) || l.Contains("object CombatProps", StringComparison.Ordinal))) return;
        var body = blocks.Where(l => !l.StartsWith('#')).ToList();
        int rigLine = body.FindIndex(l => l == "  object Rig from PlayerRig");
        int rigEnd = body.FindIndex(rigLine + 1, l => l.StartsWith("  object ", StringComparison.Ordinal));
        var rigTuning = body.GetRange(rigLine + 1, rigEnd - rigLine - 1);
        scene.AddRange(body.Skip(rigEnd));
        int sceneRig = scene.FindIndex(l => l == "  object Rig from PlayerRig");
        scene.InsertRange(sceneRig + 1, rigTuning);
        File.WriteAllLines(file, scene);
    }

    /// <summary>The blocks sit beside these tests in the source tree, above the test program's folder.</summary>
    static string FindBlocks()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Tarvo.Tests", "Combat", "LevelBlocks");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("No tests/Tarvo.Tests/Combat/LevelBlocks above " + AppContext.BaseDirectory);
    }

    static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
