/*
 * Compares what the Python level generator declares with what the game declares, so a change on
 * one side alone fails here. Read asks python3 to print the generator's scenes, layers and tilings
 * as JSON, and the lazy field Declared shares that one answer among the PythonFact tests. The
 * remaining test needs no Python and scans the content files with a pattern.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Program;

/// <summary>
/// tools/levelgen writes the game's scene ids, layer names and surface tilings; the game declares
/// the scenes and layers, and lays textures by recipe. The two sides agree, so a renamed level, a
/// new layer or a changed tiling cannot drift apart on one side only.
/// </summary>
[Trait(Tier.Name, Tier.Logic)]
public partial class LevelgenAgreementTests
{
    /// <summary>
    /// The property names must match the keys of the JSON printed in Read, since deserializing
    /// binds by them.
    /// </summary>
    sealed record Levelgen(List<string> Scenes, List<string> Layers, Dictionary<string, double> Tiling);

    /// <summary>
    /// Python starts at the first use of Value, so skipped tests never launch it. Lazy also keeps
    /// an exception from Read and throws it again to later users.
    /// </summary>
    static readonly Lazy<Levelgen> Declared = new(Read);

    [PythonFact]
    public void Levelgen_names_the_scenes_by_the_ids_the_game_loads()
    {
        var scenes = Declared.Value.Scenes;
        // The loop below follows the generator's list, so a scene that only the game has would go
        // unseen without this count. A scene's place in the list is its id.
        Assert.Equal(Levels.Scenes.Count, scenes.Count);
        for (int id = 0; id < scenes.Count; id++)
        {
            Assert.Equal(Levels.Scenes.NameOf(id), scenes[id]);
            Assert.True(File.Exists(Path.Combine(SourceTree.Root, "content", "scenes", Levels.Scenes.FileName(id))), $"no file for scene {id}");
        }
    }

    [PythonFact]
    public void Every_layer_levelgen_may_write_is_a_layer_the_game_names()
    {
        // Called before the first Parse, which has to know the game's own layer names by then.
        GameLayers.Name();
        // There is no assertion in this loop: a layer fails the test only if Parse throws.
        foreach (var layer in Declared.Value.Layers) Layers.Parse(layer);
        Assert.Equal(Layers.IgnoreRaycast, Layers.Parse("IgnoreRaycast"));
        Assert.Equal(GameLayers.WeaponLayer, Layers.Parse(GameLayers.Weapon));
        Assert.Equal(GameLayers.Artefact, Layers.Parse(GameLayers.ArtefactName));
        Assert.Contains(GameLayers.Weapon, Declared.Value.Layers);
        Assert.Contains(GameLayers.ArtefactName, Declared.Value.Layers);
    }

    [PythonFact]
    public void Every_tiled_surface_is_a_texture_recipe_and_hand_written_content_lays_it_at_the_same_tiling()
    {
        var tiling = Declared.Value.Tiling;
        Assert.All(tiling.Keys, texture => Assert.True(TextureRecipes.Has(texture), $"levelgen tiles \"{texture}\", which has no texture recipe"));
        var folders = new[] { Path.Combine("content", "templates"), Path.Combine("tools", "levelgen", "blocks") };
        int checkedUses = 0;
        foreach (var folder in folders)
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceTree.Root, folder), "*", SearchOption.AllDirectories))
            {
                foreach (Match use in TiledAsset().Matches(File.ReadAllText(file)))
                {
                    // A texture outside the generator's table has no agreed tiling, so it is
                    // passed over and not counted.
                    if (!tiling.TryGetValue(use.Groups[1].Value, out double metres)) continue;
                    checkedUses++;
                    // The invariant culture reads 2.5 the same on a machine that writes decimals
                    // with a comma, and the tolerance absorbs rounding.
                    Assert.True(Math.Abs(double.Parse(use.Groups[2].Value, CultureInfo.InvariantCulture) - metres) < 1e-6,
                        $"{Path.GetRelativePath(SourceTree.Root, file)} lays {use.Value}; levelgen lays {use.Groups[1].Value} every {metres} m");
                }
            }
        }
        // Guards against a pattern or folder that no longer matches, which would let the loops
        // pass with nothing compared.
        Assert.True(checkedUses > 0, "no hand-written tiled surface found");
    }

    [Fact]
    public void No_scene_or_template_writes_a_layer_by_number()
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceTree.Root, "content"), "*.*", SearchOption.AllDirectories)
                     .Where(f => f.EndsWith(".scene", StringComparison.Ordinal) || f.EndsWith(".template", StringComparison.Ordinal)))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                Assert.False(NumberedLayer().IsMatch(lines[i]), $"{Path.GetRelativePath(SourceTree.Root, file)}:{i + 1} writes a layer by number: {lines[i].Trim()}");
        }
    }

    [GeneratedRegex(@"asset:([a-z_]+)@([0-9.]+)")]
    private static partial Regex TiledAsset();

    /// <summary>
    /// Anchored at both ends: "layer 8" matches with or without indentation, "layer Weapon" does
    /// not.
    /// </summary>
    [GeneratedRegex(@"^\s*layer\s+[0-9]+\s*$")]
    private static partial Regex NumberedLayer();

    static Levelgen Read()
    {
        // The relative path tools/levelgen resolves because the process starts in SourceTree.Root.
        // The script prints only the JSON, as the whole of standard output is deserialized.
        const string Dump = "import json, sys; sys.path.insert(0, 'tools/levelgen'); import scene, kit; "
                          + "print(json.dumps({'Scenes': scene.SCENES, 'Layers': list(scene.LAYERS), 'Tiling': kit.TILING}))";
        var info = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = SourceTree.Root };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(Dump);
        using var p = Process.Start(info)!;
        // Read in the background so that the child cannot block on a full error pipe while its
        // output is being read; the text serves only the failure message.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(30_000), "levelgen did not answer");
        Assert.True(p.ExitCode == 0, $"levelgen could not be read: {err.Result}");
        return JsonSerializer.Deserialize<Levelgen>(output)!;
    }
}
