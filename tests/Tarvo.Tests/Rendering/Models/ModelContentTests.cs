/*
 * Checks the game's real content: how many meshes and triangles each model bakes into, and whether
 * template renderers that draw a model mesh carry the matching material. Both tests find their
 * subjects by listing the content, so a new model or template is covered without a change here.
 * They rely on mesh names of the form model.material.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Models;
using Tarvo.Engine.Resources;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Rendering.Models;

/// <summary>The game's own model files, and the templates that draw them.</summary>
public class ModelContentTests
{
    static readonly ContentFolder Content = ContentFolder.Locate();

    [Fact]
    public void Every_model_bakes_into_a_few_meshes_of_modest_size()
    {
        var library = new ModelLibrary(Content);
        Assert.NotEmpty(library.Names);
        foreach (var name in library.Names)
        {
            // A gun or a dog takes up to three materials; a house (walls, roof, glass, doors, trim) up to six.
            var materials = library.Materials(name)!;
            Assert.True(materials.Count is >= 1 and <= 6, $"{name} bakes into {materials.Count} meshes");
            // Summed over the model's meshes, so the limit of 6000 holds for the model as a whole.
            int triangles = materials.Sum(m => library.Mesh($"{name}.{m}")!.TriangleCount);
            Assert.True(triangles is >= 1 and <= 6000, $"{name} has {triangles} triangles");
        }
    }

    [Fact]
    public void Every_renderer_of_a_model_part_is_given_the_material_its_parts_name()
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);
        var models = new ModelLibrary(Content).Names.ToHashSet(StringComparer.Ordinal);
        int checkedRenderers = 0;
        foreach (var file in Directory.EnumerateFiles(Content.Templates, "*.template", SearchOption.AllDirectories))
        {
            // Turns the file's path into its asset name: relative to the templates folder, without
            // the extension and with forward slashes.
            var name = Path.GetRelativePath(Content.Templates, file)[..^".template".Length].Replace('\\', '/');
            var template = world.Assets.Get<SceneObject>(name);
            Assert.NotNull(template);
            foreach (var renderer in template!.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                // Splits at the last dot, so "gun.metal" gives the model "gun" and the material
                // "metal". Meshes without a dot, or whose first half is no known model, are
                // skipped.
                if (renderer.mesh?.Name is not { } mesh || mesh.LastIndexOf('.') is var dot && dot < 0 || !models.Contains(mesh[..dot])) continue;
                Assert.Equal(mesh[(dot + 1)..], renderer.sharedMaterial?.Name);
                checkedRenderers++;
            }
        }
        // Without this floor the test would pass even if the loop had skipped every renderer.
        Assert.True(checkedRenderers >= 10, $"only {checkedRenderers} renderers draw models");
        Assert.Empty(errors);
    }
}
