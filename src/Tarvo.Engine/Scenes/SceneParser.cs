using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Reads the text of a scene or template file into a <see cref="SceneDocument"/>. The first
/// fault stops the reading with one <see cref="SceneFormatException"/>.
/// </summary>
/// <remarks>
/// The format, two spaces per level, one statement a line, "#" starting a comment line:
/// <code>
/// object Town
///   component Light
///   object Ground
///     position 0 -0.5 0
///     component BoxCollider
///       size = 300 1 300
///   object Player
///     tag Player
///   object Yard
///     object Stack from Props/CrateStack
///       position 2 0 1
/// </code>
/// Object lines: tag (the rest of the line), layer (a name or 0 to 31), active (true/false), position,
/// rotation (Euler degrees x y z), scale, "component Kind" (add " disabled" to start it
/// disabled), and child objects. "object Name from Props/Crate" starts the object as a copy of a
/// template; its own lines then change the copy's settings and add components and children.
/// Component lines: "field = value" under the field's exact name. Values: 3, 2.5, true,
/// "quoted text" (escapes \" \\ \n \t), an enum member name, vectors as numbers with spaces
/// ("1 2 3"), quaternions as Euler degrees, colours as #rrggbb[aa] or "r g b [a]", lists as
/// [a, b, c] or "field =" followed by "- item" lines one level deeper, @Root/Child for an object
/// of the same file (or its transform, or its component of the field's kind), template:Name for a
/// template, asset:name for any other kind the asset library makes, and none for nothing.
/// </remarks>
public static class SceneParser
{
    const int IndentWidth = 2;

    /// <summary>Objects nest at most this deep; deeper is a fault, not a stack overflow.</summary>
    public const int MaxDepth = 64;

    readonly record struct Line(int Number, int Depth, string Text);

    /// <param name="progress">Told the share of lines read so far, 0 to 1.</param>
    public static SceneDocument Parse(string text, string file, Action<float>? progress = null)
    {
        var lines = Split(text, file);
        var roots = new List<ObjectEntry>();
        int i = 0;
        while (i < lines.Count)
        {
            var line = lines[i];
            if (line.Depth != 0) throw new SceneFormatException(file, line.Number, null, null, "indented line outside any object");
            roots.Add(ReadObject(lines, ref i, file, parentPath: null, progress));
        }
        progress?.Invoke(1f);
        return new SceneDocument(file, roots);
    }

    /// <summary>A data record file: "field = value" lines, no indentation, for the fields of <paramref name="kind"/>.</summary>
    public static RecordDocument ParseRecord(string text, string file, Type kind)
    {
        var lines = Split(text, file);
        var fields = new List<FieldEntry>();
        int i = 0;
        ReadFields(lines, ref i, file, null, kind, 0, fields);
        if (i < lines.Count) throw new SceneFormatException(file, lines[i].Number, null, kind.Name, "indented line outside any field");
        return new RecordDocument(file, kind, fields);
    }

    static List<Line> Split(string text, string file)
    {
        var raw = text.Split('\n');
        var lines = new List<Line>(raw.Length);
        for (int n = 0; n < raw.Length; n++)
        {
            var s = raw[n].TrimEnd('\r', ' ', '\t');
            int indent = 0;
            while (indent < s.Length && s[indent] == ' ') indent++;
            if (indent == s.Length || s[indent] == '#') continue;
            if (s[indent] == '\t') throw new SceneFormatException(file, n + 1, null, null, "indent with spaces, not tabs");
            if (indent % IndentWidth != 0) throw new SceneFormatException(file, n + 1, null, null, $"indentation of {indent} spaces is not a multiple of {IndentWidth}");
            lines.Add(new Line(n + 1, indent / IndentWidth, s[indent..]));
        }
        return lines;
    }

    static ObjectEntry ReadObject(List<Line> lines, ref int i, string file, string? parentPath, Action<float>? progress)
    {
        var header = lines[i];
        if (header.Depth >= MaxDepth) throw new SceneFormatException(file, header.Number, parentPath, null, $"objects nest more than {MaxDepth} deep");
        var (keyword, rest) = Words(header.Text);
        if (keyword != "object") throw new SceneFormatException(file, header.Number, parentPath, null, $"expected \"object <name>\", got \"{header.Text}\"");
        string? template = null;
        if (rest.EndsWith(" from", StringComparison.Ordinal)) throw new SceneFormatException(file, header.Number, parentPath, null, "\"from\" needs a template name");
        int from = rest.LastIndexOf(" from ", StringComparison.Ordinal);
        if (from >= 0)
        {
            template = rest[(from + 6)..].Trim();
            rest = rest[..from].Trim();
            if (template.Length == 0) throw new SceneFormatException(file, header.Number, parentPath, null, "\"from\" needs a template name");
            try
            {
                ValueParser.CheckName(template);
            }
            catch (ValueFormatException ex)
            {
                throw new SceneFormatException(file, header.Number, parentPath, null, $"template {ex.Message}");
            }
        }
        if (rest.Length == 0) throw new SceneFormatException(file, header.Number, parentPath, null, "an object needs a name");
        if (rest.Contains('/')) throw new SceneFormatException(file, header.Number, parentPath, null, $"an object name cannot hold '/' (\"{rest}\")");
        var obj = new ObjectEntry(rest, parentPath is null ? rest : parentPath + "/" + rest, template, header.Number);
        var seen = Settings.None;
        i++;
        while (i < lines.Count && lines[i].Depth > header.Depth)
        {
            var line = lines[i];
            if (line.Depth != header.Depth + 1) throw new SceneFormatException(file, line.Number, obj.Path, null, "indented too deep");
            (keyword, rest) = Words(line.Text);
            var setting = SettingOf(keyword);
            if ((seen & setting) != 0) throw new SceneFormatException(file, line.Number, obj.Path, null, $"\"{keyword}\" given twice");
            seen |= setting;
            try
            {
                switch (keyword)
                {
                    case "object":
                        obj.Children.Add(ReadObject(lines, ref i, file, obj.Path, progress));
                        continue;
                    case "component":
                        obj.Components.Add(ReadComponent(lines, ref i, file, obj.Path));
                        continue;
                    case "tag":
                        obj.Tag = rest.Length > 0 ? rest : throw new ValueFormatException("a tag needs a name");
                        break;
                    case "layer":
                        obj.Layer = Layers.Parse(rest);
                        break;
                    case "active":
                        obj.Active = (bool)ValueParser.Parse(rest, typeof(bool))!;
                        break;
                    case "position":
                        obj.Position = (Vector3)ValueParser.Parse(rest, typeof(Vector3))!;
                        break;
                    case "rotation":
                        obj.Rotation = (Quaternion)ValueParser.Parse(rest, typeof(Quaternion))!;
                        break;
                    case "scale":
                        obj.Scale = (Vector3)ValueParser.Parse(rest, typeof(Vector3))!;
                        break;
                    default:
                        throw new ValueFormatException($"unknown line \"{line.Text}\" (expected tag, layer, active, position, rotation, scale, component or object)");
                }
            }
            catch (ValueFormatException ex)
            {
                throw new SceneFormatException(file, line.Number, obj.Path, null, keyword is "tag" or "layer" or "active" or "position" or "rotation" or "scale" ? $"{keyword}: {ex.Message}" : ex.Message);
            }
            i++;
            if (progress is not null && (i & 63) == 0) progress(i / (float)lines.Count);
        }
        return obj;
    }

    static ComponentEntry ReadComponent(List<Line> lines, ref int i, string file, string objectPath)
    {
        var header = lines[i];
        var (_, rest) = Words(header.Text);
        var (kindName, flag) = Words(rest);
        if (kindName.Length == 0) throw new SceneFormatException(file, header.Number, objectPath, null, "a component line needs a kind");
        if (flag is not ("" or "disabled")) throw new SceneFormatException(file, header.Number, objectPath, kindName, $"unexpected \"{flag}\" after the kind (only \"disabled\" may follow)");
        Type kind;
        try
        {
            kind = ComponentKinds.Find(kindName);
        }
        catch (ValueFormatException ex)
        {
            throw new SceneFormatException(file, header.Number, objectPath, null, ex.Message);
        }
        var component = new ComponentEntry(kind, flag != "disabled", header.Number);
        i++;
        ReadFields(lines, ref i, file, objectPath, kind, header.Depth + 1, component.Fields);
        return component;
    }

    /// <summary>"field = value" lines at one depth, up to the first line less deep.</summary>
    static void ReadFields(List<Line> lines, ref int i, string file, string? objectPath, Type kind, int depth, List<FieldEntry> fields)
    {
        while (i < lines.Count && lines[i].Depth >= depth)
        {
            var line = lines[i];
            if (line.Depth != depth) throw new SceneFormatException(file, line.Number, objectPath, kind.Name, "indented too deep");
            int eq = line.Text.IndexOf('=');
            if (eq <= 0) throw new SceneFormatException(file, line.Number, objectPath, kind.Name, $"expected \"field = value\", got \"{line.Text}\"");
            var name = line.Text[..eq].Trim();
            var valueText = line.Text[(eq + 1)..].Trim();
            var member = $"{kind.Name}.{name}";
            i++;
            try
            {
                var (field, group) = ComponentFields.FindWritten(kind, name);
                if (fields.Exists(f => f.Field == field && f.Group == group)) throw new ValueFormatException("field given twice");
                object? value;
                if (valueText.Length == 0)
                {
                    if (!ValueParser.IsList(field.FieldType, out var itemType)) throw new ValueFormatException("no value given");
                    var items = ReadItems(lines, ref i, file, objectPath, member, depth + 1);
                    var values = new object?[items.Count];
                    for (int k = 0; k < items.Count; k++)
                    {
                        try
                        {
                            values[k] = ValueParser.ParseItem(items[k].Text, itemType);
                        }
                        catch (ValueFormatException ex)
                        {
                            throw new SceneFormatException(file, items[k].Line, objectPath, member, $"item {k}: {ex.Message}");
                        }
                    }
                    value = new ListValue(field.FieldType, itemType, values);
                }
                else if (field.IsDefined(typeof(LayerMaskAttribute), inherit: false))
                {
                    value = Layers.ParseMask(valueText);
                }
                else
                {
                    value = ValueParser.Parse(valueText, field.FieldType);
                }
                fields.Add(new FieldEntry(field, value, line.Number, group));
            }
            catch (ValueFormatException ex)
            {
                throw new SceneFormatException(file, line.Number, objectPath, member, ex.Message);
            }
        }
    }

    static List<(string Text, int Line)> ReadItems(List<Line> lines, ref int i, string file, string? objectPath, string member, int depth)
    {
        var items = new List<(string, int)>();
        while (i < lines.Count && lines[i].Depth >= depth)
        {
            var line = lines[i];
            if (line.Depth != depth || !line.Text.StartsWith("- ", StringComparison.Ordinal) && line.Text != "-")
                throw new SceneFormatException(file, line.Number, objectPath, member, $"expected a list item \"- value\", got \"{line.Text}\"");
            items.Add((line.Text.Length > 1 ? line.Text[2..] : "", line.Number));
            i++;
        }
        return items;
    }

    [Flags]
    enum Settings { None = 0, Tag = 1, Layer = 2, Active = 4, Position = 8, Rotation = 16, Scale = 32 }

    static Settings SettingOf(string keyword) => keyword switch
    {
        "tag" => Settings.Tag,
        "layer" => Settings.Layer,
        "active" => Settings.Active,
        "position" => Settings.Position,
        "rotation" => Settings.Rotation,
        "scale" => Settings.Scale,
        _ => Settings.None,
    };

    static (string Head, string Tail) Words(string text)
    {
        int space = text.IndexOf(' ');
        return space < 0 ? (text, "") : (text[..space], text[(space + 1)..].Trim());
    }
}
