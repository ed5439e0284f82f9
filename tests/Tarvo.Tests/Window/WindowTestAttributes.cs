namespace Tarvo.Tests.Window;

/// <summary>A window smoke test: skipped, and counted as skipped, on a machine without xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowRun.HasXvfb()) Skip = WindowRun.NoXvfb;
    }
}

/// <summary>A table of window smoke tests: skipped, and counted as skipped, on a machine without xvfb-run.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowRun.HasXvfb()) Skip = WindowRun.NoXvfb;
    }
}

/// <summary>A window run heard through a recorded sound device: skipped, and counted as skipped, without xvfb-run or a sound server.</summary>
public sealed class SoundWindowFactAttribute : FactAttribute
{
    public SoundWindowFactAttribute()
    {
        if (!WindowRun.HasXvfb()) Skip = WindowRun.NoXvfb;
        else if (SoundServer.Problem is { } problem) Skip = problem;
    }
}
