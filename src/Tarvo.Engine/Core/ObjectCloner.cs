/*
 * Copies in two passes that share two maps from source to copy, one for objects and one for
 * components. CopyObject first builds the whole new hierarchy, parents before children, and fills
 * the maps; CopyFields then sets the authored fields, sending each value through Remap. The passes
 * cannot be merged: a field on the root may refer to a child that has no copy until the first pass
 * ends. The returned root has no parent.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine;

/// <summary>
/// Copies an object hierarchy with its components, as spawning a template does. Authored
/// values (public fields) are copied; references inside the copied hierarchy are pointed at
/// the copies, references outside it are kept. Working state (private fields, and public ones
/// marked <see cref="WorkingStateAttribute"/>) starts fresh, as on a new component.
/// </summary>
static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> AuthoredFields = new();

    public static SceneObject Clone(SceneObject template)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CopyObject(template, null, objects, components);
        foreach (var (source, copy) in components) CopyFields(source, copy, objects, components);
        return root;
    }

    static SceneObject CopyObject(SceneObject source, SceneObject? parent, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        // The local values set above must stay as they are under the new parent, hence no keeping
        // of the world pose.
        if (parent is not null) copy.Transform.SetParent(parent.Transform, keepWorld: false);
        objects[source] = copy;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no copy and no map entry, so a field that refers to it
            // keeps the source's reference.
            if (!c.IsAlive) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            // Set before attaching: without a SceneObject the setter only stores the flag and
            // notifies no world.
            cc.Enabled = c.Enabled;
            copy.AddComponent(cc);
            components[c] = cc;
        }
        foreach (var child in source.Transform.Children) CopyObject(child.SceneObject, copy, objects, components);
        return copy;
    }

    static void CopyFields(Component source, Component copy, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var f in FieldsOf(source.GetType()))
        {
            f.SetValue(copy, Remap(f.GetValue(source), objects, components));
        }
    }

    /// <summary>
    /// Includes inherited public fields but no readonly ones, which keep what the new instance's
    /// constructor gave them. Serves field groups as well as components.
    /// </summary>
    static FieldInfo[] FieldsOf(Type type) => AuthoredFields.GetOrAdd(type, static t =>
        t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(WorkingStateAttribute), inherit: false)).ToArray());

    /// <summary>
    /// Recurses into arrays, lists and field groups, so a list holding a child and an outside
    /// object becomes a new list holding the child's copy and the same outside object.
    /// </summary>
    static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            // Transforms have no map of their own; the copy is reached through the owning object.
            case Transform t:
                return objects.TryGetValue(t.SceneObject, out var mt) ? mt.Transform : t;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), objects, components), i);
                return copy;
            }
            case not null when value.GetType().IsDefined(typeof(FieldGroupAttribute), inherit: false):
            {
                // A group of fields is part of the component that holds it: the copy gets its own.
                var copy = Activator.CreateInstance(value.GetType())!;
                foreach (var f in FieldsOf(value.GetType())) f.SetValue(copy, Remap(f.GetValue(value), objects, components));
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The count is only the initial capacity; the list starts empty and Add fills it
                // in order.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, objects, components));
                return copy;
            }
            default:
                // Numbers and other value types are copied by the assignment; an instance of any
                // other class is shared by source and copy.
                return value;
        }
    }
}
