using System.Numerics;

namespace Tarvo.Engine.Animation;

public enum AnimatorParameterType { Bool, Float, Int, Trigger }

/// <summary>A named value the game sets and the transitions read.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);

/// <summary>Which local value of a bone a track drives.</summary>
public enum TrackProperty { Rotation, Position }

/// <summary>
/// One bone's motion in a state: Euler degrees added to its rest rotation, or metres added to its
/// rest position. Either a sine swing (<see cref="Amplitude"/> × sin(2π × cycles × t / length + phase)
/// plus <see cref="Offset"/>) or keyframes blended linearly.
/// </summary>
public sealed class AnimationTrack
{
    public required string Bone { get; init; }
    public required TrackProperty Property { get; init; }
    public Vector3 Amplitude { get; init; }
    public Vector3 Offset { get; init; }
    public float Cycles { get; init; } = 1f;
    public float PhaseDegrees { get; init; }

    /// <summary>Keyframes by time in seconds, ascending; empty for a sine track.</summary>
    public IReadOnlyList<(float Time, Vector3 Value)> Keys { get; init; } = [];

    public Vector3 Evaluate(float time, float length)
    {
        if (Keys.Count == 0)
        {
            float phase = 2f * MathF.PI * Cycles * (length > 0f ? time / length : time) + PhaseDegrees * Space.Deg2Rad;
            return Offset + Amplitude * MathF.Sin(phase);
        }
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var (t1, v1) = Keys[i];
            if (time > t1) continue;
            var (t0, v0) = Keys[i - 1];
            float span = t1 - t0;
            return span <= 0f ? v1 : Vector3.Lerp(v0, v1, (time - t0) / span);
        }
        return Keys[^1].Value;
    }
}

/// <summary>A pose over time, played by name.</summary>
public sealed class AnimatorState
{
    public required string Name { get; init; }

    /// <summary>Seconds of one pass through the state.</summary>
    public float Length { get; init; } = 1f;

    public bool Loop { get; init; } = true;

    /// <summary>Rate of playing: 2 plays a pass in half its length.</summary>
    public float Speed { get; init; } = 1f;

    public IReadOnlyList<AnimationTrack> Tracks { get; init; } = [];
}

public enum ConditionOperator { IsTrue, IsFalse, Greater, Less, GreaterOrEqual, LessOrEqual, Equal, NotEqual }

/// <summary>One test of a parameter: "run", "!run", "Movement > 0.5".</summary>
public sealed record TransitionCondition(int Parameter, ConditionOperator Operator, float Value)
{
    public bool Holds(float value) => Operator switch
    {
        ConditionOperator.IsTrue => value != 0f,
        ConditionOperator.IsFalse => value == 0f,
        ConditionOperator.Greater => value > Value,
        ConditionOperator.Less => value < Value,
        ConditionOperator.GreaterOrEqual => value >= Value,
        ConditionOperator.LessOrEqual => value <= Value,
        ConditionOperator.Equal => value == Value,
        _ => value != Value,
    };
}

/// <summary>
/// A move from one state (or from any, when <see cref="From"/> is −1) to another once every
/// condition holds and, with <see cref="AtEnd"/>, once a pass of a non-looping state is over.
/// </summary>
public sealed record AnimatorTransition(int From, int To, IReadOnlyList<TransitionCondition> Conditions, bool AtEnd);

/// <summary>The animation controller of one kind of model: its parameters, states and transitions.</summary>
public sealed class AnimatorController
{
    public required string Name { get; init; }
    public required IReadOnlyList<AnimatorParameter> Parameters { get; init; }
    public required IReadOnlyList<AnimatorState> States { get; init; }
    public required IReadOnlyList<AnimatorTransition> Transitions { get; init; }

    /// <summary>The state played first.</summary>
    public int DefaultState { get; init; }

    public int StateIndex(string name)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name) return i;
        }
        return -1;
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Name == name) return i;
        }
        return -1;
    }
}
