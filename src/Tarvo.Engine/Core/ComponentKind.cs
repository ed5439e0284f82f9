/*
 * Finds by reflection which lifecycle steps a component type overrides, and keeps the answer per
 * type in a static cache. Callers go through Of, which fills the cache on the first request;
 * ListensForTriggers asks it about an object's components until one says yes.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>Which lifecycle steps a component kind overrides, so the frame calls only those.</summary>
sealed class ComponentKind
{
    static readonly ConcurrentDictionary<Type, ComponentKind> Kinds = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasTriggerCallbacks { get; private init; }

    public static ComponentKind Of(Type type) => Kinds.GetOrAdd(type, static t => new ComponentKind
    {
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
        HasTriggerCallbacks = Overrides(t, nameof(Component.OnTriggerEnter), typeof(Physics.Collider))
            || Overrides(t, nameof(Component.OnTriggerStay), typeof(Physics.Collider))
            || Overrides(t, nameof(Component.OnTriggerExit), typeof(Physics.Collider)),
    });

    /// <summary>True when some component of the object wants to hear about trigger volumes.</summary>
    public static bool ListensForTriggers(SceneObject obj)
    {
        // The type alone decides, so a disabled component counts as a listener too.
        foreach (var c in obj.Components)
        {
            if (Of(c.GetType()).HasTriggerCallbacks) return true;
        }
        return false;
    }

    static bool Overrides(Type type, string name, Type? argument = null)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, argument is null ? Type.EmptyTypes : [argument]);
        // DeclaringType is the most derived class that declares the step, so an override inherited
        // from a class in between counts, while Component's own empty body does not.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
