/*
 * Checks the two lightning meshes for reach and spread, then the two materials a world has for
 * them after RenderAssets.Install. Mesh bounds are multiplied by SpawnScale before they are
 * compared, so the limits are in metres of the bolt as spawned.
 */
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering;

public sealed class LightningRecipeTests
{
    [Theory]
    [InlineData("lightning_bolt")]
    [InlineData("lightning_glow")]
    public void A_bolt_reaches_from_the_cloud_base_100_m_down_with_branches_to_the_sides(string name)
    {
        var mesh = LightningRecipes.Mesh(name)!;
        var b = mesh.Bounds;
        float scale = LightningRecipes.SpawnScale;
        // The last argument is a float, so it is a tolerance of 2 m and not a number of decimals.
        Assert.Equal(0f, b.Max.Y * scale, 2f);
        Assert.InRange(b.Min.Y * scale, -140f, -99f);
        // Jagged and branching: it wanders well off its straight line on both ground axes.
        Assert.True((b.Max.X - b.Min.X) * scale > 15f);
        Assert.True((b.Max.Z - b.Min.Z) * scale > 15f);
        Assert.All(mesh.Uvs, uv => Assert.InRange(uv.Y, 0f, 0.5f));
    }

    [Fact]
    public void The_bolt_shines_unlit_and_its_sheath_lets_it_show_through()
    {
        var world = TestWorlds.Headless();
        RenderAssets.Install(world);
        var bolt = world.Assets.Get<Material>("lightning")!;
        var glow = world.Assets.Get<Material>("lightning_glow")!;
        Assert.Equal(Material.UnlitShader, bolt.ShaderName);
        Assert.Equal(Material.TransparentShader, glow.ShaderName);
        var core = bolt.MainTexture!.GetPixel(32, 10);
        Assert.True(core.R + core.G + core.B > 2f, $"bolt core {core}");
        // Column 0 is the texture's edge, where the sheath must have faded to almost nothing.
        Assert.True(glow.MainTexture!.GetPixel(0, 10).A < 0.05f);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
