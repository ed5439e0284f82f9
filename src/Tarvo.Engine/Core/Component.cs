using Tarvo.Engine.Physics;

namespace Tarvo.Engine;

/// <summary>
/// A unit of behaviour on a scene object. Authored values are public fields; the world calls
/// the overridden lifecycle steps at the moments described on each. Inactive objects and
/// disabled components receive nothing; timed routines end with the object, not with the
/// component's enabled flag.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal List<Routine>? Routines;

    /// <summary>The object this component is on; set when it is attached.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The world of the object. Only valid from "when created" on.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"{SceneObject.Name} is not in a world");

    public bool IsAlive { get; internal set; } = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World?.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && SceneObject is not null && SceneObject.ActiveInHierarchy && SceneObject.World is not null;

    public string Name => SceneObject?.Name ?? GetType().Name;

    public string Tag => SceneObject.Tag;

    protected FrameTime Time => World.Time;
    protected RandomSource Random => World.Random;
    protected GameLog Log => World.Log;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Runs the first step now; later steps after each yielded wait. Ends with the object.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => World.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (Routines is null) return;
        for (int i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
    }

    /// <summary>Calls an operation of this component, without arguments, after <paramref name="delay"/> scaled seconds.</summary>
    public void CallLater(string operation, float delay) => World.DelayedCalls.Schedule(this, operation, delay);

    /// <summary>Forgets every pending delayed call of this component.</summary>
    public void CancelCalls() => World.DelayedCalls.Cancel(this);

    public void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is not null) World.Destroy(obj, delay);
    }

    /// <summary>Removes a component (this one, or another) at the end of the frame; its object stays.</summary>
    public void Destroy(Component? component)
    {
        if (component is not null) World.Destroy(component);
    }

    /// <summary>Once, as the component comes to life in an active object.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the component becomes enabled in an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Each time it stops being enabled or its object stops being active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, before its first frame.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every physics step, before the simulation; the frame delta reads as the step length.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Every frame, after the per-frame steps and the timed routines.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Once, when the object or the component is destroyed (only if it had come to life).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>A collider entered a trigger volume of this object, or this object entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while a collider stays in the trigger volume.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>A solid contact began between this object's body and another.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    public override string ToString() => $"{Name}.{GetType().Name}";
}
