/*
 * Checks the text of the on-screen clock, first through the static formatting methods of Clock and
 * then in the five levels. The level test loads a scene on a test platform, sets its GameTime by
 * hand, steps one frame and reads the labels.
 */
using Tarvo.Engine;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class ClockTests
{
    /// <summary>
    /// Halves go to the even neighbour, so 8.5 gives "08" while 9.5 and 10.5 both give "10". A
    /// value of 59.6 shows "60", because the label does not carry into the hour.
    /// </summary>
    [Theory]
    [InlineData(0f, "00")]
    [InlineData(5f, "05")]
    [InlineData(8.5f, "08")]
    [InlineData(8.51f, "09")]
    [InlineData(9.49f, "09")]
    [InlineData(9.5f, "10")]
    [InlineData(10.5f, "10")]
    [InlineData(59.4f, "59")]
    [InlineData(59.6f, "60")]
    public void The_minute_label_rounds_to_the_nearest_with_halves_to_even(float minutes, string shown) =>
        Assert.Equal(shown, Clock.MinuteText(minutes));

    [Theory]
    [InlineData(0f, "00")]
    [InlineData(7f, "07")]
    [InlineData(9f, "09")]
    [InlineData(10f, "10")]
    [InlineData(23f, "23")]
    public void The_hour_label_has_two_digits(float hour, string shown) => Assert.Equal(shown, Clock.HourText(hour));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_shows_its_game_time_on_the_screen(int scene)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        // Subscribed before the world is created, so errors from loading the level are caught as
        // well.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = platform.CreateWorld(log);
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        var time = Assert.Single(world.FindObjectsOfType<GameTime>());
        time.hour = 7f;
        // 4.8 shows as "05" and would do so up to 5.5, so the little time added by the frame does
        // not change the label.
        time.min = 4.8f;

        world.Step(1f / 60f);

        var clock = Assert.Single(world.FindObjectsOfType<Clock>(includeInactive: true));
        Assert.Same(time, clock.gameTime);
        Assert.Equal("07", clock.hour!.text);
        Assert.Equal("05", clock.min!.text);
        Assert.Empty(errors);
    }
}
