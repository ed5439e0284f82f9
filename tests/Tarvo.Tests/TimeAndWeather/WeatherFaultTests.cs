/*
 * Checks that broken weather data costs one error line at most and never stops the level. The
 * first test damages the stage's day of weather in four ways, steps past the damaged hour and then
 * on to later hours, comparing the scene with the last record that could be shown. The second runs
 * a controller in a platform world with an ambient set holding a null clip.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class WeatherFaultTests
{
    /// <summary>
    /// The number is how many hours of the day are kept: 23 drops hour 23, while "gap" and "no sky"
    /// keep the full day and have hour 12 damaged in the test.
    /// </summary>
    public static TheoryData<string, int> Faults() => new()
    {
        { "empty", 0 },
        { "short", 23 },
        { "gap", 24 },
        { "no sky", 24 },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_weather_list_is_told_once_and_the_level_keeps_its_last_good_weather(string fault, int count)
    {
        var hours = WeatherStage.Day().Take(count).ToList();
        if (fault == "gap") hours[12] = null;
        if (fault == "no sky") hours[12]!.sky_texture = null;
        // From 10:00 the blend into 11:00 is whole and 11→12 is not; the short list has no 23:00.
        var stage = new WeatherStage(fault == "short" ? 21f : 10f, hours, blendSpeed: 10f, clockSpeed: 60f, expectedError: "the weather list");
        var before = stage.Settings.fogColor;

        stage.StepSeconds(16f);

        var error = Assert.Single(stage.Errors);
        Assert.Contains("weather", error);
        // An empty list has no record to show, so the fog stays as it was and no sky material is
        // made. Returning here also avoids indexing the empty list below.
        if (fault == "empty")
        {
            Assert.Equal(before, stage.Settings.fogColor);
            Assert.Null(stage.Sky);
            return;
        }
        // The short list ends on hour 0's weather. In the other two cases the blend into 12 cannot
        // run, so hour 11's weather remains.
        var last = fault == "short" ? hours[0]! : hours[11]!;
        Assert.Equal(last.fog_color, stage.Settings.fogColor);
        Assert.Equal(last.sky_texture, stage.Sky!.GetCubemap("_Tex2"));

        // Hours that can be served later blend on; nothing more is said.
        stage.StepSeconds(30f);
        Assert.Single(stage.Errors);
        Assert.NotEqual(last.fog_color, stage.Settings.fogColor);
    }

    [Fact]
    public void An_ambient_set_naming_a_sound_that_does_not_exist_is_told_once_and_the_level_goes_on()
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);
        var set = new Env_ambient { sound_list = "amb_birds,no_such_sound" };
        // A name with no sound behind it still takes a place in the list, as null, so the
        // controller has to live with that entry.
        set.SetSound(world);
        Assert.Equal("amb_birds", set.sound_effects[0]!.Name);
        Assert.Null(set.sound_effects[1]);

        var hours = WeatherStage.Day(ambient: set);
        var holder = new SceneObject("Weather");
        holder.AddComponent<GameTime>().hour = 4f;
        holder.AddComponent<Tarvo.Engine.Audio.AudioSource>();
        var controller = holder.AddComponent<WeatherController>();
        controller.weathers = hours;
        controller.sun = world.CreateObject("Sun").AddComponent<Light>();
        world.Add(holder);
        for (int i = 0; i < 60 * 40; i++) world.Step(1f / 60f);
        // No error line has appeared by now, neither from SetSound nor from 40 seconds of play
        // with the null clip in the set.
        Assert.Empty(errors);

        // A record that names a missing sound: the content loader says which, once.
        world.Assets.Get<Tarvo.Engine.Audio.AudioClip>("sounds/no_such_sound");
        Assert.Single(errors, e => e.Contains("no_such_sound"));
    }
}
