using Tarvo.Engine;

namespace Tarvo.Bots;

/// <summary>Plays a bot's steps in order, one frame at a time, and says which step failed, if any.</summary>
public static class BotRunner
{
    /// <returns>0 when every step succeeded and nothing was logged at error level; 1 otherwise.</returns>
    public static int Run(BotContext context, IReadOnlyList<BotStep> steps, float frameDelta, TextWriter report)
    {
        var world = context.World;
        int errorsBefore = world.Log.ErrorCount;
        foreach (var step in steps)
        {
            context.StepTime = 0f;
            bool done = false;
            while (!done)
            {
                done = step.Tick(context);
                if (done) break;
                if (context.StepTime >= step.TimeoutSeconds || world.QuitRequested)
                {
                    report.WriteLine($"bot failed at step \"{step.Name}\" after {context.StepTime:0.0} s");
                    return 1;
                }
                world.Step(frameDelta);
                context.StepTime += frameDelta;
            }
            report.WriteLine($"bot: {step.Name} — done in {context.StepTime:0.0} s");
        }
        int errors = world.Log.ErrorCount - errorsBefore;
        if (errors > 0)
        {
            report.WriteLine($"bot failed at step \"no errors logged\": {errors} error(s) in the log");
            return 1;
        }
        report.WriteLine("bot: every step succeeded");
        return 0;
    }
}
