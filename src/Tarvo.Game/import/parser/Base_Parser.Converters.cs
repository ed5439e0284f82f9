namespace TarvoCore.Parser;

public partial class Base_Parser
{
    const string Update = "upd:";

    /// <summary>A loose physics body: visual, section, name, position, direction and mass.</summary>
    public string ConvertPhysics(List<string> lines, string S)
    {
        var s = Read(lines, S, ["mass"], ["mass = "]);
        return Head(s) + s.Extra[0] + ":";
    }

    /// <summary>A body with a mass (10 when none is given) and the items it holds ("empty" when none).</summary>
    public string ConvertMassItems(List<string> lines, string S)
    {
        var s = Read(lines, S, ["mass", "items"], ["mass = ", "items = "]);
        var mass = s.Extra[0].Length == 0 ? "10" : s.Extra[0];
        var items = s.Extra[1].Replace(",", ";");
        if (items.Length == 0) items = "empty";
        return Head(s) + mass + ":" + items + ":";
    }

    /// <summary>The same record as <see cref="ConvertMassItems"/>, for the second kind of section that uses it.</summary>
    public string ConvertMassItems2(List<string> lines, string S) => ConvertMassItems(lines, S);

    /// <summary>A lamp: brightness, range, cone angle and flags, which the kit may write on update lines too.</summary>
    public string ConvertLight(List<string> lines, string S)
    {
        var s = Read(lines, S,
            ["main_brightness", "main_range", "main_cone_angle", "light_flags"],
            ["main_brightness = ", "main_range = ", "main_cone_angle = ", "light_flags = "],
            extrasOnUpdateLines: true);
        return Head(s) + s.Extra[0] + ":" + s.Extra[1] + ":" + s.Extra[2] + ":" + s.Extra[3] + ":";
    }

    /// <summary>A character: roaming distance, money, health, profile and the custom data of his "[spawn]" block.</summary>
    public string ConvertWayfar(List<string> lines, string S)
    {
        var s = Read(lines, S,
            ["distance", "money", "health", "character_profile"],
            ["distance = ", "money = ", "health = ", "character_profile = "],
            customData: true);
        return Head(s) + s.Extra[0] + ":" + s.Extra[1] + ":" + s.Extra[2] + ":" + s.Extra[3] + ":" + s.CustomData + ":";
    }

    /// <summary>A creature: roaming distance and health.</summary>
    public string ConvertMonster(List<string> lines, string S)
    {
        var s = Read(lines, S, ["distance", "health"], ["distance = ", "health = "]);
        return Head(s) + s.Extra[0] + ":" + s.Extra[1] + ":";
    }

    /// <summary>An item: only what every record holds.</summary>
    public string ConvertItem(List<string> lines, string S) => Head(Read(lines, S, [], []));

    /// <summary>
    /// An anomaly field: section, name, position, direction, distance and radius. It has no visual,
    /// and its artefact offsets are not its position.
    /// </summary>
    public string ConvertAnomalyZone(List<string> lines, string S)
    {
        var s = Read(lines, S, ["distance", "offline_interactive_radius"], ["distance = ", "offline_interactive_radius = "], anomalyOffsets: true);
        return s.Section + ":" + s.Name + ":" + s.Position + s.Direction + s.Extra[0] + ":" + s.Extra[1] + ":";
    }

    /// <summary>Sections the import keeps no record of.</summary>
    public string? ConvertEmpty1(List<string> lines, string S) => null;

    /// <summary>Sections the import keeps no record of.</summary>
    public string? ConvertEmpty2(List<string> lines, string S) => null;

    static string Head(SectionValues s) => s.Visual + ":" + s.Section + ":" + s.Name + ":" + s.Position + s.Direction;

    sealed class SectionValues(int extras)
    {
        public string Section = "";
        public string Name = "";
        public string Position = "";
        public string Direction = "";
        public string Visual = "";
        public string CustomData = "";
        public readonly string[] Extra = Enumerable.Repeat("", extras).ToArray();
    }

    /// <summary>
    /// Sorts the lines of a section into the shared fields and the converter's own keys; the
    /// first rule a line meets wins, and a later line of the same kind replaces the earlier value.
    /// </summary>
    SectionValues Read(List<string> lines, string S, string[] keys, string[] prefixes,
        bool extrasOnUpdateLines = false, bool anomalyOffsets = false, bool customData = false)
    {
        var s = new SectionValues(keys.Length);
        var sectionLine = "section_name = " + S;
        List<string>? block = null;
        bool blockDone = false;
        foreach (var line in lines)
        {
            bool update = line.Contains(Update, StringComparison.Ordinal);
            if (customData && !blockDone)
            {
                // A character's custom data is a block of its own: its lines are not his fields.
                if (block is null && !update && line.Contains("[spawn]", StringComparison.Ordinal))
                {
                    block = new List<string>();
                    continue;
                }
                if (block is not null)
                {
                    if (IsBlockEnd(line, update)) blockDone = true;
                    else block.Add(line);
                    continue;
                }
            }
            if (line.Contains(sectionLine, StringComparison.Ordinal)) s.Section = StripSectionName(line);
            else if (line.Contains("name", StringComparison.Ordinal) && !update
                     && !line.Contains("skeleton_name", StringComparison.Ordinal) && !line.Contains("visual_name", StringComparison.Ordinal))
                s.Name = StripName(line);
            else if (line.Contains("position", StringComparison.Ordinal) && !update
                     && !(anomalyOffsets && line.Contains("artefact_position_offset ", StringComparison.Ordinal)))
                s.Position = Pieces(line, "position = ");
            else if (line.Contains("direction", StringComparison.Ordinal) && !update) s.Direction = Pieces(line, "direction = ");
            else if (line.Contains("visual_name", StringComparison.Ordinal) && !update) s.Visual = Visual(line);
            else if (!update || extrasOnUpdateLines)
            {
                for (int k = 0; k < keys.Length; k++)
                {
                    if (!line.Contains(keys[k], StringComparison.Ordinal)) continue;
                    var value = line.Replace(prefixes[k], "");
                    // A lamp's values written on update lines are values, not update markers.
                    s.Extra[k] = update ? value.Replace(Update, "") : value;
                    break;
                }
            }
        }
        if (block is not null) s.CustomData = JoinLines(block);
        return s;
    }

    static bool IsBlockEnd(string line, bool update) =>
        !update && line.Contains("END", StringComparison.Ordinal)
        && !line.Contains("custom_data = <<END", StringComparison.Ordinal) && !line.Contains("<<END", StringComparison.Ordinal);

    static string Pieces(string line, string prefix) =>
        string.Concat(line.Replace(prefix, "").Split(',').Select(p => p + ":"));

    /// <summary>The file name of a visual; one that sits in no folder is its own name.</summary>
    string Visual(string line) =>
        line.Contains('\\') ? VisualFileName(line) : line.Replace("visual_name = ", "");
}
