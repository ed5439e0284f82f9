/*
 * Drives HeadlessHost.Run with the tour bot under two seeds, and once with a bot name it does not
 * know. The tour is judged by its exit code, the errors logged and lines of its report, the
 * unknown name by its exit code alone.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Game;

[Collection(GameWorldsCollection.Name)]
public class TourBotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2024)]
    public void The_tour_goes_from_the_menu_through_two_levels_and_a_death_back_to_the_menu_and_into_Osvels_storm(int seed)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var report = new StringWriter();
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, Bot = "tour", Seed = seed }, log, platform.Platform, report);
        Assert.True(code == 0, report.ToString());
        Assert.Empty(errors);
        // Only the step's text is sought here, without the "done" ending of the next two; its
        // success is covered by the closing line of the report.
        Assert.Contains("walk to the catacomb hatch", report.ToString());
        Assert.Contains("the strike's thunder is heard — done", report.ToString());
        Assert.Contains("walk through the burning zone and lose life by the time inside — done", report.ToString());
        Assert.EndsWith("bot: every step succeeded", report.ToString().TrimEnd());
    }

    [Fact]
    public void An_unknown_bot_is_refused_before_anything_runs()
    {
        using var platform = new TestPlatform();
        Assert.Equal(2, HeadlessHost.Run(new LaunchOptions { Headless = true, Bot = "nobody" }, new GameLog(), platform.Platform));
    }
}
