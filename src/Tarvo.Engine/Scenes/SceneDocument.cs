using System.Numerics;
using System.Reflection;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// A scene or template file as read: its objects with their settings and components, every
/// plain value already converted. Making it touches no world, so it can be read off the main thread.
/// </summary>
public sealed class SceneDocument
{
    internal SceneDocument(string file, List<ObjectEntry> roots)
    {
        File = file;
        Roots = roots;
    }

    /// <summary>The file's name as messages show it.</summary>
    public string File { get; }

    internal List<ObjectEntry> Roots { get; }
}

/// <summary>A data record file as read: its kind and field values.</summary>
public sealed class RecordDocument
{
    internal RecordDocument(string file, Type kind, List<FieldEntry> fields)
    {
        File = file;
        Kind = kind;
        Fields = fields;
    }

    public string File { get; }
    public Type Kind { get; }
    internal List<FieldEntry> Fields { get; }
}

/// <summary>One object line and its block. Settings left unset keep the default, or the template's value.</summary>
sealed class ObjectEntry(string name, string path, string? template, int line)
{
    public string Name { get; } = name;
    public string Path { get; } = path;

    /// <summary>"object Name from Props/Crate": the object starts as a copy of that template.</summary>
    public string? Template { get; } = template;

    public int Line { get; } = line;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    public Vector3? Position;
    public Quaternion? Rotation;
    public Vector3? Scale;
    public readonly List<ComponentEntry> Components = new();
    public readonly List<ObjectEntry> Children = new();
}

sealed class ComponentEntry(Type kind, bool enabled, int line)
{
    public Type Kind { get; } = kind;
    public bool Enabled { get; } = enabled;
    public int Line { get; } = line;
    public readonly List<FieldEntry> Fields = new();
}

/// <summary>A field's written value; <paramref name="Group"/> is the component's field holding it when the field belongs to a group.</summary>
sealed record FieldEntry(FieldInfo Field, object? Value, int Line, FieldInfo? Group = null)
{
    /// <summary>The object the field is set on: the component, or its group.</summary>
    public object Target(object component) =>
        Group is null ? component : Group.GetValue(component) ?? throw new ValueFormatException($"{Group.Name} is not set");

    public string Name => Group is null ? Field.Name : $"{Group.Name}.{Field.Name}";
}
