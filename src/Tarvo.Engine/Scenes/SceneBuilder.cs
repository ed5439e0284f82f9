using System.Collections;
using System.Reflection;
using Tarvo.Engine.Resources;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Makes the objects of a <see cref="SceneDocument"/>, detached from any world: objects,
/// components, plain fields, then references, and last the operations widgets are bound to
/// (<see cref="OperationsForAttribute"/>), so a misspelt operation is a fault of the file, not a
/// button that silently does nothing. A fault throws before anything joins a world, so a scene
/// that fails leaves nothing behind.
/// </summary>
public sealed class SceneBuilder
{
    readonly AssetLibrary _assets;
    readonly TemplateLibrary? _templates;
    List<SceneFormatException> _faults = new();

    /// <param name="templates">Where "template:" references come from; null where a file may not use them.</param>
    public SceneBuilder(AssetLibrary assets, TemplateLibrary? templates)
    {
        _assets = assets;
        _templates = templates;
    }

    /// <summary>The roots of the document's hierarchies, not yet in a world; the first fault throws. Main thread only.</summary>
    public List<SceneObject> Build(SceneDocument document)
    {
        var roots = Build(document, out var faults);
        return faults.Count == 0 ? roots : throw faults[0];
    }

    /// <summary>
    /// Builds as much of the document as can be built and gives every fault found on the way:
    /// a missing template leaves a bare object, a field that cannot be settled keeps its default.
    /// </summary>
    public List<SceneObject> Build(SceneDocument document, out List<SceneFormatException> faults)
    {
        var outer = _faults;
        _faults = faults = new List<SceneFormatException>();
        try
        {
            return BuildAll(document);
        }
        finally
        {
            _faults = outer;
        }
    }

    List<SceneObject> BuildAll(SceneDocument document)
    {
        var byPath = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        var pending = new List<(Component Component, ComponentEntry Entry, ObjectEntry Owner)>();
        var roots = new List<SceneObject>();
        foreach (var root in document.Roots) roots.Add(Make(document, root, null, byPath, pending));
        bool inTemplate = document.File.EndsWith(".template", StringComparison.Ordinal);
        foreach (var (component, entry, owner) in pending)
        {
            foreach (var field in entry.Fields)
            {
                var member = $"{entry.Kind.Name}.{field.Name}";
                try
                {
                    // What an asset's maker logs names the place that asked for it.
                    using var place = field.Value is AssetReference or ListValue ? GameLog.At($"{document.File}:{field.Line}: object \"{owner.Path}\", {member}") : default;
                    field.Field.SetValue(field.Target(component), Settle(field.Value, field.Field.FieldType, byPath, new Holder(owner.Path, inTemplate)));
                }
                catch (ValueFormatException ex)
                {
                    _faults.Add(new SceneFormatException(document.File, field.Line, owner.Path, member, ex.Message));
                }
            }
        }
        foreach (var (component, entry, owner) in pending) CheckOperations(document, component, entry, owner);
        return roots;
    }

    /// <summary>Every operation name written in the entry calls a method of its target with a fitting argument.</summary>
    void CheckOperations(SceneDocument document, Component component, ComponentEntry entry, ObjectEntry owner)
    {
        foreach (var (field, binding, targetsField) in OperationFields.GetOrAdd(entry.Kind, FindOperationFields))
        {
            var written = entry.Fields.Find(f => f.Field == field) ?? entry.Fields.Find(f => f.Field == targetsField);
            if (written is null) continue;
            var member = $"{entry.Kind.Name}.{field.Name}";
            var targets = (Component?[]?)targetsField.GetValue(component) ?? [];
            var operations = (string[]?)field.GetValue(component) ?? [];
            if (targets.Length != operations.Length)
            {
                _faults.Add(new SceneFormatException(document.File, written.Line, owner.Path, member,
                    $"{operations.Length} operation(s) for {targets.Length} target(s) in {binding.TargetsField}"));
            }
            for (int i = 0; i < Math.Min(targets.Length, operations.Length); i++)
            {
                if (targets[i] is not { } target || string.IsNullOrEmpty(operations[i])) continue;
                if (!BoundOperations.TryResolve(target, operations[i], binding.ValueType, out _, out _, out var problem))
                    _faults.Add(new SceneFormatException(document.File, written.Line, owner.Path, member, $"item {i}: {problem}"));
            }
        }
    }

    /// <summary>A data record with its fields set; references to objects have nothing to point at here.</summary>
    public object BuildRecord(RecordDocument document)
    {
        var record = Activator.CreateInstance(document.Kind)!;
        var noObjects = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var field in document.Fields)
        {
            try
            {
                using var place = GameLog.At($"{document.File}:{field.Line}: {document.Kind.Name}.{field.Name}");
                field.Field.SetValue(field.Target(record), Settle(field.Value, field.Field.FieldType, noObjects, null));
            }
            catch (ValueFormatException ex)
            {
                throw new SceneFormatException(document.File, field.Line, null, $"{document.Kind.Name}.{field.Name}", ex.Message);
            }
        }
        return record;
    }

    SceneObject Make(SceneDocument document, ObjectEntry entry, SceneObject? parent, Dictionary<string, List<SceneObject>> byPath,
        List<(Component, ComponentEntry, ObjectEntry)> pending)
    {
        var obj = entry.Template is null ? new SceneObject(entry.Name) : CopyOf(document, entry);
        obj.Name = entry.Name;
        if (parent is not null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        // A copy's own children can be referred to by path, as if written out here.
        foreach (var o in obj.SelfAndDescendants())
        {
            var path = entry.Path + PathBelow(obj, o);
            if (!byPath.TryGetValue(path, out var same)) byPath[path] = same = new List<SceneObject>(1);
            same.Add(o);
        }
        Configure(document, entry, obj, copied: entry.Template is not null, byPath, pending);
        return obj;
    }

    /// <summary>
    /// Applies an entry's settings, components and children to an object. On a template copy, a
    /// component of a kind the copy already has sets that component's fields, and a child named
    /// like one of the copy's children adjusts that child, so a level can tune what it places.
    /// </summary>
    void Configure(SceneDocument document, ObjectEntry entry, SceneObject obj, bool copied, Dictionary<string, List<SceneObject>> byPath,
        List<(Component, ComponentEntry, ObjectEntry)> pending)
    {
        if (entry.Tag is not null) obj.Tag = entry.Tag;
        if (entry.Layer is int layer) obj.Layer = layer;
        if (entry.Active is bool active) obj.SetActive(active);
        if (entry.Position is { } position) obj.Transform.LocalPosition = position;
        if (entry.Rotation is { } rotation) obj.Transform.LocalRotation = rotation;
        if (entry.Scale is { } scale) obj.Transform.LocalScale = scale;
        foreach (var c in entry.Components)
        {
            var component = copied ? obj.GetComponent(c.Kind) : null;
            if (component is null || component.GetType() != c.Kind)
            {
                try
                {
                    component = (Component)Activator.CreateInstance(c.Kind)!;
                }
                catch (Exception ex)
                {
                    _faults.Add(new SceneFormatException(document.File, c.Line, entry.Path, c.Kind.Name, $"cannot be made: {(ex.InnerException ?? ex).Message}"));
                    continue;
                }
                obj.AddComponent(component);
            }
            component.Enabled = c.Enabled;
            pending.Add((component, c, entry));
        }
        foreach (var child in entry.Children)
        {
            var existing = copied && child.Template is null ? obj.Transform.Find(child.Name)?.SceneObject : null;
            if (existing is not null) Configure(document, child, existing, copied: true, byPath, pending);
            else Make(document, child, obj, byPath, pending);
        }
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (FieldInfo, OperationsForAttribute, FieldInfo)[]> OperationFields = new();

    static (FieldInfo, OperationsForAttribute, FieldInfo)[] FindOperationFields(Type kind) =>
        kind.GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Select(f => (Field: f, Binding: f.GetCustomAttribute<OperationsForAttribute>()))
            .Where(p => p.Binding is not null)
            .Select(p => (p.Field, p.Binding!, kind.GetField(p.Binding!.TargetsField)!))
            .ToArray();

    /// <summary>"/Child/Grandchild" from an ancestor down to a descendant; empty for the ancestor itself.</summary>
    static string PathBelow(SceneObject ancestor, SceneObject descendant)
    {
        var path = "";
        for (var o = descendant; o != ancestor; o = o.Parent!) path = "/" + o.Name + path;
        return path;
    }

    /// <summary>A copy of the entry's template; a bare object, and a fault, when there is none.</summary>
    SceneObject CopyOf(SceneDocument document, ObjectEntry entry)
    {
        string? problem = "templates cannot be used here";
        if (_templates is not null && _templates.TryGet(entry.Template!, out var template, out problem)) return ObjectCloner.Clone(template!);
        _faults.Add(new SceneFormatException(document.File, entry.Line, entry.Path, null,
            _templates is null ? problem! : $"template \"{entry.Template}\": {problem}"));
        return new SceneObject(entry.Name);
    }

    /// <summary>The object whose component a value is written in, for references relative to it.</summary>
    sealed record Holder(string Path, bool InTemplate);

    object? Settle(object? value, Type type, Dictionary<string, List<SceneObject>> byPath, Holder? holder)
    {
        switch (value)
        {
            case ObjectReference r when RelativeReference.IsRelative(r.Path):
                if (holder is null) throw new ValueFormatException($"\"@{r.Path}\" is relative, and nothing here holds it");
                return ObjectAt(RelativeReference.Resolve(r.Path, holder.Path, holder.InTemplate), type, byPath);
            case ObjectReference r:
                return ObjectAt(r.Path, type, byPath);
            case TemplateReference t:
                if (_templates is null) throw new ValueFormatException("templates cannot be used here");
                return _templates.TryGet(t.Name, out var template, out var problem)
                    ? template
                    : throw new ValueFormatException($"template \"{t.Name}\": {problem}");
            case AssetReference a:
                return _assets.TryGet(type, a.Name, out var asset, out var missing) ? asset : throw new ValueFormatException(missing!);
            case ListValue list:
                return MakeList(list, byPath, holder);
            default:
                return value;
        }
    }

    object MakeList(ListValue list, Dictionary<string, List<SceneObject>> byPath, Holder? holder)
    {
        if (list.ListType.IsArray)
        {
            var array = Array.CreateInstance(list.ItemType, list.Items.Length);
            for (int i = 0; i < list.Items.Length; i++) array.SetValue(SettleItem(list, i, byPath, holder), i);
            return array;
        }
        var items = (IList)Activator.CreateInstance(list.ListType, list.Items.Length)!;
        for (int i = 0; i < list.Items.Length; i++) items.Add(SettleItem(list, i, byPath, holder));
        return items;
    }

    object? SettleItem(ListValue list, int index, Dictionary<string, List<SceneObject>> byPath, Holder? holder)
    {
        try
        {
            return Settle(list.Items[index], list.ItemType, byPath, holder);
        }
        catch (ValueFormatException ex)
        {
            throw new ValueFormatException($"item {index}: {ex.Message}");
        }
    }

    static object ObjectAt(string path, Type type, Dictionary<string, List<SceneObject>> byPath)
    {
        if (!byPath.TryGetValue(path, out var found)) throw new ValueFormatException($"no object at \"@{path}\" in this file");
        if (found.Count > 1) throw new ValueFormatException($"\"@{path}\" is ambiguous: {found.Count} objects have that path");
        var obj = found[0];
        if (type == typeof(SceneObject)) return obj;
        if (type == typeof(Transform)) return obj.Transform;
        return obj.GetComponent(type) ?? throw new ValueFormatException($"object \"{path}\" has no {type.Name} component");
    }
}
