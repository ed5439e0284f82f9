/*
 * Start runs three steps that depend on each other's results: LoadPart decodes the asset into
 * partText, BAB parses that text into blocks, and GenerateObjects makes the markers from blocks.
 * BAB goes line by line and remembers which kind of block it is in, so a key counts only inside
 * its own kind. Logic blocks are matched to object blocks by order: the first logic block belongs
 * to the first object. Errors are FormatExceptions that leave Start, so the later steps do not
 * run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Texts;

/// <summary>
/// Reads a spawn list exported by the level kit (bracketed blocks: one object block per placed
/// thing, spawn-data blocks and logic blocks) when the level starts, and leaves one empty, named
/// marker per object block with its placement and a <see cref="SpawnLogic"/>. A list that cannot
/// be read stops with one error naming the list and the line, before any marker is made.
/// </summary>
public sealed class SpawnParser : Component
{
    /// <summary>
    /// Position and rotation are stored already converted by BAB, scale as the list gives it. A key
    /// missing from the block leaves the default here, empty or zero.
    /// </summary>
    public sealed class _object
    {
        public string name = "";
        public Vector3 position;
        public Vector3 rotation;
        public Vector3 scale;
        public string cfg = "";
        public string path = "";
    }

    public sealed class _spawndata
    {
        public string mass = "";
    }

    public sealed class _blocks
    {
        /// <summary>
        /// Kept in list order, because a logic block finds its object by index.
        /// </summary>
        public List<_object> _Object = new();
        public List<_spawndata> _Spawndata = new();
    }

    /// <summary>The kit's radians-to-degrees factor, kept as it exports it (57.3, not 180/π).</summary>
    const float DegreesPerRadian = 57.3f;

    /// <summary>Object block names longer than this ("object_" and four digits) are not objects.</summary>
    const int LongestObjectBlockName = 11;

    /// <summary>
    /// Throws on bad bytes, so LoadPart can report their offset.
    /// </summary>
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public _blocks blocks = new();
    public TextAsset? spawnPart;
    public string partText = "";

    enum Block { None, Object, SpawnData, Logic }

    protected override void Start()
    {
        LoadPart();
        BAB();
        GenerateObjects();
    }

    public void LoadPart()
    {
        if (spawnPart is null) throw new FormatException($"{SceneObject.Name} has no spawn list to read");
        try
        {
            // GetString keeps a byte order mark as a character. Left in, it would be cut off in
            // place of the "[" of a first header, and the block name would not be recognised.
            partText = StrictUtf8.GetString(spawnPart.Bytes).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException ex)
        {
            throw new FormatException($"spawn list \"{spawnPart.Name}\" is not UTF-8 text (bad byte at offset {ex.Index})");
        }
    }

    /// <summary>
    /// Adds to blocks without clearing it and counts logic blocks from the start, so it expects
    /// blocks to be empty.
    /// </summary>
    public void BAB()
    {
        var list = spawnPart?.Name ?? SceneObject.Name;
        var block = Block.None;
        // Index of the current logic block; the first header raises it to 0, the first object.
        int logic = -1;
        var lines = TextLines.Split(partText);
        for (int n = 0; n < lines.Count; n++)
        {
            var line = lines[n];
            var where = $"spawn list \"{list}\", line {n + 1}";
            if (line.Contains('[') && line.Contains(']'))
            {
                // Cuts one character from each end, so a header has to begin with "[" and end with
                // "]".
                var name = line.Length >= 2 ? line[1..^1] : "";
                // The length limit keeps "object_0001_spawndata", 21 characters, out of this
                // branch and lets it reach the next one.
                if (name.StartsWith("object_", StringComparison.Ordinal) && name.Length <= LongestObjectBlockName)
                {
                    blocks._Object.Add(new _object());
                    block = Block.Object;
                }
                else if (name.EndsWith("_spawndata", StringComparison.Ordinal))
                {
                    blocks._Spawndata.Add(new _spawndata());
                    block = Block.SpawnData;
                }
                else if (line.Contains("logic", StringComparison.Ordinal))
                {
                    block = Block.Logic;
                    logic++;
                }
                // A header of another kind leaves the current block as it was.
                continue;
            }
            if (block == Block.None) continue;
            // Spaces go from the whole line, inside values too.
            var data = line.Replace(" ", "");
            if (data.Length == 0 || data == "actor_box") continue;
            var pieces = data.Split('=');
            var key = pieces[0];
            switch (block)
            {
                case Block.Object:
                    var obj = blocks._Object[^1];
                    switch (key)
                    {
                        case "name": obj.name = Value(pieces, where); break;
                        case "position":
                            var p = Vector(Value(pieces, where), where);
                            // X and Z change sign: (1, 2, 3) becomes (-1, 2, -3).
                            obj.position = new Vector3(-p.X, p.Y, -p.Z);
                            break;
                        case "rotation":
                            var r = Vector(Value(pieces, where), where);
                            // Radians become degrees and the turn about Y is reversed: (0, 1, 0)
                            // becomes (0, -57.3, 0).
                            obj.rotation = new Vector3(r.X * DegreesPerRadian, r.Y * -DegreesPerRadian, r.Z * DegreesPerRadian);
                            break;
                        case "scale": obj.scale = Vector(Value(pieces, where), where); break;
                    }
                    break;
                case Block.SpawnData:
                    if (key == "000033") blocks._Spawndata[^1].mass = Value(pieces, where);
                    break;
                case Block.Logic:
                    // Other keys are passed over before the object check, so a logic block with
                    // neither key needs no object.
                    if (key != "cfg" && key != "000027") break;
                    // The object must already have been read: the third logic block, index 2,
                    // needs three object blocks above it.
                    if (logic >= blocks._Object.Count)
                        throw new FormatException($"{where}: logic block {logic + 1} has no object {logic + 1} to belong to");
                    // An empty cfg is kept as it is, since cutting a character from it would
                    // throw.
                    var value = Value(pieces, where);
                    // The kit ends every configuration name with a ";" that is not part of it.
                    if (key == "cfg") blocks._Object[logic].cfg = value.Length > 0 ? value[..^1] : value;
                    else blocks._Object[logic].path = value;
                    break;
            }
        }
    }

    /// <summary>
    /// An object without logic lines still gets a SpawnLogic, with both strings empty.
    /// </summary>
    public void GenerateObjects()
    {
        foreach (var obj in blocks._Object)
        {
            var marker = World.CreateObject(obj.name);
            marker.Transform.LocalPosition = obj.position;
            marker.Transform.EulerAngles = obj.rotation;
            marker.Transform.LocalScale = obj.scale;
            var logic = marker.AddComponent<SpawnLogic>();
            logic.Logick = obj.cfg;
            logic.Patch = obj.path;
        }
    }

    /// <summary>
    /// "name=" gives an empty value; only a line without "=" throws.
    /// </summary>
    static string Value(string[] pieces, string where) =>
        pieces.Length >= 2 ? pieces[1] : throw new FormatException($"{where}: \"{pieces[0]}\" has no \"=\" and no value");

    /// <summary>
    /// Pieces after the third are ignored.
    /// </summary>
    static Vector3 Vector(string value, string where)
    {
        var pieces = value.Split(',');
        if (pieces.Length < 3) throw new FormatException($"{where}: \"{value}\" has fewer than three numbers");
        return new Vector3(Number(pieces[0], where), Number(pieces[1], where), Number(pieces[2], where));
    }

    /// <summary>
    /// The invariant culture reads "1.5" alike on every system.
    /// </summary>
    static float Number(string text, string where) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)
            ? f
            : throw new FormatException($"{where}: \"{text}\" is not a number");
}
