/*
 * Checks materials, render settings and lights: properties stored by name, the main texture's
 * offset, a renderer's own copy of a shared material, fog by distance and the choice of the sun.
 * The first two tests work on a bare Material and the fog test on a bare RenderSettings, while the
 * renderer and sun tests need a headless world.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Sky_properties_are_stored_by_name()
    {
        var day = new Cubemap("day", 2);
        var night = new Cubemap("night", 2);
        var sky = new Material(Material.SkyShader);
        sky.SetTexture("_Tex", day);
        sky.SetTexture("_Tex2", night);
        sky.SetFloat("_BlendCubemaps", 0.4f);
        sky.SetColor("_FogStartColor", Color.Red);
        sky.SetColor("_FogEndColor", Color.Blue);
        sky.SetFloat("_BlendFog", 1.5f);   // stored as given: the weather writes its unclamped progress
        Assert.Same(day, sky.GetCubemap("_Tex"));
        Assert.Same(night, sky.GetCubemap("_Tex2"));
        Assert.Equal(0.4f, sky.GetFloat("_BlendCubemaps"));
        Assert.Equal(1.5f, sky.GetFloat("_BlendFog"));
        Assert.Equal(Color.Red, sky.GetColor("_FogStartColor"));
        Assert.Equal(Color.Blue, sky.GetColor("_FogEndColor"));
        Assert.Null(sky.GetTexture("_Tex"));   // a cube map is not a 2D texture
        // A missing float reads as 0, so only HasProperty can tell it from a stored zero.
        Assert.Equal(0f, sky.GetFloat("_Missing"));
        Assert.False(sky.HasProperty("_Missing"));
        // Setting null removes the property altogether. The cast picks the cube map overload,
        // which a bare null would not.
        sky.SetTexture("_Tex", (Cubemap?)null);
        Assert.False(sky.HasProperty("_Tex"));
    }

    [Fact]
    public void Main_texture_offset_is_reachable_by_its_property_name()
    {
        var m = new Material(Material.UnlitShader);
        var t = new Texture2D("bolt", 1, 1);
        m.SetTexture(Material.MainTextureProperty, t);
        Assert.Same(t, m.MainTexture);
        m.SetTextureOffset(Material.MainTextureProperty, new Vector2(0f, 0.95f));
        Assert.Equal(new Vector2(0f, 0.95f), m.MainTextureOffset);
        // The offset is a Vector2 value, so one axis is changed by writing a changed copy back,
        // and X stays 0.
        m.MainTextureOffset = m.MainTextureOffset with { Y = 0.5f };
        Assert.Equal(new Vector2(0f, 0.5f), m.GetTextureOffset(Material.MainTextureProperty));
        Assert.Equal(Color.White, m.Color);
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_and_leaves_the_shared_one_alone()
    {
        var world = TestWorlds.Headless();
        var shared = new Material(Material.StandardShader) { Color = Color.Green };
        shared.SetFloat("_Cutoff", 0.5f);
        MeshRenderer Make(string name)
        {
            var r = world.CreateObject(name).AddComponent<MeshRenderer>();
            r.sharedMaterial = shared;
            return r;
        }
        var a = Make("a");
        var b = Make("b");
        // Reading material makes the copy and puts it into the renderer, so later reads of
        // material and sharedMaterial both return that same copy, while b keeps the shared one.
        var own = a.material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(0.5f, own.GetFloat("_Cutoff"));
        Assert.Equal(Color.Green, b.sharedMaterial!.Color);
        Assert.Equal(Color.Green, shared.Color);
    }

    /// <summary>
    /// Linear fog runs from 20 to 100, so a distance of 60 gives (60 - 20) / 80 = 0.5, and
    /// distances outside that range are held at 0 or 1. At distance 100 a density of 0.01 makes the
    /// product 1, so both exponential modes give 1 - 1/e, about 0.632.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.632f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.632f)]
    public void Fog_covers_by_distance_as_its_mode_says(FogMode mode, float distance, float expected)
    {
        var s = new RenderSettings { fog = true, fogMode = mode, fogStartDistance = 20f, fogEndDistance = 100f, fogDensity = 0.01f };
        Assert.Equal(expected, s.FogAmount(distance), 3);
        s.fog = false;
        Assert.Equal(0f, s.FogAmount(distance));
    }

    [Fact]
    public void Sun_is_the_set_light_or_the_first_directional_one()
    {
        var world = TestWorlds.Headless();
        var lamp = world.CreateObject("lamp").AddComponent<Light>();
        var rendering = RenderSystem.Of(world);
        // The lamp keeps its default type, which is not directional, so it does not count as a
        // sun.
        Assert.Null(rendering.Sun);
        var first = world.CreateObject("sun").AddComponent<Light>();
        first.type = LightType.Directional;
        var flash = world.CreateObject("flash").AddComponent<Light>();
        flash.type = LightType.Directional;
        Assert.Same(first, rendering.Sun);
        rendering.Settings.sun = flash;
        Assert.Same(flash, rendering.Sun);
        // A disabled light is passed over even when it is the one set, and the choice falls back
        // to the first directional light.
        flash.Enabled = false;
        Assert.Same(first, rendering.Sun);
        Assert.Contains(lamp, rendering.Lights);
    }
}
