namespace Tarvo.Engine;

/// <summary>A running timed routine: a sequence of steps owned by a component.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly IEnumerator<Wait> Body;
    internal double ResumeAt;
    internal long ResumeFrame;
    internal bool WaitsForFrame;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True until the routine has run its last step, was stopped, or its owner ended.</summary>
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines?.Remove(this);
    }

    internal void Finish()
    {
        IsRunning = false;
        Owner.Routines?.Remove(this);
    }
}
