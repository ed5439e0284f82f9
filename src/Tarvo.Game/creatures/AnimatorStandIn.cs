// Stands in for the engine's animation controller until it lands on main; delete this file then.
namespace Tarvo.Engine.Animation;

/// <summary>States played by name and named parameters; a disabled controller freezes the pose.</summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, bool> _bools = new();
    readonly Dictionary<string, float> _floats = new();

    public string CurrentState { get; private set; } = "";

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    public void Play(string state)
    {
        if (!Enabled || CurrentState == state) return;
        CurrentState = state;
        StateTime = 0f;
    }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    protected override void Update() => StateTime += Time.Delta;
}
