/*
 * Turns the file into placed objects in three steps run by Start. Read splits the bytes into lines
 * and sorts the values into one raw list per kind of section, each with a parallel list of line
 * numbers. BuildRecords then takes the values by their position in those lists, not by their keys,
 * and makes typed records. PlaceAnomalies spawns from the records only after the whole file has
 * been parsed. Format errors travel as ScenePartFormatException up to Start, which logs them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;

/// <summary>
/// Lays out an anomaly field exported from the level kit: reads the scene part file at
/// <see cref="parsePath"/> once, when the level starts, and places one copy of the template
/// "Anomaly/" + <c>ref_name</c> per object of the file, as children of this object. A file that
/// cannot be read places nothing; a template that is missing stops the placing at its object.
/// </summary>
public sealed class AnomalySpawner : Component
{
    public const string TemplateFolder = "Anomaly/";
    /// <summary>
    /// The step by which BuildRecords walks objectt: values k to k + 9 make one object.
    /// </summary>
    const int ObjectValues = 10;

    /// <summary>Relative paths are taken from the content folder, so a level runs from any clone.</summary>
    public string parsePath = "";
    public guidClass? guidClass;
    public mainClass? mainClass;
    public modifClass? modifClass;
    public List<objectClass> objectClass = new();
    /// <summary>
    /// Raw values in file order, without keys and spaces. All object sections share objectt, with
    /// no mark of where one ends and the next begins.
    /// </summary>
    public List<string> guid = new();
    public List<string> main = new();
    public List<string> modif = new();
    public List<string> objectt = new();

    // The line each raw value came from, for the log when a value is wrong.
    readonly List<int> _guidLines = new();
    readonly List<int> _mainLines = new();
    readonly List<int> _modifLines = new();
    readonly List<int> _objecttLines = new();
    /// <summary>
    /// Reported as the error line when a section runs short, since a missing value has no line of
    /// its own.
    /// </summary>
    int _lineCount;

    protected override void Start()
    {
        var file = ResolvedPath();
        try
        {
            Read(file);
            BuildRecords();
        }
        catch (ScenePartFormatException e)
        {
            string where = e.Line > 0 ? $", line {e.Line}" : "";
            Log.Error($"Scene part file {file}{where}: {e.Message}; no anomaly of it is placed");
            // Drops the records built before the bad one, so the list never holds half a field.
            objectClass.Clear();
            return;
        }
        PlaceAnomalies(file);
    }

    /// <summary>
    /// A rooted path is used as it is; without a scene manager the current directory stands in for
    /// the content folder. An empty path yields the root folder itself, which Read reports as a
    /// missing file.
    /// </summary>
    string ResolvedPath()
    {
        if (Path.IsPathRooted(parsePath)) return parsePath;
        var root = World.GetSystem<SceneManager>()?.Content.Root ?? Directory.GetCurrentDirectory();
        return Path.Combine(root, parsePath);
    }

    void Read(string file)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScenePartFormatException(0, File.Exists(file) ? "the file cannot be read (" + e.Message + ")" : "the file is missing");
        }
        // Throws on a bad byte instead of putting a replacement character in its place. Decoding
        // line by line lets the error name the line; splitting at the newline byte first cannot
        // cut a character, as UTF-8 never uses that byte inside a longer sequence.
        var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
        string section = "empty";
        int start = 0, number = 0;
        // Skips the byte order mark; left in, it would become part of the first header, which
        // would then not equal "[guid]".
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) start = 3;
        while (start <= bytes.Length)
        {
            int end = Array.IndexOf(bytes, (byte)'\n', start);
            if (end < 0) end = bytes.Length;
            int length = end - start;
            if (length > 0 && bytes[end - 1] == (byte)'\r') length--;
            number++;
            string line;
            try
            {
                line = strict.GetString(bytes, start, length);
            }
            catch (DecoderFallbackException)
            {
                throw new ScenePartFormatException(number, "the line is not UTF-8 text");
            }
            ReadLine(line, number, ref section);
            start = end + 1;
        }
        _lineCount = number;
    }

    void ReadLine(string line, int number, ref string section)
    {
        if (line.Contains('[') && line.Contains(']'))
        {
            // Spaces are removed, so "[ main ]" also selects "[main]". The section holds until the
            // next header.
            section = line.Replace(" ", "");
            return;
        }
        if (!line.Contains('=')) return;
        // Takes the text between the first and second "=": "position = 1, 2, 3" gives "1,2,3".
        var value = line.Split('=')[1].Replace(" ", "");
        // Values before the first header or under an unknown one are dropped; the starting section
        // "empty" matches no case.
        switch (section)
        {
            case "[guid]": Keep(guid, _guidLines, value, number); break;
            case "[main]": Keep(main, _mainLines, value, number); break;
            case "[modif]": Keep(modif, _modifLines, value, number); break;
            default:
                if (section.Contains("object_")) Keep(objectt, _objecttLines, value, number);
                break;
        }
    }

    /// <summary>
    /// Adds to both lists together, so lines[i] is always the line of values[i].
    /// </summary>
    static void Keep(List<string> values, List<int> lines, string value, int number)
    {
        values.Add(value);
        lines.Add(number);
    }

    /// <summary>
    /// Needs the values in exactly this order, with ten per object section. Values after the first
    /// two of [guid], [main] and [modif] are ignored.
    /// </summary>
    void BuildRecords()
    {
        guidClass = new guidClass(Long(guid, _guidLines, 0, "[guid]", "guid_g0"), Long(guid, _guidLines, 1, "[guid]", "guid_g1"));
        mainClass = new mainClass(Int(main, _mainLines, 0, "[main]", "object_count"), Int(main, _mainLines, 1, "[main]", "version"));
        modifClass = new modifClass(Raw(modif, _modifLines, 0, "[modif]", "name"), Int(modif, _modifLines, 1, "[modif]", "time"));
        for (int k = 0; k < objectt.Count; k += ObjectValues)
        {
            // With 23 values the third round starts at k = 20 and needs 30, so the error says the
            // section ends after 3 of its 10 values.
            if (k + ObjectValues > objectt.Count)
            {
                throw new ScenePartFormatException(_objecttLines[^1],
                    $"the last object section ends after {objectt.Count - k} of its {ObjectValues} values");
            }
            objectClass.Add(new objectClass(
                Int(objectt, _objecttLines, k, "object", "clsid"),
                Int(objectt, _objecttLines, k + 1, "object", "co_flags"),
                Int(objectt, _objecttLines, k + 2, "object", "flags"),
                objectt[k + 3],
                Vector(k + 4, "position"),
                Vector(k + 5, "rotation"),
                Vector(k + 6, "scale"),
                Int(objectt, _objecttLines, k + 7, "object", "game_type"),
                objectt[k + 8],
                objectt[k + 9]));
        }
    }

    string Raw(List<string> values, List<int> lines, int index, string section, string field)
    {
        if (index < values.Count) return values[index];
        throw new ScenePartFormatException(_lineCount, $"the {section} section has no value for {field}");
    }

    /// <summary>
    /// Raw has checked the index by the time the error line is looked up. Signs are accepted, but
    /// decimal points and group separators are not.
    /// </summary>
    int Int(List<string> values, List<int> lines, int index, string section, string field)
    {
        var text = Raw(values, lines, index, section, field);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.CurrentCulture, out int n)) return n;
        throw new ScenePartFormatException(lines[index], $"{field} \"{text}\" is not a whole number");
    }

    /// <summary>
    /// As Int, but for values beyond 32 bits, such as 2147483648.
    /// </summary>
    long Long(List<string> values, List<int> lines, int index, string section, string field)
    {
        var text = Raw(values, lines, index, section, field);
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.CurrentCulture, out long n)) return n;
        throw new ScenePartFormatException(lines[index], $"{field} \"{text}\" is not a 64-bit whole number");
    }

    /// <summary>
    /// stringToVec knows nothing of lines, so its FormatException is turned here into one that
    /// carries the line.
    /// </summary>
    Vector3 Vector(int index, string field)
    {
        try
        {
            return stringToVec(objectt[index]);
        }
        catch (FormatException e)
        {
            throw new ScenePartFormatException(_objecttLines[index], $"{field}: {e.Message}");
        }
    }

    /// <summary>The level kit's "a, b, c" as a position of ours: X and Z change sign, Y stays.</summary>
    public static Vector3 stringToVec(string value)
    {
        // "1,2,3" gives (-1, 2, -3); pieces after the third are ignored.
        var pieces = value.Split(',');
        if (pieces.Length < 3) throw new FormatException($"\"{value}\" has fewer than three numbers");
        return new Vector3(-Float(pieces[0], value), Float(pieces[1], value), -Float(pieces[2], value));
    }

    /// <summary>
    /// The invariant culture keeps the point as decimal sign on every system, as the comma already
    /// separates the numbers.
    /// </summary>
    static float Float(string piece, string value)
    {
        if (float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return f;
        throw new FormatException($"\"{piece}\" in \"{value}\" is not a number");
    }

    void PlaceAnomalies(string file)
    {
        foreach (var record in objectClass)
        {
            // An asset of that name that is not a SceneObject counts as missing too. Copies placed
            // before this object stay.
            if (!World.Assets.TryGet(typeof(SceneObject), TemplateFolder + record.ref_name, out var found, out _) || found is not SceneObject template)
            {
                Log.Error($"Scene part file {file}: no anomaly template \"{TemplateFolder}{record.ref_name}\" for {record.name}; the objects after it are not placed");
                return;
            }
            // The position comes from the record, the rotation from the template.
            var copy = World.Spawn(template, record.position, template.Transform.Rotation, SceneObject);
            copy.Name = record.name;
            copy.AddComponent<DrawGizmosAnomaly>();
        }
    }
}
