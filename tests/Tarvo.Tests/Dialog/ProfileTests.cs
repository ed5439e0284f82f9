/*
 * Checks where characters get their names and money from: a profile's label filled from an XML
 * list, the game's own list, the roll of CharacterWayfar and the key prefixes of WayfarName.
 * Profile builds a character that is still inactive, so a test has to activate the label's parent
 * and step the world before the lookup runs. The money and prefix tests need no stage.
 */
using System.Xml;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.UI;
using Tarvo.Tests.Interaction;
using TarvoCore.Parser;

namespace Tarvo.Tests.Dialog;

public class ProfileTests
{
    static (InteractionStage Stage, Text Label) Profile(string id, string names)
    {
        var stage = new InteractionStage();
        var obj = stage.World.CreateObject("Character");
        // Kept inactive until id, label and list are set, so the lookup at the start finds them in
        // place.
        obj.SetActive(false);
        var label = stage.World.CreateObject("Name", obj).AddComponent<Text>();
        // Marks a label that nothing has written to.
        label.text = "authored";
        var profile = obj.AddComponent<CharacterProfile>();
        profile.id = id;
        profile.text = label;
        profile.QuestCharacterName = new TextAsset("test_names", names);
        return (stage, label);
    }

    const string Names = """
        <names>
          <!-- a note -->
          <name>no attributes</name>
          <name kind="no id"><text>wrong</text></name>
          <name id="guard"><text>Часовой</text><note>x</note><text>Сивый</text></name>
          <name id="trader"><text>Барыга</text></name>
        </names>
        """;

    /// <summary>
    /// A passed entry logs "Всего имен"; the matching one logs a line per text, and its last text
    /// stays on the label. For "guard" that is one passed entry, two names, then the trader passed.
    /// "nobody" gets three lines from four name elements, so one of the two without an id is
    /// skipped silently.
    /// </summary>
    [Theory]
    [InlineData("guard", "Сивый", new[] { "Всего имен", "Текущее имя: Часовой", "Текущее имя: Сивый", "Всего имен" })]
    [InlineData("trader", "Барыга", new[] { "Всего имен", "Всего имен", "Текущее имя: Барыга" })]
    [InlineData("nobody", "authored", new[] { "Всего имен", "Всего имен", "Всего имен" })]
    public void The_name_is_looked_up_once_at_the_start_with_a_line_for_every_entry_passed(string id, string shown, string[] lines)
    {
        var (stage, label) = Profile(id, Names);
        using var _ = stage;
        label.SceneObject.Parent!.SetActive(true);
        // Three frames but one set of lines: the lookup belongs to the start, not to each update.
        stage.Step(3);
        Assert.Equal(shown, label.text);
        Assert.Equal(lines, stage.Info.Where(l => l.StartsWith("Всего") || l.StartsWith("Текущее")).ToArray());
    }

    [Theory]
    [InlineData("<names><name id=\"guard\">")]
    [InlineData("<!DOCTYPE names [<!ENTITY a \"b\">]><names/>")]
    public void A_broken_names_list_is_one_error_naming_it_and_the_label_keeps_its_text(string names)
    {
        var (stage, label) = Profile("guard", names);
        using var _ = stage;
        label.SceneObject.Parent!.SetActive(true);
        stage.Step(3);
        Assert.Equal("authored", label.text);
        // A single error after three frames shows that a failed lookup is not tried again.
        var error = Assert.Single(stage.Errors);
        Assert.Contains("test_names", error);
    }

    [Fact]
    public void The_quest_characters_of_the_levels_have_names_in_the_list()
    {
        using var stage = new InteractionStage();
        var names = stage.World.Assets.Get<TextAsset>("texts/character_names")!;
        var ids = Tarvo.Engine.Texts.SafeXml.Parse(names.Text, names.Name).DocumentElement!.ChildNodes.OfType<XmlElement>().Select(e => e.GetAttribute("id")).ToList();
        // The first set is the required part; the list may hold further ids.
        Assert.Superset(new HashSet<string> { "karnet_guard", "karnet_trader", "karnet_wanderer", "velmor_farmer", "velmor_cop" }, ids.ToHashSet());
    }

    /// <summary>
    /// 20 to 25 gives 20 to 24. Bounds that leave no room, such as 30 and 10, give the minimum.
    /// Text that is no number counts as 0, so "abc" to 50 gives 0 to 49, and 10 to "abc" gives 10.
    /// </summary>
    [Theory]
    [InlineData("100", "100", 100, 100)]
    [InlineData("abc", "50", 0, 49)]
    [InlineData("10", "abc", 10, 10)]
    [InlineData("20", "25", 20, 24)]
    [InlineData("30", "10", 30, 30)]
    public void Money_is_rolled_between_its_bounds_with_the_top_left_out(string min, string max, int low, int high)
    {
        // One source with a fixed seed serves all fifty rolls; a new one for each roll would
        // repeat the first draw.
        var random = new RandomSource(11);
        for (int i = 0; i < 50; i++)
        {
            var wayfar = new CharacterWayfar("n", "c", "wanderer", "", min, max, "0", "novice", "0", "v", "s", "c", "");
            wayfar.RandomMoney(random);
            Assert.InRange(int.Parse(wayfar._money), low, high);
        }
    }

    [Fact]
    public void The_name_keys_are_the_first_name_prefixes_whatever_lists_they_get()
    {
        var lists = new TextAsset("names", "<n/>");
        Assert.Equal("name_wayfar_", WayfarName.GENERATE_NAME_wayfar(lists, null));
        Assert.Equal("name_captain_", WayfarName.GENERATE_NAME_captain(null, lists));
        Assert.Equal("name_lieutenant_", WayfarName.GENERATE_NAME_lieutenant(lists, lists));
        Assert.Equal("name_sergeant_", WayfarName.GENERATE_NAME_sergeant(null, null));
        Assert.Equal("name_private_", WayfarName.GENERATE_NAME_private(lists, lists));
        Assert.Equal("name_bandit_", WayfarName.GENERATE_NAME_bandit(null, lists));
        // The lists handed to the calls above are not kept in this static field.
        Assert.Null(ConfigXmlFiles.namesList);
    }
}
