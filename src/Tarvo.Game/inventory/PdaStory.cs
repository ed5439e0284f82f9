using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.UI;

/// <summary>
/// The PDA's messages page: the entries of the level the player is in, read from a text whose
/// sections are headed by a level's name in brackets ("[Karnet]"), one entry a line; lines
/// starting with # are notes for whoever writes them.
/// </summary>
public sealed class PdaStory : Component
{
    public Text? text;
    public TextAsset? messages;

    protected override void OnEnable()
    {
        if (text is null) return;
        var level = LevelName();
        if (level is null) return;
        var entries = Entries(messages?.Text ?? "", level);
        if (entries.Count == 0) World.Log.Error($"PDA messages {SceneObject.Path}: no entries for the level \"{level}\"");
        text.text = string.Join("\n\n", entries);
    }

    /// <summary>The name of the level's root object, the one the player's rig sits in; null for a rig standing on its own, in no level.</summary>
    string? LevelName()
    {
        var t = Transform;
        while (t.Parent is not null) t = t.Parent;
        return t.Find("Player") is null ? t.SceneObject.Name : null;
    }

    /// <summary>The lines of the section headed "[<paramref name="level"/>]", blank lines and notes left out.</summary>
    public static List<string> Entries(string all, string level)
    {
        var entries = new List<string>();
        bool inside = false;
        foreach (var raw in all.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                inside = line[1..^1] == level;
                continue;
            }
            if (inside && line.Length > 0) entries.Add(line);
        }
        return entries;
    }
}
