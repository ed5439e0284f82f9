/*
 * Walks the entries directly under the root of the names XML once, at start, and writes each
 * "text" child of a matching entry to the label, so with several matches the last one stays
 * visible. Without a names asset or a root element the label keeps what it had.
 */
using System.Xml;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Texts;
using Tarvo.Engine.UI;

/// <summary>A quest character's name, looked up by id in the names list when the level starts and shown above him.</summary>
public sealed class CharacterProfile : Component
{
    public string id = "";
    [NotRead] public float money;
    public TextAsset? QuestCharacterName;
    public Text? text;

    protected override void Start() => SkeletonHandler();

    public void SkeletonHandler()
    {
        if (QuestCharacterName is null) return;
        var root = SafeXml.Parse(QuestCharacterName.Text, QuestCharacterName.Name).DocumentElement;
        if (root is null) return;
        foreach (XmlNode entry in root.ChildNodes)
        {
            if (entry is not XmlElement || entry.Attributes is not { Count: > 0 } attributes) continue;
            // An entry without an id attribute gives null here, which differs even from the
            // default empty id.
            if (attributes["id"]?.Value != id)
            {
                Log.Info("Всего имен");
                continue;
            }
            foreach (XmlNode child in entry.ChildNodes)
            {
                if (child.Name != "text") continue;
                if (text is not null) text.text = child.InnerText;
                Log.Info("Текущее имя: " + child.InnerText);
            }
        }
    }
}
