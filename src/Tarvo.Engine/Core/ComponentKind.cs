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

    public static ComponentKind Of(Type type) => Kinds.GetOrAdd(type, static t => new ComponentKind
    {
        HasUpdate = Overrides(t, nameof(Component.Update)),
        HasFixedUpdate = Overrides(t, nameof(Component.FixedUpdate)),
        HasLateUpdate = Overrides(t, nameof(Component.LateUpdate)),
    });

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
