using System.Numerics;

namespace Tarvo.Engine.Animation;

/// <summary>
/// The animation controller of one model: plays named states that swing the model's named child
/// parts (legs, head, arms, a gate leaf) and moves between states as the parameters say.
/// A disabled controller freezes the pose where it is.
/// </summary>
public class Animator : Component
{
    /// <summary>Name of the controller asset (content/animation/&lt;name&gt;.json).</summary>
    public string controller = "";

    AnimatorController? _controller;
    float[] _values = [];
    Transform?[][] _bones = [];
    readonly List<(Transform Bone, Vector3 Position, Quaternion Rotation)> _rest = new();
    readonly HashSet<(string Kind, string Name)> _reported = new();
    int _state = -1;
    float _time;
    bool _bound;
    bool _posePending;

    /// <summary>The controller in use; setting it starts its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bound = false;
            if (value is not null && SceneObject?.World is not null) Bind();
        }
    }

    /// <summary>Name of the state playing, or "" before a controller is known.</summary>
    public string CurrentState => _controller is not null && _state >= 0 ? _controller.States[_state].Name : "";

    /// <summary>Seconds into the current state (scaled by its speed).</summary>
    public float StateTime => _time;

    public bool IsPlaying(string state) => CurrentState == state;

    // The controller's name may be set after the component was added in code, so look again before the first frame.
    protected internal override void Awake() => Resolve();

    protected internal override void Start() => Resolve();

    void Resolve()
    {
        if (_controller is null && controller.Length > 0)
        {
            AnimationContent.EnsureRegistered(World);
            _controller = World.Assets.Get<AnimatorController>(controller);
        }
        if (_controller is not null && !_bound) Bind();
    }

    /// <summary>Plays a state from its start, unless it is playing already.</summary>
    public void Play(string state)
    {
        if (!Ready()) return;
        int index = _controller!.StateIndex(state);
        if (index < 0)
        {
            Report("state", state);
            return;
        }
        if (index != _state) Enter(index);
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)Get(name);

    /// <summary>Raises a trigger: it stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    void Set(string name, float value)
    {
        if (!Ready()) return;
        int index = _controller!.ParameterIndex(name);
        if (index < 0)
        {
            Report("parameter", name);
            return;
        }
        _values[index] = float.IsFinite(value) ? value : 0f;
    }

    float Get(string name)
    {
        if (!Ready()) return 0f;
        int index = _controller!.ParameterIndex(name);
        if (index < 0)
        {
            Report("parameter", name);
            return 0f;
        }
        return _values[index];
    }

    bool Ready()
    {
        if (_controller is null && SceneObject.World is not null) Resolve();
        if (_controller is null)
        {
            Report("controller", controller);
            return false;
        }
        if (!_bound) Bind();
        return true;
    }

    /// <summary>Says once per name what is missing, so a behaviour asking every frame does not flood the log.</summary>
    void Report(string kind, string name)
    {
        if (!_reported.Add((kind, name))) return;
        var message = kind == "controller"
            ? $"{SceneObject.Path}: animation controller \"{name}\" is not loaded; nothing is animated"
            : $"{SceneObject.Path}: animation controller \"{_controller!.Name}\" has no {kind} \"{name}\"";
        SceneObject.World?.Log.Error(message);
    }

    void Bind()
    {
        var c = _controller!;
        _bound = true;
        _values = c.Parameters.Select(p => p.Default).ToArray();
        _rest.Clear();
        _bones = new Transform?[c.States.Count][];
        for (int s = 0; s < c.States.Count; s++)
        {
            var tracks = c.States[s].Tracks;
            _bones[s] = new Transform?[tracks.Count];
            for (int t = 0; t < tracks.Count; t++)
            {
                var bone = FindBone(Transform, tracks[t].Bone);
                if (bone is null)
                {
                    Report("bone", tracks[t].Bone);
                    continue;
                }
                _bones[s][t] = bone;
                if (!_rest.Exists(r => r.Bone == bone)) _rest.Add((bone, bone.LocalPosition, bone.LocalRotation));
            }
        }
        Enter(c.DefaultState);
    }

    static Transform? FindBone(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.SceneObject.Name == name) return child;
            var deeper = FindBone(child, name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    void Enter(int state)
    {
        _state = state;
        _time = 0f;
        // A disabled controller keeps the pose frozen; the new state shows once it is enabled again.
        _posePending = !Enabled;
        if (_posePending) return;
        // Parts the new state does not move go back to rest instead of keeping the old state's pose.
        foreach (var (bone, position, rotation) in _rest)
        {
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
        }
        Pose();
    }

    protected internal override void Update()
    {
        if (_controller is null || _state < 0) return;
        if (_posePending) Enter(_state);
        var state = _controller.States[_state];
        _time += Time.Delta * state.Speed;
        if (state.Loop && _time >= state.Length) _time %= state.Length;
        FollowTransitions();
        Pose();
    }

    void FollowTransitions()
    {
        var transitions = _controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == _state || (t.From >= 0 && t.From != _state)) continue;
            if (t.AtEnd)
            {
                var state = _controller.States[_state];
                if (state.Loop || _time < state.Length) continue;
            }
            if (!AllHold(t.Conditions)) continue;
            ConsumeTriggers(t.Conditions);
            Enter(t.To);
            return;
        }
    }

    bool AllHold(IReadOnlyList<TransitionCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (!conditions[i].Holds(_values[conditions[i].Parameter])) return false;
        }
        return true;
    }

    void ConsumeTriggers(IReadOnlyList<TransitionCondition> conditions)
    {
        for (int i = 0; i < conditions.Count; i++)
        {
            if (_controller!.Parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger) _values[conditions[i].Parameter] = 0f;
        }
    }

    void Pose()
    {
        var state = _controller!.States[_state];
        float time = state.Loop ? _time : MathF.Min(_time, state.Length);
        var bones = _bones[_state];
        for (int i = 0; i < state.Tracks.Count; i++)
        {
            var bone = bones[i];
            if (bone is null) continue;
            var track = state.Tracks[i];
            var value = track.Evaluate(time, state.Length);
            var (position, rotation) = RestOf(bone);
            if (track.Property == TrackProperty.Rotation) bone.LocalRotation = rotation * Space.Euler(value);
            else bone.LocalPosition = position + value;
        }
    }

    (Vector3 Position, Quaternion Rotation) RestOf(Transform bone)
    {
        for (int i = 0; i < _rest.Count; i++)
        {
            if (ReferenceEquals(_rest[i].Bone, bone)) return (_rest[i].Position, _rest[i].Rotation);
        }
        return (bone.LocalPosition, bone.LocalRotation);
    }
}
