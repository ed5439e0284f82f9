/*
 * Plays the game headless with the "talk" bot and judges the run by its exit code, its log and the
 * report it writes.
 */
using Tarvo.Engine;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Dialog;

public class TalkBotTests
{
    [Fact]
    public void The_talk_bot_talks_opens_doors_raises_the_gate_and_inspects_a_terminal_through_keys_and_mouse()
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var errors = new List<string>();
        var names = new List<string>();
        // Attached before the run, because the names are logged as soon as the level starts and
        // would otherwise be missed.
        log.Written += e =>
        {
            if (e.Level == LogLevel.Error) errors.Add(e.Message);
            else if (e.Message.StartsWith("Текущее имя: ")) names.Add(e.Message);
        };
        var report = new StringWriter();
        // The bot's whole session passes inside this call, so the lists and the report are
        // complete once it returns.
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, Bot = "talk", Seed = 3 }, log, platform.Platform, report);
        // The report serves as the failure message, since it tells how far the bot came.
        Assert.True(code == 0, report.ToString());
        Assert.Empty(errors);
        foreach (var step in new[] { "hear his greeting", "answer until the dialog ends", "hear the farewell", "see the door shut", "wait for the gate's motor to stop", "walk under the raised gate", "see the inspection view" })
            Assert.Contains(step, report.ToString());
        // The three people of Karnet found their names when the level started.
        Assert.Equal(["Текущее имя: Часовой Сивый", "Текущее имя: Барыга", "Текущее имя: Хромой"], names);
        Assert.EndsWith("bot: every step succeeded", report.ToString().TrimEnd());
    }
}
