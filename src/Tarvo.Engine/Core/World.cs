using System.Numerics;
using Tarvo.Engine.Resources;

namespace Tarvo.Engine;

/// <summary>
/// One running game: the objects of the current scene, the clock, the random source, the log,
/// the platform systems, and the frame that calls them all. Single-threaded.
/// </summary>
/// <remarks>
/// A frame: systems begin (input) → pending "before the first frame" steps → physics steps
/// (components, then the simulation and its contacts) → per-frame steps → timed routines →
/// delayed calls → late steps → systems end → timed and marked destruction.
/// </remarks>
public sealed class World
{
    readonly List<SceneObject> _objects = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _fixedUpdaters = new();
    readonly List<Component> _lateUpdaters = new();
    readonly List<Component> _awaitingStart = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _componentDestroyQueue = new();
    readonly List<(SceneObject Target, double DueAt)> _timedDestroys = new();
    readonly List<WorldSystem> _systems = new();
    readonly ScratchLists<Component> _awakeBatches = new();
    double _fixedAccumulator;
    bool _compactLists;
    bool _stepping;

    public World(int seed = 0, GameLog? log = null)
    {
        Random = new RandomSource(seed);
        Log = log ?? new GameLog();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Assets = new AssetLibrary(Log);
    }

    public FrameTime Time { get; } = new();
    public RandomSource Random { get; }
    public GameLog Log { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }

    /// <summary>Meshes, textures, sounds, texts and templates by name; outlives scene changes.</summary>
    public AssetLibrary Assets { get; }

    /// <summary>Every live object of the scene, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Set by anything that wants the program to end (the menu's exit).</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    // ---- systems ----

    /// <summary>
    /// Registers a platform service, once, at boot. The frame calls systems in the order they were
    /// registered, so the host registers them in the order the frame needs.
    /// </summary>
    public T AddSystem<T>(T system) where T : WorldSystem
    {
        foreach (var s in _systems)
        {
            if (s.GetType() == system.GetType()) throw new InvalidOperationException($"{system.GetType().Name} is already registered on this world");
        }
        system.World = this;
        _systems.Add(system);
        return system;
    }

    /// <summary>The registered systems, in the order the frame calls them.</summary>
    public IReadOnlyList<WorldSystem> Systems => _systems;

    /// <summary>A system the caller cannot work without; a world booted without it is a fault of the host.</summary>
    public T Require<T>() where T : WorldSystem =>
        GetSystem<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered on this world: the host registers every system once, at boot");

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    // ---- objects ----

    /// <summary>Creates an empty, active object in this world, optionally under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        if (obj.World is null) Add(obj);
        return obj;
    }

    /// <summary>
    /// Brings a built hierarchy (a loaded scene's root, a spawned copy) into the world: every
    /// active object's components get "when created", then "when enabled", inside this call.
    /// </summary>
    public void Add(SceneObject root)
    {
        if (root.World == this) return;
        if (root.World is not null) throw new InvalidOperationException($"{root.Name} already belongs to another world");
        if (!root.IsAlive) throw new InvalidOperationException($"{root.Name} was destroyed");
        var batch = new List<SceneObject>();
        foreach (var o in root.SelfAndDescendants())
        {
            o.World = this;
            _objects.Add(o);
            foreach (var c in o.Components) Register(c);
            batch.Add(o);
        }
        WakeUp(batch);
    }

    /// <summary>Copies a template (or any object) with its descendants and components into the world.</summary>
    public SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorld: false, joinParentWorld: false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Add(copy);
        return copy;
    }

    /// <summary>Copies a template at its own authored placement.</summary>
    public SceneObject Spawn(SceneObject template, SceneObject? parent = null) =>
        Spawn(template, template.Transform.LocalPosition, template.Transform.LocalRotation, parent);

    /// <summary>Marks an object for destruction at the end of this frame, or after a delay of scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (!obj.IsAlive || obj.World != this) return;
        if (delay > 0f) _timedDestroys.Add((obj, Time.Now + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    /// <summary>Marks one component for removal at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsAlive && !_componentDestroyQueue.Contains(component)) _componentDestroyQueue.Add(component);
    }

    /// <summary>Destroys an object and its descendants now, running their last callbacks.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive || obj.World != this) return;
        var all = obj.SelfAndDescendants().ToList();
        // Indexed loops: a last callback may still add a component to an object being destroyed.
        foreach (var o in all)
        {
            if (!o.ActiveInHierarchy) continue;
            for (int i = 0; i < o.Components.Count; i++)
            {
                var c = o.Components[i];
                if (c.EnabledCalled) CallDisable(c);
            }
        }
        foreach (var o in all)
        {
            for (int i = 0; i < o.Components.Count; i++)
            {
                var c = o.Components[i];
                if (c.Created) Guard(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
            }
        }
        foreach (var o in all)
        {
            for (int i = 0; i < o.Components.Count; i++)
            {
                var c = o.Components[i];
                c.IsAlive = false;
                // Only now: a last callback may still have started a routine or asked for a call.
                c.StopAllRoutines();
                DelayedCalls.Cancel(c);
            }
            o.IsAlive = false;
            o.World = null;
        }
        obj.Transform.SetParent(null, keepWorld: true);
        _compactLists = true;
    }

    /// <summary>Destroys every object of the scene at once (a scene change).</summary>
    public void ClearScene()
    {
        EachSystem("scene clearing", static x => x.SceneClearing());
        foreach (var root in _objects.Where(o => o.IsAlive && o.Parent is null).ToList()) DestroyNow(root);
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _timedDestroys.Clear();
        Routines.Clear();
        DelayedCalls.Clear();
        // A scene may be cleared from a callback while the frame walks its lists; then the end of the frame compacts.
        if (_stepping) _compactLists = true;
        else Compact();
    }

    // ---- lookups ----

    /// <summary>The first active object with this name, or a path "Root/Child".</summary>
    public SceneObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            var root = Find(nameOrPath[..slash]);
            var t = root?.Transform.Find(nameOrPath[(slash + 1)..]);
            return t is not null && t.SceneObject.ActiveInHierarchy ? t.SceneObject : null;
        }
        foreach (var o in _objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        }
        return null;
    }

    /// <summary>The first object with this name, active or not.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
        {
            if (o.IsAlive && o.Name == name) return o;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.IsAlive && o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        _objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.CompareTag(tag)).ToList();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in _objects)
        {
            if (o.IsAlive && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(list);
        }
        return list;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        float dt = Math.Clamp(float.IsFinite(unscaledDelta) ? unscaledDelta : 0f, 0f, Time.MaxDelta);
        Time.Frame++;
        Time.UnscaledDelta = dt;
        Time.FrameDelta = dt * Time.Scale;
        Time.Delta = Time.FrameDelta;
        Time.Now += Time.FrameDelta;
        Time.UnscaledNow += dt;

        _stepping = true;
        try
        {
            RunFrame();
        }
        finally
        {
            _stepping = false;
        }
        if (_compactLists) Compact();
    }

    void RunFrame()
    {
        EachSystem("frame start", static x => x.BeginFrame());
        RunPendingStarts();
        RunPhysicsSteps();

        int count = _updaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updaters[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, nameof(Component.Update), static x => x.Update());
        }

        Routines.Resume();
        DelayedCalls.RunDue();

        count = _lateUpdaters.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, nameof(Component.LateUpdate), static x => x.LateUpdate());
        }

        EachSystem("frame end", static x => x.EndFrame());
        RunDestruction();
        EachSystem("after destruction", static x => x.AfterDestruction());
    }

    void RunPendingStarts()
    {
        if (_awaitingStart.Count == 0) return;
        int count = _awaitingStart.Count;
        bool startedAny = false;
        for (int i = 0; i < count; i++)
        {
            var c = _awaitingStart[i];
            if (!c.IsAlive) { _awaitingStart[i] = null!; continue; }
            if (!c.IsActiveAndEnabled || !c.Created) continue;
            c.Started = true;
            _awaitingStart[i] = null!;
            startedAny = true;
            Guard(c, nameof(Component.Start), static x => x.Start());
        }
        if (startedAny || count != _awaitingStart.Count) _awaitingStart.RemoveAll(static c => c is null);
    }

    void RunPhysicsSteps()
    {
        float step = Time.FixedDelta;
        if (step <= 0f) return;
        _fixedAccumulator += Time.FrameDelta;
        while (_fixedAccumulator >= step - 1e-6)
        {
            _fixedAccumulator -= step;
            Time.InPhysicsStep = true;
            Time.Delta = step;
            int count = _fixedUpdaters.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _fixedUpdaters[i];
                if (c.Started && c.IsActiveAndEnabled) Guard(c, nameof(Component.FixedUpdate), static x => x.FixedUpdate());
            }
            for (int i = 0; i < _systems.Count; i++)
            {
                var s = _systems[i];
                try
                {
                    s.PhysicsStep(step);
                }
                catch (Exception ex)
                {
                    Log.Error($"{s.GetType().Name} physics step: {Describe(ex)}");
                }
            }
            Time.InPhysicsStep = false;
            Time.Delta = Time.FrameDelta;
        }
    }

    void RunDestruction()
    {
        if (_timedDestroys.Count > 0)
        {
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _timedDestroys[i];
                if (!target.IsAlive) { _timedDestroys.RemoveAt(i); continue; }
                if (due <= Time.Now)
                {
                    _timedDestroys.RemoveAt(i);
                    if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
                }
            }
        }
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyComponentNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        // Destroying may mark more objects (a component's last step destroying another); take them too.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_compactLists) Compact();
    }

    void DestroyComponentNow(Component c)
    {
        if (!c.IsAlive) return;
        if (c.EnabledCalled) CallDisable(c);
        if (c.Created) Guard(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        c.IsAlive = false;
        c.StopAllRoutines();
        DelayedCalls.Cancel(c);
        c.SceneObject.RemoveComponent(c);
        _compactLists = true;
    }

    void Compact()
    {
        _objects.RemoveAll(static o => !o.IsAlive);
        _updaters.RemoveAll(static c => !c.IsAlive);
        _fixedUpdaters.RemoveAll(static c => !c.IsAlive);
        _lateUpdaters.RemoveAll(static c => !c.IsAlive);
        _awaitingStart.RemoveAll(static c => c is null || !c.IsAlive);
        _compactLists = false;
    }

    // ---- lifecycle plumbing ----

    void Register(Component c)
    {
        var kind = ComponentKind.Of(c.GetType());
        if (kind.HasUpdate) _updaters.Add(c);
        if (kind.HasFixedUpdate) _fixedUpdaters.Add(c);
        if (kind.HasLateUpdate) _lateUpdaters.Add(c);
        _awaitingStart.Add(c);
    }

    void WakeUp(List<SceneObject> objects)
    {
        var batch = _awakeBatches.Rent();
        // Every component, not only new ones: an object activated again owes its old components "when enabled".
        foreach (var o in objects) AddComponentsToWake(o, batch);
        Wake(batch);
    }

    static void AddComponentsToWake(SceneObject o, List<Component> batch)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) batch.Add(components[i]);
    }

    /// <summary>"When created", then "when enabled", for a snapshot of components: what they add while waking wakes in a call of its own.</summary>
    void Wake(List<Component> batch)
    {
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.Created || !c.IsAlive || !c.SceneObject.ActiveInHierarchy) continue;
            c.Created = true;
            Guard(c, nameof(Component.Awake), static x => x.Awake());
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsAlive && c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy) CallEnable(c);
        }
        _awakeBatches.Return(batch);
    }

    internal void ComponentAdded(Component c)
    {
        Register(c);
        if (!c.SceneObject.ActiveInHierarchy) return;
        c.Created = true;
        Guard(c, nameof(Component.Awake), static x => x.Awake());
        if (c.IsAlive && c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy) CallEnable(c);
    }

    internal void ObjectActivated(SceneObject o)
    {
        var batch = _awakeBatches.Rent();
        AddComponentsToWake(o, batch);
        Wake(batch);
    }

    /// <summary>Lists for walking an object's children while their activation may move them.</summary>
    internal ScratchLists<Transform> ChildSnapshots { get; } = new();

    internal void ObjectDeactivating(SceneObject o)
    {
        for (int i = 0; i < o.Components.Count; i++)
        {
            var c = o.Components[i];
            if (c.EnabledCalled) CallDisable(c);
            c.StopAllRoutines();
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.IsAlive || !c.Created || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled && !c.EnabledCalled) CallEnable(c);
        else if (!c.Enabled && c.EnabledCalled) CallDisable(c);
    }

    void CallEnable(Component c)
    {
        c.EnabledCalled = true;
        Guard(c, nameof(Component.OnEnable), static x => x.OnEnable());
    }

    void CallDisable(Component c)
    {
        c.EnabledCalled = false;
        Guard(c, nameof(Component.OnDisable), static x => x.OnDisable());
    }

    void Guard(Component c, string step, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex)
        {
            ReportFailure(c, step, ex);
        }
    }

    /// <summary>Calls every system; indexed, because a system may register another from its own step.</summary>
    void EachSystem(string step, Action<WorldSystem> call)
    {
        for (int i = 0; i < _systems.Count; i++) GuardSystem(_systems[i], step, call);
    }

    void GuardSystem(WorldSystem s, string step, Action<WorldSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception ex)
        {
            Log.Error($"{s.GetType().Name} {step}: {Describe(ex)}");
        }
    }

    /// <summary>Logs a failed callback with its object and component; the frame goes on.</summary>
    internal void ReportFailure(Component c, string step, Exception ex) =>
        Log.Error($"{c.SceneObject?.Path ?? "?"}.{c.GetType().Name} {step}: {Describe(ex)}");

    static string Describe(Exception ex)
    {
        var where = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim();
        return where is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{ex.GetType().Name}: {ex.Message} ({where})";
    }
}
