namespace Tarvo.Engine.Rendering;

/// <summary>
/// The last frames' times as the window host measured them, each with the share the world's step
/// took, for the frame-time overlay: a ring of the newest <see cref="Capacity"/> frames.
/// </summary>
public sealed class FrameStats
{
    public const int Capacity = 240;

    readonly float[] _frameMs = new float[Capacity];
    readonly float[] _stepMs = new float[Capacity];
    int _next;

    /// <summary>Frames recorded, up to <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Records one frame: its whole time and the part of it the world's step took, in milliseconds.</summary>
    public void Record(float frameMs, float stepMs)
    {
        _frameMs[_next] = frameMs;
        _stepMs[_next] = stepMs;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
    }

    /// <summary>The frame time <paramref name="age"/> frames back (0: the newest).</summary>
    public float FrameMs(int age) => _frameMs[Index(age)];

    /// <summary>The world's step time <paramref name="age"/> frames back (0: the newest).</summary>
    public float StepMs(int age) => _stepMs[Index(age)];

    /// <summary>The mean frame time over the newest <paramref name="frames"/> frames (0 when none).</summary>
    public float MeanFrameMs(int frames) => Sum(_frameMs, frames) / Math.Max(1, Math.Min(frames, Count));

    /// <summary>The longest frame of the newest <paramref name="frames"/>.</summary>
    public float WorstFrameMs(int frames)
    {
        float worst = 0f;
        for (int age = 0; age < Math.Min(frames, Count); age++) worst = MathF.Max(worst, FrameMs(age));
        return worst;
    }

    /// <summary>Share (0..1) of the newest <paramref name="frames"/> frames' time that went to the world's step.</summary>
    public float StepShare(int frames)
    {
        float total = Sum(_frameMs, frames);
        return total > 0f ? Sum(_stepMs, frames) / total : 0f;
    }

    int Index(int age)
    {
        if (age < 0 || age >= Count) throw new ArgumentOutOfRangeException(nameof(age), age, $"only {Count} frames are recorded");
        return (_next - 1 - age + Capacity) % Capacity;
    }

    float Sum(float[] values, int frames)
    {
        float sum = 0f;
        for (int age = 0; age < Math.Min(frames, Count); age++) sum += values[Index(age)];
        return sum;
    }
}
