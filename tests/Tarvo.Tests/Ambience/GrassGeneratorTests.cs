/*
 * Checks how CellGrassGenerator scatters copies over a field: how many, where, from which
 * template, and when it refuses. Field builds a fresh game with a flat square of ground, paints
 * its detail map from a function and returns the generator ready to run. Each test then starts a
 * run and reads the outcome from Placed, from the generator's children and from the errors the
 * fixture gathered. Placement is random but seeded, so counts are checked against ranges where the
 * map thins the grass.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Ambience;

public class GrassGeneratorTests
{
    /// <summary>A 300 m field at a height of 2 m whose detail map is painted by <paramref name="paint"/> (u, v → colour).</summary>
    static (GameFixture, CellGrassGenerator) Field(Func<float, float, Color> paint, int seed = 7, bool withMap = true)
    {
        var game = new GameFixture(seed);
        var map = new Texture2D("field_detail", 16, 16);
        // The painter is asked at pixel centres, so u runs from 0.03125 to 0.96875 and "u below a
        // half" covers exactly columns 0 to 7.
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++) map.SetPixel(x, y, paint((x + 0.5f) / 16f, (y + 0.5f) / 16f));
        var material = new Material(Material.StandardShader, "field") { MainTexture = new Texture2D("soil", 2, 2) };
        if (withMap) material.SetTexture(CellGrassGenerator.DetailProperty, map);
        var ground = new SceneObject("Field");
        ground.Transform.Position = new Vector3(0f, 2f, 0f);
        // The 300 m field reaches 150 m either way from the origin, more than the 128 m half width
        // the tests scatter over, so a ray from a generator at the origin cannot miss it.
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        ground.AddComponent<MeshRenderer>().sharedMaterial = material;
        ground.GetComponent<MeshRenderer>()!.mesh = PrimitiveMeshes.Plane();
        // The collider is what the rays hit; the renderer above carries the material with the
        // detail map.
        ground.AddComponent<MeshCollider>().mesh = PrimitiveMeshes.Plane();
        game.World.Add(ground);
        var generator = game.Add<CellGrassGenerator>("Grass");
        generator.grass = [new SceneObject("Tuft"), new SceneObject("Reeds")];
        game.Step(2);
        return (game, generator);
    }

    static Color Alpha(float a) => new(0.2f, 0.6f, 0.1f, a);

    /// <summary>
    /// Out of 600 tries, alpha 0.9 and above places every copy and 0.25 and below none. Between
    /// them chance decides: about half grow at 0.6 and about a third at 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 600, 600)]
    [InlineData(0.9f, 600, 600)]
    [InlineData(0.6f, 250, 350)]
    [InlineData(0.4f, 160, 240)]
    [InlineData(0.25f, 0, 0)]
    [InlineData(0.1f, 0, 0)]
    public void The_map_alpha_sets_how_much_grows(float alpha, int fewest, int most)
    {
        var (game, generator) = Field((_, _) => Alpha(alpha));
        // A deconstructed tuple cannot be declared with using, so this second name is what
        // disposes the game when the test ends.
        using var _g = game;
        generator.GenerateGrass(128f, 600);
        Assert.InRange(generator.Placed.Count, fewest, most);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Copies_stand_on_the_ground_under_their_rays_turned_upright_as_children_of_the_generator()
    {
        var (game, generator) = Field((_, _) => Alpha(1f));
        using var _g = game;
        generator.count = 50;
        generator.StartGeneration();
        Assert.Equal(50, generator.Placed.Count);
        Assert.Same(generator.Placed[^1], generator.LastPlaced);
        var names = new HashSet<string>();
        foreach (var copy in generator.Placed)
        {
            Assert.Same(generator.SceneObject, copy.Parent);
            var at = copy.Transform.LocalPosition;
            Assert.Equal(2f, at.Y, 3);
            Assert.InRange(at.X, -128f, 128f);
            Assert.InRange(at.Z, -128f, 128f);
            // Tipped back a quarter turn (-90° about X): the model's forward axis stands up.
            Assert.Equal(1f, copy.Transform.Forward.Y, 3);
            names.Add(copy.Name);
        }
        // Fifty copies with just two names between them: both templates were used, and copies are
        // not numbered.
        Assert.Equal(2, names.Count);
    }

    [Fact]
    public void The_map_is_read_where_the_ray_hits()
    {
        // Grass on the half of the map with u below a half; bare ground on the other.
        var (game, generator) = Field((u, _) => Alpha(u < 0.5f ? 1f : 0f));
        using var _g = game;
        generator.GenerateGrass(128f, 400);
        // Half of the 400 rays should land on grass, so about 200 copies, give or take 50.
        Assert.InRange(generator.Placed.Count, 150, 250);
        // Only that all copies share one side of x = 0 is checked, not which side, as that depends
        // on how the plane's u axis runs.
        var sides = generator.Placed.Select(c => MathF.Sign(c.Transform.LocalPosition.X)).Distinct().ToList();
        Assert.Single(sides);
    }

    [Fact]
    public void Runs_pile_up_until_a_clear_removes_both()
    {
        var (game, generator) = Field((_, _) => Alpha(1f));
        using var _g = game;
        generator.GenerateGrass(128f, 30);
        // A list of its own, so the first run's copies can still be examined after the clear has
        // emptied Placed.
        var first = generator.Placed.ToList();
        generator.GenerateGrass(128f, 20);
        Assert.Equal(50, generator.Placed.Count);
        generator.ClearGrass();
        Assert.Empty(generator.Placed);
        // The objects themselves must be gone, not just dropped from the list.
        Assert.All(first, c => Assert.False(c.IsAlive));
        Assert.Empty(generator.SceneObject.Transform.Children);
    }

    [Fact]
    public void The_same_seed_scatters_the_same_grass()
    {
        // Each call builds a whole new game, so the seed is the only thing that can make two runs
        // agree or differ.
        List<Vector3> Run(int seed)
        {
            var (game, generator) = Field((_, _) => Alpha(0.6f), seed);
            using var _ = game;
            generator.GenerateGrass(128f, 100);
            return generator.Placed.Select(c => c.Transform.LocalPosition).ToList();
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    /// <summary>
    /// With red as (1, 0, 0) and green as (0, 1, 0), the first colour has squared distances 0.41 to
    /// red and 0.61 to green, so A wins; the second has them the other way round.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f, 0f, "A")]
    [InlineData(0.4f, 0.5f, 0f, "B")]
    [InlineData(0f, 1f, 0f, "B")]
    public void The_colour_mode_places_the_template_of_the_nearest_palette_colour(float r, float g, float b, string expected)
    {
        var (game, generator) = Field((_, _) => new Color(r, g, b, 1f));
        using var _g = game;
        generator.colors = [Color.Red, Color.Green];
        generator.details = [new SceneObject("A"), new SceneObject("B")];
        generator.count = 40;
        generator.StartGenerationFromColors();
        Assert.Equal(40, generator.Placed.Count);
        Assert.All(generator.Placed, c => Assert.Equal(expected, c.Name));
    }

    [Fact]
    public void Ground_without_a_detail_map_stops_the_run_with_one_error_naming_its_material()
    {
        var (game, generator) = Field((_, _) => Alpha(1f), withMap: false);
        using var _g = game;
        // Announces the error to the fixture before the run that causes it.
        game.Guard.Expect("has no detail map");
        generator.GenerateGrass(128f, 50);
        Assert.Empty(generator.Placed);
        // One error for 50 tries shows that the run stops at the first hit instead of reporting
        // each ray.
        Assert.Contains("material field of Field", Assert.Single(game.Errors));
    }

    [Fact]
    public void Rays_that_hit_nothing_place_nothing()
    {
        var (game, generator) = Field((_, _) => Alpha(1f));
        using var _g = game;
        // Rays now fall between x = 872 and 1128, far beyond the field's edge at 150.
        generator.Transform.Position = new Vector3(1000f, 0f, 0f);
        generator.GenerateGrass(128f, 50);
        Assert.Empty(generator.Placed);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The numbered sizes from 512 up give half their number; Size10 and SizeOsvel have widths of
    /// their own, and an undefined value gives 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(CellSize.Size10, 128f)]
    [InlineData(CellSize.Size512, 256f)]
    [InlineData(CellSize.Size1024, 512f)]
    [InlineData(CellSize.SizeOsvel, 768f)]
    [InlineData(CellSize.Size2048, 1024f)]
    [InlineData((CellSize)9, 0f)]
    public void Cell_sizes(CellSize size, float half) => Assert.Equal(half, CellGrassGenerator.HalfWidth(size));
}
