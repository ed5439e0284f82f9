using System.Xml;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Texts;
using Tarvo.Engine.UI;

/// <summary>
/// The dialog panel: shows a conversation as a growing column of phrase units and offers the
/// replies as answer buttons. The dialogs and their links live in the skeleton file, the lines
/// in the text file; both are read anew at every step. Any answer leads on to the last "next"
/// phrase of the step, so the column holds the whole conversation until the panel is closed.
/// </summary>
public sealed class DialogSystem : Component
{
    public string DialogId = "";
    [WorkingState] public string FindId = "";
    [WorkingState] public string currentId = "";
    [WorkingState] public string nextId = "";
    [WorkingState] public string AnswerButtonId = "";
    public TextAsset? skilet;
    public TextAsset? text;
    public SceneObject? DialogUnit;
    public SceneObject? AnswerButton;
    public SceneObject? UnitConteiner;
    public SceneObject? AnswerConteiner;

    /// <summary>Shows the phrase <see cref="FindId"/> of the dialog <see cref="DialogId"/> and offers the answers that follow it.</summary>
    public void SkeletonHandler()
    {
        foreach (var phrase in Phrases(FindId))
        {
            foreach (XmlNode child in phrase.ChildNodes)
            {
                if (child.Name == "text")
                {
                    currentId = child.InnerText;
                    TextHandler();
                }
                else if (child.Name == "next")
                {
                    nextId = child.InnerText;
                    AnswerHandler();
                }
            }
        }
    }

    /// <summary>One phrase unit per line of the text entry <see cref="currentId"/>.</summary>
    public void TextHandler()
    {
        if (DialogUnit is null || UnitConteiner is null) return;
        foreach (var line in Lines(currentId))
        {
            var unit = World.Spawn(DialogUnit, DialogUnit.Transform.Position, DialogUnit.Transform.Rotation);
            var layout = unit.Transform.GetChild(0);
            var grid = layout.SceneObject.GetComponent<GridLayoutGroup>();
            var label = layout.GetChild(0).SceneObject.GetComponent<Text>();
            if (grid is null || label is null) return;
            label.text = line;
            grid.padding.top += ExtraTopPadding(label.text.Length);
            unit.Transform.SetParent(UnitConteiner.Transform, keepWorld: true);
        }
    }

    /// <summary>Room above a line for its length: long lines wrap over more rows.</summary>
    public static float ExtraTopPadding(int length) => length switch
    {
        >= 300 => 55f,
        >= 200 => 30f,
        >= 100 => 10f,
        _ => 0f,
    };

    /// <summary>For the phrase <see cref="nextId"/>, one group of answer buttons per "text" child.</summary>
    public void AnswerHandler()
    {
        foreach (var phrase in Phrases(nextId))
        {
            foreach (XmlNode child in phrase.ChildNodes)
            {
                if (child.Name != "text") continue;
                AnswerButtonId = child.InnerText;
                AnswerButHandler();
            }
        }
    }

    /// <summary>One answer button per line of the text entry <see cref="AnswerButtonId"/>.</summary>
    public void AnswerButHandler()
    {
        if (AnswerButton is null || AnswerConteiner is null) return;
        foreach (var line in Lines(AnswerButtonId))
        {
            var copy = World.Spawn(AnswerButton, AnswerButton.Transform.Position, AnswerButton.Transform.Rotation);
            var button = copy.GetComponent<Button>();
            var label = copy.GetComponent<Text>();
            if (button is null || label is null) return;
            button.onClick.AddListener(DataUpdate);
            label.text = line;
            copy.Transform.SetParent(AnswerConteiner.Transform, keepWorld: true);
        }
    }

    /// <summary>Whichever answer was pressed: the conversation moves on to the phrase the answers led to.</summary>
    public void DataUpdate()
    {
        ClearAnswers();
        FindId = nextId;
        SkeletonHandler();
    }

    public void ActivePanel() => SceneObject.SetActive(true);

    public void ExitPanel()
    {
        ClearAnswers();
        ClearUnits();
        SceneObject.SetActive(false);
    }

    public void ClearAnswers() => DestroyChildren(AnswerConteiner);

    public void ClearUnits() => DestroyChildren(UnitConteiner);

    void DestroyChildren(SceneObject? container)
    {
        if (container is null) return;
        // Destruction waits for the end of the frame, so the count holds still during the walk.
        for (int i = 0; i < container.Transform.ChildCount; i++) Destroy(container.Transform.GetChild(i).SceneObject);
    }

    /// <summary>The phrases of the current dialog whose id is <paramref name="phraseId"/>, in document order.</summary>
    List<XmlNode> Phrases(string phraseId)
    {
        var found = new List<XmlNode>();
        if (skilet is null) return found;
        var root = SafeXml.Parse(skilet.Text, skilet.Name).DocumentElement;
        if (root is null) return found;
        foreach (XmlNode dialog in root.ChildNodes)
        {
            if (!HasId(dialog, DialogId)) continue;
            foreach (XmlNode list in dialog.ChildNodes)
            {
                if (list.Name != "phrase_list") continue;
                foreach (XmlNode phrase in list.ChildNodes)
                {
                    if (HasId(phrase, phraseId)) found.Add(phrase);
                }
            }
        }
        return found;
    }

    /// <summary>The display strings of the text entries whose id is <paramref name="entryId"/>, in document order.</summary>
    List<string> Lines(string entryId)
    {
        var lines = new List<string>();
        if (text is null) return lines;
        var root = SafeXml.Parse(text.Text, text.Name).DocumentElement;
        if (root is null) return lines;
        foreach (XmlNode entry in root.ChildNodes)
        {
            if (!HasId(entry, entryId)) continue;
            foreach (XmlNode child in entry.ChildNodes)
            {
                if (child.Name == "text") lines.Add(child.InnerText);
            }
        }
        return lines;
    }

    static bool HasId(XmlNode node, string id) =>
        node.Attributes is { Count: > 0 } attributes && attributes["id"] is { } attribute && attribute.Value == id;
}
