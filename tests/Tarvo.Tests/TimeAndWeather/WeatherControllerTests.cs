/*
 * Checks how WeatherController blends the scene from one hour's weather record to the next, and
 * how lightning follows a blend. WeatherStage supplies a clock, a sun, a player and 24
 * distinguishable hours, and the tests step it and read the sky material, the render settings and
 * the log. Log lines serve as signals: StepUntilBlendEnds waits for the closing line of a blend,
 * and counts of other lines show whether a lightning loop began. A strike is recognised by the
 * name of its spawned object, "Bolt" or "Glow".
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class WeatherControllerTests
{
    /// <summary>
    /// The 23 case guards the wrap at midnight: the next hour is 0, not 24.
    /// </summary>
    [Theory]
    [InlineData(10f, "sky 10", "sky 11")]
    [InlineData(22f, "sky 22", "sky 23")]
    [InlineData(23f, "sky 23", "sky 0")]
    [InlineData(0f, "sky 0", "sky 1")]
    public void A_blend_runs_from_the_hour_to_the_next(float hour, string from, string to)
    {
        var stage = new WeatherStage(hour, WeatherStage.Day());
        stage.Step(3);

        Assert.Equal(from, stage.Sky!.GetCubemap("_Tex")!.Name);
        Assert.Equal(to, stage.Sky.GetCubemap("_Tex2")!.Name);
        Assert.Equal(Material.SkyShader, stage.Sky.ShaderName);
    }

    /// <summary>
    /// The colours come from the hour blended to, while the sun's yaw comes from the hour blended
    /// from. Hour 10 has sun_dir 1.0, so the yaw is about -57.3 degrees, or 302.7 once wrapped.
    /// </summary>
    [Fact]
    public void After_a_blend_the_scene_shows_the_next_hour_and_the_sun_keeps_this_hours_heading()
    {
        var hours = WeatherStage.Day();
        var stage = new WeatherStage(10f, hours);
        stage.StepUntilBlendEnds();

        var next = hours[11]!;
        Assert.Equal(1f, stage.Sky!.GetFloat("_BlendCubemaps"));
        Assert.Equal(1f, stage.Sky.GetFloat("_BlendFog"));
        AssertClose(next.fog_color, stage.Settings.fogColor);
        AssertClose(next.ambient, stage.Settings.ambientLight);
        AssertClose(next.hemi_color, stage.Sun.color);
        Assert.Equal(next.fog_color, stage.Sky.GetColor("_FogEndColor"));
        // The heading moves only a tiny share of the way from −57.3 × this hour's angle.
        float yaw = Space.Wrap360(Space.ToEuler(stage.Sun.Transform.Rotation).Y);
        Assert.InRange(yaw, Space.Wrap360(-57.3f * 1.0f) - 1f, Space.Wrap360(-57.3f * 1.0f) + 1f);
        Assert.Equal(65f, Space.ToEuler(stage.Sun.Transform.Rotation).X, 0.5f);
        // The controller's own progress returns to zero at the end, while the material keeps its
        // blend values at 1 and so goes on showing the next hour.
        Assert.Equal(0f, stage.Controller.BlendProgress);
    }

    [Fact]
    public void In_long_frames_the_sun_turns_a_little_from_this_hours_heading_towards_the_next()
    {
        var hours = WeatherStage.Day();
        var stage = new WeatherStage(10f, hours, blendSpeed: 100f);
        // Ten blend steps of a third of a second each: the last sun step turns it by 1.0 / 5 × 1/3 of the way.
        for (int i = 0; i < 20 && stage.Count(WeatherStage.BlendEnded) == 0; i++) stage.World.Step(1f / 3f);

        // Start and end have opposite signs, as the controller turns them. With sun_dir 1.0 and
        // 1.1 they are -57.3 and 63.03, and a fifteenth of the 120.33 between them gives about
        // -49.3, or 310.7 wrapped. That is eight degrees from the start, well outside the
        // tolerance of one.
        float start = -57.3f * hours[10]!.sun_dir, end = 57.3f * hours[11]!.sun_dir;
        float expected = start + (end - start) * (1f / 5f / 3f);
        float yaw = Space.ToEuler(stage.Sun.Transform.Rotation).Y;
        Assert.Equal(Space.Wrap360(expected), Space.Wrap360(yaw), 1f);
    }

    [Fact]
    public void Midway_the_fog_and_ambient_light_lie_between_the_two_hours()
    {
        var hours = WeatherStage.Day();
        var stage = new WeatherStage(12f, hours);
        // At speed 1 a blend takes about a thousand steps, so some 500 frames after the set-up
        // frames land near the middle.
        stage.Step(4 + 500);

        // The expected colours use the progress the controller reports, so the test checks that
        // fog, ambient light and sky share one value and does not rely on the exact frame.
        float p = stage.Controller.BlendProgress;
        Assert.InRange(p, 0.45f, 0.55f);
        AssertClose(Color.Lerp(hours[12]!.fog_color, hours[13]!.fog_color, p), stage.Settings.fogColor);
        AssertClose(Color.Lerp(hours[12]!.ambient, hours[13]!.ambient, p), stage.Settings.ambientLight);
        Assert.Equal(p, stage.Sky!.GetFloat("_BlendCubemaps"));
    }

    [Theory]
    [InlineData(1f, 1001)]
    [InlineData(2f, 500)]
    [InlineData(0.5f, 2000)]
    public void A_blend_takes_a_thousand_steps_divided_by_its_speed(float speed, int steps)
    {
        var stage = new WeatherStage(10f, WeatherStage.Day(), blendSpeed: speed);
        // The first blend is run out untimed, and the second is measured when the sky already
        // exists.
        stage.StepUntilBlendEnds();
        Assert.Equal(1, stage.Count(WeatherStage.BlendEnded));

        // A later blend reuses the sky: one blend step a frame plus its three set-up frames and the closing one.
        stage.Controller.StartAsyncWeather();
        int frames = stage.StepUntilBlendEnds();
        // At speed 2 the 500 steps give a window of 503 to 505 frames.
        Assert.InRange(frames, steps + 3, steps + 5);
    }

    [Fact]
    public void The_sky_material_is_made_once_and_kept()
    {
        var stage = new WeatherStage(10f, WeatherStage.Day());
        stage.StepUntilBlendEnds();
        var sky = stage.Sky;
        stage.Controller.StartAsyncWeather();
        stage.StepUntilBlendEnds();
        Assert.Same(sky, stage.Sky);
    }

    [Fact]
    public void Lightning_starts_only_when_a_blend_on_a_stormy_hour_has_ended()
    {
        // Only hour 10, the one blended from, has a bolt. The 900 frames stop short of the roughly
        // thousand a blend takes at speed 1, so the loop must not have begun yet.
        var stage = new WeatherStage(10f, WeatherStage.Day(h => h == 10 ? WeatherStage.Bolt() : null));
        stage.Step(900);
        Assert.Equal(0, stage.Count("ThunderBolt"));

        stage.StepUntilBlendEnds();
        Assert.Equal(1, stage.Count("ThunderBolt"));
        Assert.Equal(1, stage.Count("StartCoroutine"));
        Assert.Equal(0, stage.Count("No Thunder!"));
    }

    [Fact]
    public void A_calm_hour_says_there_is_no_thunder()
    {
        // The bolt sits on hour 11, the hour being blended to. Thunder is decided by the hour
        // blended from, so this blend must still report calm.
        var stage = new WeatherStage(10f, WeatherStage.Day(h => h == 11 ? WeatherStage.Bolt() : null));
        stage.StepUntilBlendEnds();
        Assert.Equal(1, stage.Count("No Thunder!"));
        Assert.Equal(0, stage.Count("ThunderBolt"));
    }

    [Fact]
    public void The_first_strike_comes_3_22_bolt_periods_after_the_blend_and_shows_for_under_half_a_second()
    {
        var stage = new WeatherStage(10f, WeatherStage.Day(_ => WeatherStage.Bolt(thunderSeconds: 3f), boltPeriod: 10f));
        stage.StepUntilBlendEnds();
        // With a period of 10 seconds the strike is due at 3.22 × 10 = 32.2 seconds. One check
        // falls a tenth of a second before it and the next a tenth after.
        stage.StepSeconds(32.2f - 0.1f);
        Assert.Empty(Strikes(stage));

        stage.StepSeconds(0.2f);
        var bolt = Assert.Single(Strikes(stage), o => o.Name == "Bolt");
        var renderer = bolt.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.Enabled);
        Assert.Equal(new Vector3(10000f), bolt.Transform.LocalScale);
        var thunder = bolt.GetComponent<AudioSource>()!;
        Assert.Equal("thunder", thunder.clip!.Name);
        Assert.Equal(0.5f, thunder.volume);
        Assert.Contains(stage.Sound.Calls, c => c.StartsWith("start thunder"));
        // The offset is read while the strike is still fresh, so it must lie inside this range and
        // not at either end of it.
        float offsetEarly = renderer.material!.MainTextureOffset.Y;
        Assert.InRange(offsetEarly, 0.5f, 0.95f);

        // Hiding and destroying are separate steps: the mesh goes dark within half a second, but
        // the object also carries the playing AudioSource and stays alive. It must be gone 3.1
        // seconds later, once the 3 second clip has had time to finish.
        stage.StepSeconds(0.5f);
        Assert.False(renderer.Enabled);
        Assert.True(bolt.IsAlive);
        stage.StepSeconds(3.1f);
        Assert.False(bolt.IsAlive);
    }

    [Fact]
    public void Strikes_land_100_to_300_m_from_the_player_along_x_mostly_on_the_negative_side_at_height_100()
    {
        // A tiny bolt period and a short clip make strikes frequent, so two minutes of frames give
        // the more than 100 samples that the share of sides below needs.
        var stage = new WeatherStage(10f, WeatherStage.Day(_ => WeatherStage.Bolt(thunderSeconds: 0.1f), boltPeriod: 0.1f));
        stage.StepUntilBlendEnds();
        var seen = new HashSet<SceneObject>();
        var points = new List<Vector3>();
        for (int i = 0; i < 60 * 120; i++)
        {
            stage.Step();
            // HashSet.Add returns true only the first time, so a bolt that stays alive for several
            // frames adds one point. The name is tested first, which keeps glows out of the set.
            foreach (var strike in Strikes(stage).Where(o => o.Name == "Bolt" && seen.Add(o))) points.Add(strike.Transform.Position);
        }

        Assert.True(points.Count > 100, $"{points.Count} strikes");
        var player = stage.Player.Transform.Position;
        foreach (var p in points)
        {
            Assert.Equal(100f, p.Y);
            Assert.InRange(MathF.Abs(p.X - player.X), 100f, 300f);
            // Along z a strike may land level with the player, whereas along x at least 100 metres
            // are kept.
            Assert.InRange(p.Z - player.Z, -300f, 300f);
        }
        float positive = points.Count(p => p.X > player.X) / (float)points.Count;
        Assert.InRange(positive, 0.2f, 0.45f);
    }

    [Fact]
    public void A_waiting_lightning_loop_strikes_once_more_after_the_storm_and_then_ends()
    {
        // Only hour 10 is stormy. Its loop waits 32.2 seconds for the first strike, so the 5
        // seconds stepped below leave it waiting when the clock moves on to hour 11.
        var hours = WeatherStage.Day(h => h == 10 ? WeatherStage.Bolt(thunderSeconds: 0.2f) : null, boltPeriod: 10f);
        var stage = new WeatherStage(10f, hours);
        stage.StepUntilBlendEnds();
        stage.StepSeconds(5f);
        // The next calm hour's blend starts while the loop waits.
        stage.Clock.min = 59.99f;
        var seen = new HashSet<SceneObject>();
        // The 110 seconds cover the rest of the first wait and leave room for a further one, so a
        // loop that failed to end would show a second bolt.
        for (int i = 0; i < 60 * 110; i++)
        {
            stage.Step();
            seen.UnionWith(Strikes(stage).Where(o => o.Name == "Bolt"));
        }
        Assert.Equal(11f, stage.Clock.hour);
        Assert.Single(seen);
        Assert.Equal(1, stage.Count("ThunderBolt"));
    }

    [Fact]
    public void Without_a_player_no_strike_comes()
    {
        var stage = new WeatherStage(10f, WeatherStage.Day(_ => WeatherStage.Bolt(), boltPeriod: 1f));
        stage.StepUntilBlendEnds();
        // The player is removed after the blend, when the loop is already running, so the loop has
        // to cope with the loss. A strike would be due after 3.22 seconds, well inside the 10
        // stepped.
        stage.World.Destroy(stage.Player);
        stage.StepSeconds(10f);
        Assert.Empty(Strikes(stage));
    }

    /// <summary>
    /// The "or" joins the two names inside the pattern, so being alive is required of bolts and
    /// glows alike. The result is a list, a snapshot that later steps do not change.
    /// </summary>
    static List<SceneObject> Strikes(WeatherStage stage) =>
        stage.World.Objects.Where(o => o.Name is "Bolt" or "Glow" && o.IsAlive).ToList();

    /// <summary>
    /// Neighbouring hours differ by 1/24, about 0.042, in the channels that vary, so a tolerance of
    /// 0.002 absorbs rounding and still tells one hour from the next.
    /// </summary>
    static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 0.002f);
        Assert.Equal(expected.G, actual.G, 0.002f);
        Assert.Equal(expected.B, actual.B, 0.002f);
    }
}
