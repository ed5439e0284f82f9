using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// The authored fields of a component kind (public instance fields), found once per kind. Fields
/// marked <see cref="WorkingStateAttribute"/> are the component's own: a file may not set them.
/// </summary>
static class ComponentFields
{
    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> ByKind = new();

    public static FieldInfo Find(Type kind, string name)
    {
        var fields = ByKind.GetOrAdd(kind, static t => t.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => !f.IsInitOnly)
            // A field hidden by a derived kind's field of the same name: the derived one is meant.
            .GroupBy(f => f.Name)
            .ToDictionary(g => g.Key, g => g.OrderByDescending(f => Depth(f.DeclaringType!)).First(), StringComparer.Ordinal));
        if (!fields.TryGetValue(name, out var field)) throw new ValueFormatException($"{kind.Name} has no public field \"{name}\"");
        if (field.IsDefined(typeof(WorkingStateAttribute), inherit: false))
            throw new ValueFormatException($"\"{name}\" is working state of {kind.Name}, set as it runs; a scene file cannot set it");
        return field;
    }

    /// <summary>
    /// The field a scene file line names: a field of the kind, or <c>group.member</c> for a member of
    /// a field group the kind holds (the group's field is returned with it).
    /// </summary>
    public static (FieldInfo Field, FieldInfo? Group) FindWritten(Type kind, string name)
    {
        int dot = name.IndexOf('.');
        if (dot < 0) return (Find(kind, name), null);
        var group = Find(kind, name[..dot]);
        if (!group.FieldType.IsDefined(typeof(FieldGroupAttribute), inherit: false))
            throw new ValueFormatException($"{kind.Name}.{group.Name} is not a group of fields; \"{name}\" cannot be written");
        return (Find(group.FieldType, name[(dot + 1)..]), group);
    }

    static int Depth(Type type)
    {
        int depth = 0;
        for (var t = type; t is not null; t = t.BaseType) depth++;
        return depth;
    }
}
