/*
 * Tells whether an object has a component whose class overrides OnCollisionEnter, using reflection
 * and a cache of the answer per component type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine.Physics;

/// <summary>Which component kinds listen for solid contacts, so contacts nobody hears cost nothing.</summary>
static class ContactReceivers
{
    static readonly ConcurrentDictionary<Type, bool> Listens = new();

    public static bool Any(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (Listens.GetOrAdd(components[i].GetType(), static t => Overrides(t))) return true;
        }
        return false;
    }

    static bool Overrides(Type type)
    {
        // The lookup yields the most derived version, so a declaring type other than Component
        // means a class in the chain overrides it.
        var m = type.GetMethod(nameof(Component.OnCollisionEnter), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)]);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
