/*
 * Pins the text records that Base_Parser makes from "key = value" lines, along with a few helpers
 * of Extention and Matemathics. Each converter takes the lines of one section and the section's
 * name, and returns its fields in a fixed order with a colon after each. The expected strings are
 * therefore the format itself: a changed order, a lost colon or a trimmed space breaks them. Small
 * strip and join operations are tested first, then the converters one kind of object at a time.
 */
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using TarvoCore;
using TarvoCore.Parser;

namespace Tarvo.Tests.Import;

public class BaseParserTests
{
    readonly Base_Parser _parser = new();

    /// <summary>
    /// Splits on the line feed alone, and an empty text gives a list with one empty line, not an
    /// empty list.
    /// </summary>
    static List<string> Lines(string text) => text.Split('\n').ToList();

    /// <summary>
    /// A trailing backslash gives an empty name, and of a doubled one the second stays in front of
    /// the name.
    /// </summary>
    [Theory]
    [InlineData(@"visual_name = dynamics\box\box_01", "box_01")]
    [InlineData(@"visual_name = a\", "")]
    [InlineData(@"visual_name = a\\b", @"\b")]
    [InlineData("visual_name = box", "isual_name = box")]
    [InlineData("", "")]
    public void VisualFileName(string line, string expected) => Assert.Equal(expected, _parser.VisualFileName(line));

    /// <summary>
    /// The text "name = " is taken out wherever it stands, not only at the start: "section_name =
    /// other" leaves "section_" and "other" joined, and "name = a name = b" loses it twice.
    /// </summary>
    [Theory]
    [InlineData("name = box_01", "box_01")]
    [InlineData("section_name = other", "section_other")]
    [InlineData("name = a name = b", "a b")]
    public void StripName(string line, string expected) => Assert.Equal(expected, _parser.StripName(line));

    [Fact]
    public void The_strip_operations_take_away_only_their_own_prefix()
    {
        Assert.Equal("box", _parser.StripSectionName("section_name = box"));
        Assert.Equal("30", _parser.StripDistance("distance = 30"));
        Assert.Equal("0.5", _parser.StripHealth("health = 0.5"));
        Assert.Equal("1200", _parser.StripMoney("money = 1200"));
        // The prefix must match with its spaces, so "health=1" comes back unchanged.
        Assert.Equal("health=1", _parser.StripHealth("health=1"));
        // A semicolon follows each line, the last and the empty ones too: "a", "b" and "" give
        // "a;b;;", while no lines give an empty string.
        Assert.Equal("a;b;;", _parser.JoinLines(["a", "b", ""]));
        Assert.Equal("", _parser.JoinLines([]));
    }

    const string Box = "section_name = box\nname = box_01\nposition = 1, 2, 3\ndirection = 0, 0, 0\nvisual_name = a\\b\\box\nmass = 20";

    [Fact]
    public void ConvertPhysics_gives_the_record_the_kit_stores()
    {
        // The fields are visual, section, name, position, direction and mass. Commas inside a
        // vector become colons, but the space after a comma is kept, hence "1: 2: 3:".
        Assert.Equal("box:box:box_01:1: 2: 3:0: 0: 0:20:", _parser.ConvertPhysics(Lines(Box), "box"));
    }

    /// <summary>
    /// A missing visual, section, name or mass still leaves its colon, whereas a missing position
    /// or direction adds nothing at all. With only a visual and a name the record is thus "w:",
    /// ":", "n:" and ":" for the mass, and a reader cannot count on a fixed number of fields.
    /// </summary>
    public static TheoryData<string, string, string> Sections => new()
    {
        // Update lines are not the section's values.
        { Box + "\nupd:position = 9, 9, 9\nupd:name = x\nupd:mass = 99", "box", "box:box:box_01:1: 2: 3:0: 0: 0:20:" },
        // A section name that is not S is read as a name.
        { "section_name = other\nposition = 1,2,3", "box", "::section_other:1:2:3::" },
        // Skeleton and visual lines carry "name" but are not the name.
        { "name = n\nskeleton_name = sk\nvisual_name = v\\w", "box", "w::n:" + ":" },
        // A second position replaces the first rather than adding three more fields.
        { "position = 1,2,3\nposition = 4,5,6", "box", ":::4:5:6:" + ":" },
        // A visual with no folder is its own name.
        { "visual_name = barrel_01", "box", "barrel_01:::" + ":" },
    };

    [Theory]
    [MemberData(nameof(Sections))]
    public void Line_rules(string text, string S, string expected) =>
        Assert.Equal(expected, _parser.ConvertPhysics(Lines(text), S));

    [Fact]
    public void ConvertMassItems_fills_in_a_mass_of_ten_and_empty_items()
    {
        Assert.EndsWith(":10:empty:", _parser.ConvertMassItems(Lines("section_name = crate\nname = c"), "crate"));
        // Commas in the item list become semicolons, since a colon would split the list into
        // separate fields.
        Assert.Equal("crate:crate:c:1:2:3:0:0:0:35:medkit;bandage;ammo:",
            _parser.ConvertMassItems(Lines("section_name = crate\nname = c\nposition = 1,2,3\ndirection = 0,0,0\nvisual_name = p\\crate\nmass = 35\nitems = medkit,bandage,ammo"), "crate"));
        Assert.Equal(_parser.ConvertMassItems(Lines(Box), "box"), _parser.ConvertMassItems2(Lines(Box), "box"));
    }

    /// <summary>
    /// The "upd:" prefix is accepted for brightness and cone angle here, unlike in ConvertPhysics,
    /// where update lines are passed over.
    /// </summary>
    [Fact]
    public void ConvertLight_reads_its_lamp_values_on_update_lines_too()
    {
        var lines = Lines("section_name = lamp\nname = l1\nposition = 1,2,3\ndirection = 0,1,0\nvisual_name = l\\lamp\nupd:main_brightness = 2.5\nmain_range = 12\nupd:main_cone_angle = 60\nlight_flags = 3");
        Assert.Equal("lamp:lamp:l1:1:2:3:0:1:0:2.5:12:60:3:", _parser.ConvertLight(lines, "lamp"));
    }

    /// <summary>
    /// Lines between "&lt;&lt;END" and "END" form one last field, each closed by a semicolon,
    /// without the "[spawn]" header. "name_of_squad = east" must stay whole in there and not
    /// replace guard_01 as the name. In the second check the absent money and health leave empty
    /// fields, so the profile keeps its place.
    /// </summary>
    [Fact]
    public void ConvertWayfar_gathers_the_custom_data_block_apart_from_his_fields()
    {
        var lines = Lines("""
            section_name = wanderer
            name = guard_01
            position = 1,2,3
            direction = 0,0,0
            visual_name = actors\guard
            custom_data = <<END
            [spawn]
            wpn_rifle
            name_of_squad = east
            END
            distance = 30
            money = 1200
            health = 1
            character_profile = guard_east
            """);
        Assert.Equal("guard:wanderer:guard_01:1:2:3:0:0:0:30:1200:1:guard_east:wpn_rifle;name_of_squad = east;:",
            _parser.ConvertWayfar(lines, "wanderer"));
        Assert.EndsWith(":30:::p::", _parser.ConvertWayfar(Lines("distance = 30\ncharacter_profile = p"), "wanderer"));
    }

    /// <summary>
    /// A monster's record ends with distance and health. An item's stops after the position, so the
    /// mass given here does not appear in it.
    /// </summary>
    [Fact]
    public void ConvertMonster_and_ConvertItem()
    {
        Assert.Equal("dog:dog_weak:d1:1:2:3:0:0:0:15:0.8:",
            _parser.ConvertMonster(Lines("section_name = dog_weak\nname = d1\nposition = 1,2,3\ndirection = 0,0,0\nvisual_name = m\\dog\ndistance = 15\nhealth = 0.8"), "dog_weak"));
        Assert.Equal("medkit:medkit:m1:1:2:3:",
            _parser.ConvertItem(Lines("section_name = medkit\nname = m1\nposition = 1,2,3\nvisual_name = i\\medkit\nmass = 2"), "medkit"));
    }

    /// <summary>
    /// The key "artefact_position_offset" contains "position", so a loose match would put 9, 9, 9
    /// in place of 1, 2, 3. The record opens with the section, as the visual is left out.
    /// </summary>
    [Fact]
    public void ConvertAnomalyZone_has_no_visual_and_its_artefact_offsets_are_not_its_position()
    {
        var lines = Lines("section_name = zone_mine\nname = z1\nposition = 1,2,3\nartefact_position_offset = 9,9,9\ndirection = 0,0,0\nvisual_name = z\\zone\ndistance = 5\noffline_interactive_radius = 30");
        Assert.Equal("zone_mine:z1:1:2:3:0:0:0:5:30:", _parser.ConvertAnomalyZone(lines, "zone_mine"));
    }

    [Fact]
    public void The_empty_converters_give_no_record()
    {
        Assert.Null(_parser.ConvertEmpty1(Lines(Box), "box"));
        Assert.Null(_parser.ConvertEmpty2(Lines(Box), "box"));
    }

    /// <summary>
    /// Hours 8 to 21 count as day, and 22 and everything below 8 as night, so both edges are tested
    /// from either side. Only the clip's name is compared.
    /// </summary>
    [Theory]
    [InlineData(7, "night")]
    [InlineData(22, "night")]
    [InlineData(0, "night")]
    [InlineData(8, "day")]
    [InlineData(21, "day")]
    public void GetBackground_picks_the_night_clip_outside_eight_to_twenty_two(int hour, string expected)
    {
        var a = new AudioClip("unused", 8000, 1, new short[8]);
        var day = new AudioClip("day", 8000, 1, new short[8]);
        var night = new AudioClip("night", 8000, 1, new short[8]);
        Assert.Equal(expected, Extention.GetBackground(a, day, night, hour)!.Name);
    }

    /// <summary>
    /// Distance is the sum of the absolute differences in red, green and blue. For (0.6, 0.5, 0)
    /// red is 0.4 + 0.5 = 0.9 away and green 0.6 + 0.5 = 1.1, so red wins; with 0.4 the two sums
    /// change places. In the alpha case the first blue is 0 away, but would be 1 away if alpha
    /// counted, and would lose to 0.2.
    /// </summary>
    public static TheoryData<Color[], Color, int> Palettes => new()
    {
        { [Color.Red, Color.Green], new Color(0.6f, 0.5f, 0f), 0 },
        { [Color.Red, Color.Green], new Color(0.4f, 0.5f, 0f), 1 },
        // Equal distances: the first wins.
        { [Color.Red, Color.Red with { A = 0f }, Color.Green], new Color(0.5f, 0.5f, 0f), 0 },
        // Alpha does not count.
        { [new Color(0f, 0f, 1f, 0f), new Color(0f, 0f, 0.8f, 1f)], new Color(0f, 0f, 1f, 1f), 0 },
        { [Color.Black], Color.White, 0 },
    };

    /// <summary>
    /// Magenta is in none of the palettes, so a result that merely returned the first argument
    /// would fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Palettes))]
    public void GetNearestColor_by_the_sum_of_channel_differences(Color[] palette, Color sample, int index) =>
        Assert.Equal(palette[index], Extention.GetNearestColor(Color.Magenta, sample, palette));

    [Fact]
    public void GetNearestColor_refuses_an_empty_palette_by_name() =>
        Assert.Contains("palette", Assert.Throws<ArgumentException>(() => Extention.GetNearestColor(Color.Red, Color.Red, [])).Message);

    [Fact]
    public void Matemathics_holds_fi() => Assert.Equal(1.61f, Matemathics.fi);
}
