namespace Tarvo.Engine;

/// <summary>What a timed routine waits for before its next step: the next frame, or scaled seconds.</summary>
public readonly struct Wait
{
    Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsNextFrame = frame;
    }

    public float Seconds { get; }
    public bool IsNextFrame { get; }

    public static Wait NextFrame => new(0f, true);

    /// <summary>Resumes on the first frame whose scaled time is at least this many seconds later; never at time scale 0.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);
}
