/*
 * Tests the dialog panel from its two XML files through to the lines, the answer buttons and
 * closing. Each test builds a DialogStage with its own files, starts a talk through a speaker and
 * steps a frame before it reads Lines, Answers or Units. The text ids of a phrase lead into the
 * table that Texts builds: the entries of the current phrase become lines, those of its next
 * phrases become answers. An answer, pressed or keyed, moves the talk on to the last next phrase.
 */
using System.Xml;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Dialog;

public class DialogSystemTests
{
    /// <summary>
    /// Builds one string element per entry with one text element per line, so ("ask_more",
    /// ["Отвечай."]) becomes a string of that id holding a single text. Ids and lines go in
    /// unescaped and must not hold characters such as &lt; or &amp;.
    /// </summary>
    static string Texts(params (string Id, string[] Lines)[] entries) =>
        "<string_table>" + string.Concat(entries.Select(e => $"<string id=\"{e.Id}\">" + string.Concat(e.Lines.Select(l => $"<text>{l}</text>")) + "</string>")) + "</string_table>";

    // A guard who asks, two answers (two "next"), and his reply after either of them.
    const string Skeleton = """
        <dialogs>
          <dialog>ignored: no attributes</dialog>
          <dialog kind="no id"/>
          <dialog id="other"><phrase_list><phrase id="start"><text>wrong</text></phrase></phrase_list></dialog>
          <dialog id="guard">
            <phrase_list>
              <phrase id="start"><text>ask</text><text>ask_more</text><next>a1</next><next>a2</next></phrase>
              <phrase id="a1"><text>answer_1</text><next>reply</next></phrase>
              <phrase id="a2"><text>answer_2</text><skip>x</skip><next>reply</next></phrase>
            </phrase_list>
            <other_list><phrase id="reply"><text>wrong</text></phrase></other_list>
            <phrase_list>
              <phrase id="reply"><text>reply</text></phrase>
            </phrase_list>
          </dialog>
        </dialogs>
        """;

    /// <summary>
    /// The entry "wrong" is used only in places the panel has to pass over: a dialog with another
    /// id, and a phrase under other_list. If its line shows up, the search went astray.
    /// </summary>
    static readonly string Lines = Texts(("ask", ["Стой. Кто идёт?"]), ("ask_more", ["Отвечай."]), ("answer_1", ["Свой."]),
        ("answer_2", ["Бродяга.", "Мимо иду.", "Не стреляй."]), ("reply", ["Проходи."]), ("wrong", ["не то"]));

    [Fact]
    public void A_phrase_shows_its_lines_then_the_answers_of_every_next_and_any_answer_leads_to_the_last_next()
    {
        using var stage = new DialogStage(Skeleton, Lines);
        var guard = stage.Speaker("guard", "start");
        Assert.False(stage.Panel.SceneObject.ActiveSelf);

        guard.StartDialog();
        stage.Step();

        Assert.True(stage.Panel.SceneObject.ActiveSelf);
        Assert.Equal(["Стой. Кто идёт?", "Отвечай."], stage.Lines);
        // One button for the first answer, three for the second answer's entry.
        Assert.Equal(["Свой.", "Бродяга.", "Мимо иду.", "Не стреляй."], stage.Answers);
        // The phrase "start" names a1 and then a2; the last one stays in nextId, whichever button
        // is pressed later.
        Assert.Equal("a2", stage.Panel.nextId);

        // The first button, not the last, is pressed: the conversation still goes on to "a2".
        stage.AnswerButtons[0].GetComponent<Button>()!.Press();
        stage.Step();

        // The three lines of a2 join the two already shown. "Свой.", the answer that was pressed,
        // is not among them.
        Assert.Equal(["Стой. Кто идёт?", "Отвечай.", "Бродяга.", "Мимо иду.", "Не стреляй."], stage.Lines);
        Assert.Equal(["Проходи."], stage.Answers);
        stage.AnswerButtons[0].GetComponent<Button>()!.Press();
        stage.Step();
        // "reply" has no next, so its line is shown and no answers remain.
        Assert.Equal("Проходи.", stage.Lines[^1]);
        Assert.Empty(stage.Answers);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// The lengths stand on both sides of each step: padding grows by 10 from 100 characters, by 30
    /// from 200 and by 55 from 300, and a line of 1000 gets no more than that.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(99, 0f)]
    [InlineData(100, 10f)]
    [InlineData(199, 10f)]
    [InlineData(200, 30f)]
    [InlineData(299, 30f)]
    [InlineData(300, 55f)]
    [InlineData(1000, 55f)]
    public void A_long_line_gets_room_above_it_by_its_length(int length, float extra)
    {
        var line = new string('ж', length);
        using var stage = new DialogStage("<d><dialog id=\"d\"><phrase_list><phrase id=\"p\"><text>line</text></phrase></phrase_list></dialog></d>", Texts(("line", [line])));
        var template = stage.World.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!.Templates.Load("Dialog/DialogUnit")!;
        // Read from the template before the talk starts, so the expected padding is the template's
        // own value plus the extra, and the last assertion can tell whether the template was
        // changed by filling a unit.
        float authored = template.Transform.GetChild(0).SceneObject.GetComponent<GridLayoutGroup>()!.padding.top;

        stage.Speaker("d", "p").StartDialog();
        stage.Step(2);

        var unit = Assert.Single(stage.Units);
        var grid = unit.Transform.GetChild(0).SceneObject.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(authored + extra, grid.padding.top);
        // The unit grows with its padding, so a long line does not run over the next one.
        Assert.Equal(grid.padding.top + grid.cellSize.Y + grid.padding.bottom, unit.GetComponent<RectTransform>()!.sizeDelta.Y);
        // The template keeps its own padding for the next line.
        Assert.Equal(authored, template.Transform.GetChild(0).SceneObject.GetComponent<GridLayoutGroup>()!.padding.top);
    }

    [Fact]
    public void Closing_empties_the_panel_and_a_new_conversation_starts_from_nothing()
    {
        using var stage = new DialogStage(Skeleton, Lines);
        stage.Speaker("guard", "start").StartDialog();
        stage.Step();

        stage.Panel.ExitPanel();
        stage.Step();
        Assert.False(stage.Panel.SceneObject.ActiveSelf);
        Assert.Empty(stage.Units);
        Assert.Empty(stage.Answers);

        // Starts at "reply", which has one line and no answers. Anything left over from the first
        // talk would show up beside that line.
        stage.Speaker("guard", "reply", "Another").StartDialog();
        stage.Step();
        Assert.True(stage.Panel.SceneObject.ActiveSelf);
        Assert.Equal(["Проходи."], stage.Lines);
    }

    [Fact]
    public void Talking_to_someone_while_the_panel_is_open_adds_to_what_is_there()
    {
        using var stage = new DialogStage(Skeleton, Lines);
        stage.Speaker("guard", "reply").StartDialog();
        // Both talks start before a frame passes and use the same phrase, so the line standing
        // twice shows that the second start adds to the first instead of replacing it.
        stage.Speaker("guard", "reply", "Again").StartDialog();
        stage.Step();
        Assert.Equal(["Проходи.", "Проходи."], stage.Lines);
    }

    /// <summary>
    /// An unknown dialog, an unknown phrase, then a different letter case and a leading space: ids
    /// have to match exactly, without trimming.
    /// </summary>
    [Theory]
    [InlineData("nobody", "start")]
    [InlineData("guard", "nowhere")]
    [InlineData("Guard", "start")]
    [InlineData("guard", " start")]
    public void Ids_that_match_nothing_show_nothing(string dialog, string phrase)
    {
        using var stage = new DialogStage(Skeleton, Lines);
        stage.Speaker(dialog, phrase).StartDialog();
        stage.Step();
        Assert.Empty(stage.Lines);
        Assert.Empty(stage.Answers);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_line_that_points_at_a_missing_text_entry_gives_no_unit()
    {
        // "gone" and "missing" have no entry in the texts. "gone" stands before "here", so the
        // panel must skip it and read on; "missing" is the only text of q, so q offers no answer.
        using var stage = new DialogStage("<d><dialog id=\"d\"><phrase_list><phrase id=\"p\"><text>gone</text><text>here</text><next>q</next></phrase><phrase id=\"q\"><text>missing</text></phrase></phrase_list></dialog></d>",
            Texts(("here", ["Есть."])));
        stage.Speaker("d", "p").StartDialog();
        stage.Step();
        Assert.Equal(["Есть."], stage.Lines);
        Assert.Empty(stage.Answers);
    }

    [Fact]
    public void A_cycle_of_next_links_moves_one_step_per_answer_and_never_hangs()
    {
        // The phrase names itself as its next, so code that followed the links without waiting for
        // an answer would not end.
        using var stage = new DialogStage("<d><dialog id=\"d\"><phrase_list><phrase id=\"p\"><text>again</text><next>p</next></phrase></phrase_list></dialog></d>",
            Texts(("again", ["Опять ты?"])));
        stage.Speaker("d", "p").StartDialog();
        stage.Step();
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(["Опять ты?"], stage.Answers);
            stage.AnswerButtons[0].GetComponent<Button>()!.Press();
            stage.Step();
        }
        // One line from the start and one for each of the five presses: 1 + 5 = 6.
        Assert.Equal(6, stage.Lines.Count);
    }

    /// <summary>
    /// Elements left open, a well-formed document that is refused for its document type
    /// declaration, and text without any markup.
    /// </summary>
    public static TheoryData<string> BrokenSkeletons => new()
    {
        "<dialogs><dialog id=\"d\">",
        "<?xml version=\"1.0\"?><!DOCTYPE dialogs [<!ENTITY boom \"boom\">]><dialogs><dialog id=\"d\"/></dialogs>",
        "not xml at all",
    };

    [Theory]
    [MemberData(nameof(BrokenSkeletons))]
    public void A_broken_skeleton_stops_the_start_names_the_file_and_leaves_the_panel_closed(string skeleton)
    {
        using var stage = new DialogStage(skeleton, Lines);
        // The parse error reaches the caller of StartDialog, and its message carries the name
        // given to the TextAsset.
        var error = Assert.Throws<XmlException>(() => stage.Speaker("d", "p").StartDialog());
        Assert.Contains("test_dialogs", error.Message);
        stage.Step();
        Assert.False(stage.Panel.SceneObject.ActiveSelf);

        // The panel still works: with the files mended, the next character can be spoken to.
        stage.Panel.skilet = new Tarvo.Engine.Resources.TextAsset("mended", Skeleton);
        stage.Speaker("guard", "reply").StartDialog();
        stage.Step();
        Assert.Equal(["Проходи."], stage.Lines);
    }

    [Fact]
    public void A_broken_text_file_mid_conversation_stops_the_step_and_the_panel_can_still_be_closed()
    {
        using var stage = new DialogStage(Skeleton, Lines);
        stage.Speaker("guard", "start").StartDialog();
        stage.Step();
        // Swapped while the talk is open. The text file is read again when an answer is pressed,
        // so the damage is met there and not before.
        stage.Panel.text = new Tarvo.Engine.Resources.TextAsset("broken_texts", "<string_table><string id=\"reply\">");

        var error = Assert.Throws<XmlException>(() => stage.AnswerButtons[0].GetComponent<Button>()!.Press());
        Assert.Contains("broken_texts", error.Message);
        // Closing does not need a readable text file, so a failed press still leaves a way out,
        // and the lines and answers shown earlier go with it.
        stage.Panel.ExitPanel();
        stage.Step();
        Assert.False(stage.Panel.SceneObject.ActiveSelf);
        Assert.Empty(stage.Units);
        Assert.Empty(stage.Answers);
    }

    [Fact]
    public void The_number_keys_answer_and_Escape_closes_the_panel()
    {
        using var stage = new DialogStage(Skeleton, Lines);
        stage.Speaker("guard", "start").StartDialog();
        stage.Step(2);
        // Answers are numbered from 1, so the button at index 3 shows 4.
        Assert.Equal("4", stage.AnswerButtons[3].Transform.Find("Number")!.SceneObject.GetComponent<Text>()!.text);

        // Key 3 takes the third of the four answers and leads on to a2, whose only answer is the
        // line of "reply". Each key is down for one frame and up for the next, which makes it a
        // single press.
        stage.Keys.KeysDown.Add(Key.Digit3);
        stage.Step();
        stage.Keys.KeysDown.Remove(Key.Digit3);
        stage.Step();
        Assert.Equal(["Проходи."], stage.Answers);

        // A number with no answer under it does nothing.
        stage.Keys.KeysDown.Add(Key.Digit9);
        stage.Step();
        stage.Keys.KeysDown.Remove(Key.Digit9);
        stage.Step();
        Assert.Equal(["Проходи."], stage.Answers);

        stage.Keys.KeysDown.Add(Key.Escape);
        stage.Step();
        stage.Keys.KeysDown.Remove(Key.Escape);
        stage.Step();
        Assert.False(stage.Panel.SceneObject.ActiveSelf);
        Assert.Empty(stage.Lines);
        Assert.Empty(stage.Errors);
    }
}
