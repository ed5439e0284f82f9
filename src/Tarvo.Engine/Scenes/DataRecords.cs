using Tarvo.Engine.Resources;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Data asset records (weather presets, item kinds, detail lists) by name: a record of kind K
/// named N is content/records/K/N.record, "field = value" lines for K's public fields, written
/// as in a scene file. Records may refer to templates and other assets, not to scene objects.
/// </summary>
public sealed class DataRecords
{
    public const string Extension = ".record";

    readonly ContentFolder _content;
    readonly SceneBuilder _builder;

    // Records being read on this thread: a record that leads back to itself would never finish.
    [ThreadStatic] static HashSet<(Type, string)>? _reading;

    public DataRecords(ContentFolder content, AssetLibrary assets, TemplateLibrary templates)
    {
        _content = content;
        _builder = new SceneBuilder(assets, templates);
    }

    /// <summary>The record, or null when the kind is no plain record class or no file holds the name; a faulty file throws.</summary>
    public object? Load(Type kind, string name)
    {
        if (!IsRecordKind(kind)) return null;
        var file = _content.FindRecord(kind.Name, name + Extension);
        if (file is null) return null;
        _reading ??= new HashSet<(Type, string)>();
        if (!_reading.Add((kind, name))) throw new InvalidDataException($"{_content.Describe(file)} refers back to itself");
        try
        {
            return _builder.BuildRecord(SceneParser.ParseRecord(File.ReadAllText(file), _content.Describe(file), kind));
        }
        catch (SceneFormatException ex)
        {
            throw new InvalidDataException(ex.Message);
        }
        finally
        {
            _reading.Remove((kind, name));
        }
    }

    static bool IsRecordKind(Type kind) =>
        kind.IsClass && !kind.IsAbstract && kind != typeof(string) && !typeof(Component).IsAssignableFrom(kind)
        && kind != typeof(SceneObject) && kind.GetConstructor(Type.EmptyTypes) is not null;
}
