using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Program;

public class BotRunnerTests
{
    [Fact]
    public void A_step_that_throws_fails_the_bot_naming_the_step_and_the_exception()
    {
        var world = new World(1, new GameLog());
        var report = new StringWriter();
        int laterTicks = 0;
        var steps = new List<BotStep>
        {
            new("wait a frame", c => c.World.Time.Frame >= 1, 5f),
            new("open the missing door", _ => throw new InvalidOperationException("no door here"), 5f),
            new("walk through", _ => ++laterTicks > 0, 5f),
        };

        int code = new BotRunner(new BotContext(world, new FakeInputSource()), steps, report).Run(1f / 60f);

        Assert.Equal(1, code);
        var last = report.ToString().TrimEnd().Split('\n')[^1];
        Assert.Contains("\"open the missing door\"", last);
        Assert.Contains("InvalidOperationException: no door here", last);
        Assert.Equal(0, laterTicks);
    }
}
