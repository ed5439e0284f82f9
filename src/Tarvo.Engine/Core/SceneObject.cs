namespace Tarvo.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// An object outside any world is a template (or a scene being built): its components wait,
/// and get their lifecycle calls when it joins a world.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Compared exactly; "Untagged" when none was given.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0 to 31; queries select layers by mask.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for templates and objects not yet added.</summary>
    public World? World { get; internal set; }

    /// <summary>False once the object has been destroyed; every reference to it then reads as gone.</summary>
    public bool IsAlive { get; internal set; } = true;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active; cached, so cheap to ask every frame.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component kind", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component; in a live, active object its "when created" and "when enabled" run at once.</summary>
    public Component AddComponent(Component component)
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to an object");
        component.SceneObject = this;
        _components.Add(component);
        World?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive) into.Add(t);
        }
    }

    /// <summary>This object first, then its descendants depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The object and all its descendants, depth-first in child order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children)
        {
            foreach (var o in child.SceneObject.SelfAndDescendants()) yield return o;
        }
    }

    /// <summary>"Parent/Child/Grandchild" from the root.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void ParentChanged(bool joinParentWorld)
    {
        RefreshActive();
        // A built object put under a live one joins its world.
        if (joinParentWorld && World is null && Parent?.World is { } world) world.Add(this);
    }

    void RefreshActive()
    {
        bool active = _activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy) return;
        if (active)
        {
            ActiveInHierarchy = true;
            World?.ObjectActivated(this);
        }
        else
        {
            World?.ObjectDeactivating(this);
            ActiveInHierarchy = false;
        }
        var children = Transform.Children;
        if (children.Count == 0) return;
        // A child's "when enabled" may move children about: walk a snapshot.
        var snapshot = World?.ChildSnapshots.Rent() ?? new List<Transform>();
        for (int i = 0; i < children.Count; i++) snapshot.Add(children[i]);
        foreach (var child in snapshot) child.SceneObject.RefreshActive();
        World?.ChildSnapshots.Return(snapshot);
    }
}
