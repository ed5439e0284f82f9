/*
 * Follows the ambient loops that weather blends start, by counting the "start" calls the stage's
 * sound backend records. Each test steps a WeatherStage through minutes of frames and compares
 * counts before and after. The hours' ambient sets decide which clip names can turn up.
 */
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class AmbientSoundTests
{
    static Env_ambient Set(string clip) => new() { sound_effects = [AudioClip.Silent(clip, 0.5f, 1000)] };

    /// <summary>
    /// The space after the name keeps a clip from being counted for another whose name merely
    /// begins with it.
    /// </summary>
    int Plays(WeatherStage stage, string clip) => stage.Sound.Calls.Count(c => c.StartsWith("start " + clip + " "));

    [Fact]
    public void Every_blend_adds_one_more_ambient_loop_on_the_same_emitter()
    {
        var stage = new WeatherStage(10f, WeatherStage.Day(ambient: Set("wind")));
        stage.StepSeconds(120f);
        int one = Plays(stage, "wind");
        // One clip every 5 to 10 s.
        Assert.InRange(one, 12, 24);

        // Two more blends bring the loops to three, so 120 s should give 3 × 12 = 36 to 3 × 24 =
        // 72 plays. The first two minutes' plays are subtracted.
        stage.Controller.StartAsyncWeather();
        stage.Controller.StartAsyncWeather();
        stage.StepSeconds(120f);
        int three = Plays(stage, "wind") - one;
        Assert.InRange(three, 36, 72);
        var emitter = stage.Holder.GetComponent<AudioSource>()!;
        Assert.InRange(emitter.volume, 0.15f, 0.25f);
        Assert.InRange(emitter.panStereo, -1f, 1f);
    }

    [Fact]
    public void An_hour_without_its_own_ambient_set_keeps_the_one_before()
    {
        var hours = WeatherStage.Day();
        hours[10]!.env_ambient = Set("birds");
        hours[11]!.env_ambient = null;
        hours[12]!.env_ambient = Set("crickets");
        // At speed 6 an hour lasts 60 s. The steps below therefore end at 61 s in hour 11, at 116
        // s still in hour 11, and at 146 s in hour 12.
        var stage = new WeatherStage(10f, hours, clockSpeed: 6f);
        stage.StepSeconds(61f);
        Assert.Equal(11f, stage.Clock.hour);
        int birds = Plays(stage, "birds");
        stage.StepSeconds(55f);
        Assert.True(Plays(stage, "birds") > birds);
        Assert.Equal(0, Plays(stage, "crickets"));

        stage.StepSeconds(30f);
        Assert.Equal(12f, stage.Clock.hour);
        Assert.True(Plays(stage, "crickets") > 0);
    }

    [Fact]
    public void Without_an_ambient_set_the_loops_have_nothing_to_play_and_end()
    {
        var stage = new WeatherStage(10f, WeatherStage.Day());
        stage.StepUntilBlendEnds();
        stage.StepSeconds(30f);
        Assert.Empty(stage.Sound.Calls);
        Assert.Empty(stage.Errors);
    }
}
