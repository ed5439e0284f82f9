/*
 * Checks how GameTime turns frame time into minutes, hours and days, publishes the hour in
 * DataTime and triggers a weather blend when the hour changes. At speed 1 a game minute takes 6 s,
 * so an hour takes 360 s. Stage supplies a world with just a clock, while the last test uses a
 * full WeatherStage with music added.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Tests.Game;
using TarvoCore;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class GameTimeTests
{
    sealed class Stage
    {
        public readonly GameFixture Game = new();
        public readonly GameTime Clock;

        /// <summary>
        /// The clock's fields are filled in before the object joins the world, so its first frame
        /// already sees the chosen time and speed.
        /// </summary>
        public Stage(float hour, float min = 0f, float speed = 1f, float day = 0f)
        {
            var obj = new SceneObject("Time");
            Clock = obj.AddComponent<GameTime>();
            Clock.hour = hour;
            Clock.min = min;
            Clock.speed = speed;
            Clock.day = day;
            Game.World.Add(obj);
        }
    }

    [Fact]
    public void The_start_hour_is_published_before_the_first_frame()
    {
        // DataTime.hour is static and may hold a value from another test; -1 makes sure that the
        // 14 was published by this clock.
        DataTime.hour = -1f;
        var stage = new Stage(hour: 14f);
        stage.Game.Step();
        Assert.Equal(14f, DataTime.hour);
    }

    /// <summary>
    /// The rows sit just either side of the turn: 360 s per hour at speed 1 and 180 s at speed 2.
    /// From 23:59 one minute is left, so 6.1 s is enough to reach hour 0 of the next day.
    /// </summary>
    [Theory]
    // hour, min, speed, seconds of frames → hour, day after
    [InlineData(10f, 0f, 1f, 359.9f, 10f, 0f)]
    [InlineData(10f, 0f, 1f, 360.1f, 11f, 0f)]
    [InlineData(23f, 59f, 1f, 6.1f, 0f, 1f)]
    [InlineData(10f, 0f, 2f, 180.1f, 11f, 0f)]
    [InlineData(10f, 0f, 2f, 179.8f, 10f, 0f)]
    public void Hours_follow_the_frame_time_and_the_speed(float hour, float min, float speed, float seconds, float hourAfter, float dayAfter)
    {
        var stage = new Stage(hour, min, speed);
        stage.Game.StepSeconds(seconds);
        Assert.Equal(hourAfter, stage.Clock.hour);
        Assert.Equal(dayAfter, stage.Clock.day);
        Assert.Equal(hourAfter, DataTime.hour);
    }

    [Fact]
    public void A_frame_that_carries_the_minutes_past_the_hour_drops_the_excess_and_steps_one_hour()
    {
        // 59.9 plus one frame worth 1.1 minutes: the hour turns once and the minutes start again at 0.
        var stage = new Stage(hour: 8f, min: 59.9f, speed: 1.1f * 6f * 60f);
        // The speed is 396, and 396 / 60 / 6 = 1.1 minutes in one frame. That makes 61, and the
        // minute left over is lost.
        stage.Game.Step();
        Assert.Equal(9f, stage.Clock.hour);
        Assert.Equal(0f, stage.Clock.min);
    }

    [Fact]
    public void At_most_one_hour_passes_in_a_frame_however_fast_the_clock()
    {
        // This speed is worth about 278 minutes a frame, more than four hours, yet five frames
        // only move the clock from 3 to 8.
        var stage = new Stage(hour: 3f, speed: 100000f);
        stage.Game.Step(5);
        Assert.Equal(8f, stage.Clock.hour);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_clock_that_does_not_run_forwards_stands_and_says_so_once(float speed)
    {
        var stage = new Stage(hour: 12f, min: 30f, speed: speed);
        stage.Game.Guard.Expect("is not positive");
        stage.Game.StepSeconds(30f);
        Assert.Equal(12f, stage.Clock.hour);
        Assert.Equal(30f, stage.Clock.min);
        // Thirty seconds are 1800 frames, but the error is logged once.
        var error = Assert.Single(stage.Game.Errors);
        Assert.Contains("speed", error);
        // The clock recovers once its speed is positive: 7 s add about 1.17 minutes to the 30 it
        // stood at.
        stage.Clock.speed = 1f;
        stage.Game.StepSeconds(7f);
        Assert.True(stage.Clock.min > 31f);
    }

    [Fact]
    public void Each_new_hour_tells_the_weather_and_then_the_music()
    {
        var stage = new WeatherStage(10f, WeatherStage.Day());
        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>();
        var location = music.AddComponent<LocationMusic>();
        location.day = AudioClip.Silent("day", 60f, 1000);
        location.night = AudioClip.Silent("night", 60f, 1000);
        stage.World.Add(music);
        stage.Step();
        // The first frame starts a blend of its own, so the one caused by the new hour is the
        // second.
        Assert.Equal(1, stage.Count(WeatherStage.BlendStarted));

        stage.StepSeconds(361f);

        Assert.Equal(11f, stage.Clock.hour);
        Assert.Equal(2, stage.Count(WeatherStage.BlendStarted));
        Assert.Equal(11, stage.Controller.CurrentWeather);
        Assert.Same(location, LocationMusic.Instance);
    }
}
