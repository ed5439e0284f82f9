/*
 * Checks that named recipes build repeatable textures, skies and meshes, and that the asset store
 * shares what it builds. Tests of the store start from Installed, which makes a world with the
 * render assets and a list of its log entries; repeatability of skies and meshes is checked on the
 * recipe classes directly. An unknown name must still yield a usable asset, with the failure
 * visible in the log.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering;

public class RecipeTests
{
    /// <summary>
    /// The list is subscribed before the world is made and assets are installed, so entries from
    /// setup are captured too. It stays live: later requests keep adding to the list the caller
    /// holds.
    /// </summary>
    static (World World, List<LogEntry> Log) Installed()
    {
        var log = new GameLog();
        var entries = new List<LogEntry>();
        log.Written += entries.Add;
        var world = TestWorlds.Headless(1, log);
        RenderAssets.Install(world);
        return (world, entries);
    }

    [Fact]
    public void Every_texture_recipe_comes_out_the_same_in_two_worlds()
    {
        var (a, _) = Installed();
        var (b, _) = Installed();
        foreach (var name in TextureRecipes.Names)
        {
            var ta = a.Assets.Get<Texture2D>(name)!;
            var tb = b.Assets.Get<Texture2D>(name)!;
            // Two separate objects prove that the pixels were produced twice; comparing one shared
            // texture with itself would prove nothing.
            Assert.NotSame(ta, tb);
            Assert.Equal(ta.Pixels, tb.Pixels);
            // Guards against a recipe that is repeatable only because it paints nothing; "white"
            // is rightly a single value.
            Assert.True(ta.Pixels.Distinct().Count() > 1 || name == "white", $"{name} is one flat value");
        }
    }

    [Fact]
    public void Sky_and_mesh_recipes_are_repeatable()
    {
        foreach (var name in SkyRecipes.Names)
        {
            var first = SkyRecipes.Make(name)!;
            var second = SkyRecipes.Make(name)!;
            for (int f = 0; f < Cubemap.FaceCount; f++) Assert.Equal(first.Faces[f], second.Faces[f]);
        }
        foreach (var name in MeshRecipes.Names)
        {
            var first = MeshRecipes.Make(name)!;
            Assert.Equal(first.Vertices, MeshRecipes.Make(name)!.Vertices);
            Assert.True(first.TriangleCount > 0);
        }
    }

    [Fact]
    public void Day_sky_is_lighter_above_than_below_the_horizon()
    {
        var sky = SkyRecipes.Make("sky_day")!;
        var up = sky.Sample(Tarvo.Engine.Space.Up);
        var down = sky.Sample(-Tarvo.Engine.Space.Up);
        Assert.True(up.B > down.B + 0.2f);
    }

    [Fact]
    public void Assets_are_made_once_and_shared()
    {
        var (world, _) = Installed();
        Assert.Same(world.Assets.Get<Mesh>("box"), world.Assets.Get<Mesh>("box"));
        var wood = world.Assets.Get<Material>("wood")!;
        Assert.Equal(Material.StandardShader, wood.ShaderName);
        // The material must point at the stored texture itself, not at an equal copy.
        Assert.Same(world.Assets.Get<Texture2D>("wood"), wood.MainTexture);
        Assert.Equal(Material.SkyShader, world.Assets.Get<Material>(RenderAssets.SkyMaterial)!.ShaderName);
    }

    [Theory]
    [InlineData(typeof(Texture2D))]
    [InlineData(typeof(Mesh))]
    [InlineData(typeof(Cubemap))]
    [InlineData(typeof(Material))]
    public void A_missing_recipe_logs_one_error_and_gives_a_visible_stand_in(Type kind)
    {
        var (world, log) = Installed();
        var asset = world.Assets.Get(kind, "no_such_recipe");
        // Asked again on purpose: the second request must not add a second error.
        world.Assets.Get(kind, "no_such_recipe");
        Assert.NotNull(asset);
        var errors = log.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains("no_such_recipe", errors[0].Message);
        // Each kind needs its own test of visibility: magenta for those with a colour, at least
        // one triangle for a mesh.
        switch (asset)
        {
            case Texture2D t: Assert.Equal(Color.Magenta, t.GetPixel(0, 0)); break;
            case Material m: Assert.Equal(Color.Magenta, m.Color); break;
            case Cubemap c: Assert.Equal(Color.Magenta, c.Sample(-Tarvo.Engine.Space.Up)); break;
            case Mesh mesh: Assert.True(mesh.TriangleCount > 0); break;
        }
    }
}
