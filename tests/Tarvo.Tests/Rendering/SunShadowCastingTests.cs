using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Rendering;

/// <summary>
/// Which suns throw shadows and which renderers cast them, on the real levels: the sun of the
/// outdoor levels by day, not at night, never the faint fill light of the catacombs and the
/// laboratory; crates and houses cast, the first-person weapon, tracers and anything switched
/// off from casting do not.
/// </summary>
[Collection(GameWorldsCollection.Name)]
public class SunShadowCastingTests
{
    public static TheoryData<int, int, bool> Suns => new()
    {
        { 4, 12, true },
        { 2, 12, true },
        { 4, 23, false },
        { 1, 12, false },
        { 3, 12, false },
    };

    [Theory]
    [MemberData(nameof(Suns))]
    public void The_sun_throws_shadows_by_day_outdoors_only(int scene, int hour, bool shadows)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var world = platform.CreateWorld(log);
        GameBoot.OpenFirstScene(world, new LaunchOptions { Headless = true, Scene = scene, Time = hour });
        // The weather's first blend sets the hour's sun colour within a few frames.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        float strength = SunShadows.Strength(RenderSystem.Of(world).Sun);
        Assert.True(shadows ? strength > 0.5f : strength == 0f, $"scene {scene} at {hour}:00: shadow strength {strength}");
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void Shadows_fade_in_with_the_suns_brightness_and_a_point_light_throws_none()
    {
        using var game = new GameFixture();
        var light = game.World.CreateObject("Sun").AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = Color.White;
        var strengths = new List<float>();
        foreach (float intensity in (float[])[0.1f, SunShadows.MinBrightness, 0.3f, 0.35f, SunShadows.FullBrightness, 1.2f])
        {
            light.intensity = intensity;
            strengths.Add(SunShadows.Strength(light));
        }
        Assert.Equal(0f, strengths[0]);
        Assert.Equal(1f, strengths[^1]);
        Assert.Equal(1f, strengths[^2], 3);
        for (int i = 1; i < strengths.Count; i++) Assert.True(strengths[i] >= strengths[i - 1], string.Join(", ", strengths));
        Assert.InRange(strengths[3], 0.1f, 0.9f);
        light.type = LightType.Point;
        Assert.Equal(0f, SunShadows.Strength(light));
        light.type = LightType.Directional;
        light.Enabled = false;
        Assert.Equal(0f, SunShadows.Strength(light));
        Assert.Equal(0f, SunShadows.Strength(null));
    }

    [Fact]
    public void Crates_cast_the_weapon_in_hand_tracers_and_renderers_switched_off_do_not()
    {
        using var platform = new TestPlatform();
        var (world, errors) = platform.Open(4);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        var camera = RenderSystem.Of(world).MainCamera!;

        var crate = world.Find("StreetCrate")!.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(crate);
        Assert.All(crate, r => Assert.True(SunShadows.Casts(r, camera), r.SceneObject.Path));

        var hands = world.FindWithTag("Player")!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Layer == GameLayers.WeaponLayer).ToList();
        Assert.NotEmpty(hands);
        // The weapon camera's own layer is not drawn by the main camera, flagged or not.
        hands.ForEach(r => r.castShadows = true);
        Assert.All(hands, r => Assert.False(SunShadows.Casts(r, camera), r.SceneObject.Path));

        var tracer = world.Spawn(world.Assets.Get<SceneObject>("Weapons/Tracer")!, Vector3.Zero, Quaternion.Identity);
        Assert.False(SunShadows.Casts(tracer.GetComponent<MeshRenderer>()!, camera));

        var switchedOff = world.Spawn(world.Assets.Get<SceneObject>("Props/Crate")!, new Vector3(0f, 0f, -90f), Quaternion.Identity);
        var parts = switchedOff.GetComponentsInChildren<MeshRenderer>();
        Assert.All(parts, r => Assert.True(SunShadows.Casts(r, camera)));
        parts.ForEach(r => r.castShadows = false);
        Assert.All(parts, r => Assert.False(SunShadows.Casts(r, camera)));

        // Glass and glows let the sun through.
        var glass = parts[0];
        glass.castShadows = true;
        glass.material = new Material(Material.TransparentShader, "glass");
        Assert.False(SunShadows.Casts(glass, camera));
        Assert.Empty(errors);
    }
}
