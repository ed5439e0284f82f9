/*
 * Runs the authored outdoor levels end to end and checks what their weather puts on screen and on
 * the speakers. Open builds a seeded world through the test platform and starts a scene at a given
 * hour, and the tests then step it at 60 frames a second and read the render settings, the lights
 * and the audio sources. Error lines from the log gather in one list, which each test expects to
 * be empty at its end.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.TimeAndWeather;

/// <summary>The real levels with their authored weather, started at an hour as the command line starts them.</summary>
public sealed class StormLevelTests : IDisposable
{
    readonly TestPlatform _platform = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty and
    /// holds one world's errors.
    /// </summary>
    readonly List<string> _errors = new();

    public void Dispose() => _platform.Dispose();

    World Open(int scene, int hour)
    {
        var log = new GameLog();
        // The handler is attached before the world is created, so errors raised while the world or
        // the scene loads are caught too.
        log.Written += e => { if (e.Level == LogLevel.Error) _errors.Add(e.Message); };
        var world = _platform.CreateWorld(log, seed: 21);
        GameBoot.OpenFirstScene(world, new LaunchOptions { Headless = true, Scene = scene, Time = hour });
        return world;
    }

    static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1f / 60f);
    }

    [Fact]
    public void A_storm_on_Osvel_throws_a_bolt_that_lights_the_street_and_thunders()
    {
        var world = Open(5, 13);
        var settings = RenderSystem.Of(world).Settings;
        var player = world.FindWithTag("Player")!;
        // Starting at 13, the first blend runs into hour 14. Lightning waits for that blend to
        // end, so at the strike the settings must equal this record exactly, not a mixture.
        var after = world.Assets.Get<Weather>("Osvel_14")!;

        SceneObject? bolt = null;
        // The wait is capped at 2400 frames, 40 seconds of world time. A storm that never strikes
        // leaves bolt null and fails below.
        for (int i = 0; i < 60 * 40 && bolt is null; i++)
        {
            world.Step(1f / 60f);
            bolt = world.Objects.FirstOrDefault(o => o.Name == "LightningBolt" && o.IsAlive);
        }

        Assert.NotNull(bolt);
        Assert.Equal(after.ambient, settings.ambientLight);
        Assert.Equal(after.fog_color, settings.fogColor);
        Assert.Equal(100f, bolt!.Transform.Position.Y);
        Assert.InRange(MathF.Abs(bolt.Transform.Position.X - player.Transform.Position.X), 100f, 300f);
        var flash = bolt.GetComponentInChildren<Light>()!;
        Assert.Equal((LightType.Directional, Color.White, 0.35f), (flash.type, flash.color, flash.intensity));
        Assert.True(flash.Enabled);
        Assert.Contains(flash, RenderSystem.Of(world).Lights);
        var thunder = bolt.GetComponent<AudioSource>()!;
        Assert.Equal("thunder_0", thunder.clip!.Name);
        Assert.True(thunder.isPlaying);
        Assert.NotNull(world.Objects.FirstOrDefault(o => o.Name == "LightningGlow" && o.IsAlive));

        // The flash must be out within 15 frames, a quarter of a second. The bolt's mesh must be
        // hidden by 45 frames in all, three quarters of a second.
        Step(world, 15);
        Assert.False(flash.Enabled);
        Step(world, 30);
        Assert.False(bolt.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Empty(_errors);
    }

    [Theory]
    [InlineData(4, 12)]
    [InlineData(2, 6)]
    [InlineData(5, 2)]
    public void Each_outdoor_level_draws_its_sky_from_the_hour_it_starts_at(int scene, int hour)
    {
        var world = Open(scene, hour);
        Step(world, 10);
        var sky = RenderSystem.Of(world).Settings.skybox!;
        var controller = world.FindObjectOfType<WeatherController>()!;
        Assert.Equal(controller.weathers[hour]!.sky_texture, sky.GetCubemap("_Tex"));
        // Adding one without wrapping holds because the cases stop at hour 12; hour 23 would need
        // to wrap to 0.
        Assert.Equal(controller.weathers[hour + 1]!.sky_texture, sky.GetCubemap("_Tex2"));
        Assert.Same(controller, WeatherController.Instance);
        // The part of the clip name after its last underscore tells day from night: hour 12
        // expects "day", hours 6 and 2 expect "night".
        Assert.Equal(hour is >= 7 and <= 21 ? "day" : "night", world.FindObjectOfType<LocationMusic>()!.GetComponent<AudioSource>()!.clip!.Name.Split('_')[^1]);
        Assert.Empty(_errors);
    }
}
