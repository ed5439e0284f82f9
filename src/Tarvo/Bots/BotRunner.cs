using Tarvo.Engine;

namespace Tarvo.Bots;

public enum BotStatus { Running, Succeeded, Failed }

/// <summary>
/// Plays a bot's steps in order, one frame at a time, and says which step failed, if any.
/// A host calls <see cref="BeforeFrame"/> before each frame it runs; the headless host can
/// hand over the whole run with <see cref="Run"/>.
/// </summary>
public sealed class BotRunner
{
    readonly BotContext _context;
    readonly IReadOnlyList<BotStep> _steps;
    readonly TextWriter _report;
    readonly int _errorsBefore;
    int _current;

    public BotRunner(BotContext context, IReadOnlyList<BotStep> steps, TextWriter report)
    {
        _context = context;
        _steps = steps;
        _report = report;
        _errorsBefore = context.World.Log.ErrorCount;
    }

    public BotStatus Status { get; private set; } = BotStatus.Running;

    /// <summary>Lets the current step act on this frame's input; moves on when it is done.</summary>
    public BotStatus BeforeFrame(float frameDelta)
    {
        while (Status == BotStatus.Running)
        {
            if (_current >= _steps.Count)
            {
                Finish();
                break;
            }
            var step = _steps[_current];
            bool done;
            try
            {
                done = step.Tick(_context);
            }
            catch (Exception ex)
            {
                // A step that throws is a failed step, reported like any other.
                _report.WriteLine($"bot failed at step \"{step.Name}\": {ex.GetType().Name}: {ex.Message}");
                Status = BotStatus.Failed;
                break;
            }
            if (done)
            {
                _report.WriteLine($"bot: {step.Name} — done in {_context.StepTime:0.0} s");
                _current++;
                _context.StepTime = 0f;
                continue;
            }
            if (_context.StepTime >= step.TimeoutSeconds || _context.World.QuitRequested)
            {
                _report.WriteLine($"bot failed at step \"{step.Name}\" after {_context.StepTime:0.0} s");
                Status = BotStatus.Failed;
                break;
            }
            _context.StepTime += frameDelta;
            break;
        }
        return Status;
    }

    void Finish()
    {
        int errors = _context.World.Log.ErrorCount - _errorsBefore;
        if (errors > 0)
        {
            _report.WriteLine($"bot failed at step \"no errors logged\": {errors} error(s) in the log");
            Status = BotStatus.Failed;
            return;
        }
        _report.WriteLine("bot: every step succeeded");
        Status = BotStatus.Succeeded;
    }

    /// <returns>0 when every step succeeded and nothing was logged at error level; 1 otherwise.</returns>
    public int Run(float frameDelta)
    {
        while (BeforeFrame(frameDelta) == BotStatus.Running)
        {
            _context.World.Step(frameDelta);
            // Without a window there is nothing to take a picture of.
            _context.ScreenshotRequests.Clear();
        }
        return Status == BotStatus.Succeeded ? 0 : 1;
    }
}
