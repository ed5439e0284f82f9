namespace Tarvo.Engine.Scenes;

// Values read from a file that can only be settled once the objects exist (on the main thread).

/// <summary>"@Root/Child": an object of the same file, or its transform or a component on it.</summary>
sealed record ObjectReference(string Path);

/// <summary>"template:Anomaly/Electra": a template from content/templates.</summary>
sealed record TemplateReference(string Name);

/// <summary>"asset:texts/tips": an asset of the field's kind from the world's asset library.</summary>
sealed record AssetReference(string Name);

/// <summary>An array or list field; its items may be references.</summary>
sealed record ListValue(Type ListType, Type ItemType, object?[] Items);
