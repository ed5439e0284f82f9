namespace Tarvo.Engine;

/// <summary>
/// The clock of one world: frame delta, the fixed physics step and the global time scale.
/// Everything that measures game time reads it from here, so a test can drive it frame by frame.
/// </summary>
public sealed class FrameTime
{
    float _scale = 1f;

    /// <summary>Seconds of scaled time since the last frame; inside a physics step, the step length.</summary>
    public float Delta { get; internal set; }

    /// <summary>Seconds of real time since the last frame, after the clamp of <see cref="MaxDelta"/>.</summary>
    public float UnscaledDelta { get; internal set; }

    /// <summary>Length of one physics step in seconds of scaled time.</summary>
    public float FixedDelta { get; set; } = 0.02f;

    /// <summary>A long stall (a load, a debugger) is not replayed as hundreds of physics steps.</summary>
    public float MaxDelta { get; set; } = 1f / 3f;

    /// <summary>Global time scale; 0 pauses physics, waits and scaled motion but not the frame or the UI.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the world started.</summary>
    public double Now { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledNow { get; internal set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long Frame { get; internal set; }

    /// <summary>True while physics-step callbacks and the physics simulation run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>The frame rate the host should aim for; -1 leaves it to the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal float FrameDelta;
}
