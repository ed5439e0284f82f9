/*
 * Runs the loot bot headless through HeadlessHost.Run with a fixed seed and judges it by the exit
 * code, the errors logged and the text of the report. The report lines are matched word for word,
 * so rewording one of these steps in the bot breaks the test.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Game;

[Collection(GameWorldsCollection.Name)]
public class LootBotTests
{
    [Fact]
    public void The_loot_bot_picks_up_things_of_every_size_reads_the_stacks_and_works_every_panel()
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        // Subscribed before the run, so an error logged on the way fails the test even when the
        // exit code is 0.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var report = new StringWriter();
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, Bot = "loot", Seed = 3 }, log, platform.Platform, report);
        Assert.True(code == 0, report.ToString());
        Assert.Empty(errors);
        Assert.Contains("press F and see the Loot/GasMask go into the backpack — done", report.ToString());
        Assert.Contains("press F and see the BodyLoot/Battery go into the backpack — done", report.ToString());
        Assert.Contains("shoot the crate open — done", report.ToString());
        Assert.Contains("nothing the crate dropped is left lying — done", report.ToString());
        Assert.Contains("the backpack holds every kind once, the bandages and cartridges stacked — done", report.ToString());
        Assert.Contains("the dog stands still while paused — done", report.ToString());
        Assert.EndsWith("bot: every step succeeded", report.ToString().TrimEnd());
    }
}
