/*
 * Feeds spawn lists to a SpawnParser in a running GameFixture and checks both the parsed blocks
 * and the SpawnLogic markers made from them. Read assigns the list and steps the game once, which
 * is when the parser does its work, so a test looks only at finished results. A good list gives
 * one marker per object block, with position and turn converted to the engine's axes and degrees.
 * A bad one gives a single error with the list's name and no markers. CultureSwap shows that the
 * numbers do not depend on the machine's decimal separator.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Import;

public class SpawnParserTests
{
    /// <summary>
    /// The numbers in the logic headers are 1 and 2, yet the blocks belong to objects 0 and 1,
    /// because they are matched by order. The line "actor_box" has no value and must be passed over
    /// without an error, and the spaces in "lamp post 02" are dropped from the marker's name.
    /// </summary>
    const string Street = """
        [object_0]
        name = car_wreck_01
        position = 1, 2, 3
        rotation = 1.5, 1.5, 2
        scale = 1, 1, 1

        [object_0_spawndata]
        000033 = 120.5
        [object_1]
        name = lamp post 02
        actor_box
        position = -4, 0, 10.25
        rotation = 0, 0, 0
        scale = 2, 2, 2
        [object_1_logic]
        cfg = scenery\car.ltx;
        000027 = logic\street
        [object_2_logic]
        cfg = scenery\lamp.ltx;
        000027 = logic\lamps
        """;

    static (GameFixture, SpawnParser) Read(string text, string? expectedError = null) => Read(new TextAsset("street", text), expectedError);

    /// <summary>
    /// An expected error has to be announced, and the list assigned, before the step that runs the
    /// parser. The fixture is handed to the caller, who must dispose it.
    /// </summary>
    static (GameFixture, SpawnParser) Read(TextAsset list, string? expectedError = null)
    {
        var game = new GameFixture();
        if (expectedError is not null) game.Guard.Expect(expectedError);
        var parser = game.Add<SpawnParser>("Spawner");
        parser.spawnPart = list;
        game.Step();
        return (game, parser);
    }

    /// <summary>
    /// Fails when two markers share the name as well as when there is none, so a block turned into
    /// two markers is noticed.
    /// </summary>
    static SpawnLogic Marker(GameFixture game, string name) =>
        Assert.Single(game.World.FindObjectsOfType<SpawnLogic>(), m => m.SceneObject.Name == name);

    [Fact]
    public void Object_blocks_become_named_markers_placed_turned_and_scaled_with_their_logic()
    {
        // German writes decimals with a comma, so 10.25 and 120.5 would be misread by a parser
        // that followed the current culture.
        using var _ = CultureSwap.To("de-DE");
        var (game, parser) = Read(Street);
        using var g = game;

        Assert.Empty(game.Errors);
        Assert.Equal(["car_wreck_01", "lamppost02"], parser.blocks._Object.Select(o => o.name));
        var car = Marker(game, "car_wreck_01");
        Assert.Null(car.SceneObject.Parent);
        // X and Z change sign and Y stays: (1, 2, 3) in the list stands at (-1, 2, -3) in the
        // world.
        Assert.Equal(new Vector3(-1f, 2f, -3f), car.Transform.Position);
        // Radians are multiplied by 57.3 and the Y turn changes sign: 1.5 gives 85.95, or -85.95
        // for Y, and 2 gives 114.6.
        AssertNear(new Vector3(85.95f, -85.95f, 114.6f), parser.blocks._Object[0].rotation);
        Assert.Equal(@"scenery\car.ltx", car.Logick);
        Assert.Equal(@"logic\street", car.Patch);
        var lamp = Marker(game, "lamppost02");
        Assert.Equal(new Vector3(4f, 0f, -10.25f), lamp.Transform.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), lamp.Transform.LocalScale);
        Assert.Equal(@"scenery\lamp.ltx", lamp.Logick);
        Assert.Equal("120.5", Assert.Single(parser.blocks._Spawndata).mass);
    }

    [Fact]
    public void The_turn_is_set_as_world_angles_in_degrees()
    {
        using var game = Read("[object_0]\nname = a\nposition = 0,0,0\nrotation = 0, -1.5707, 0\nscale = 1,1,1\n").Item1;
        var marker = Marker(game, "a");
        // -1.5707 rad read with the kit's factor: 90° to the right about the vertical axis.
        Assert.Equal(90.0, marker.Transform.EulerAngles.Y, 1);
        // At zero turn forward is the Z axis, so a quarter turn to the right must make it point
        // along X. This catches a wrong sign, which a check of the angle's size alone would not.
        AssertNear(new Vector3(1f, 0f, 0f), marker.Transform.Forward, 0.01f);
    }

    [Fact]
    public void Windows_line_ends_and_a_byte_order_mark_read_as_plain_lines()
    {
        // A carriage return left on a line would end up in names and paths, and an unskipped byte
        // order mark would spoil the first header.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Street.Replace("\n", "\r\n"))).ToArray();
        var (game, parser) = Read(new TextAsset("street", bytes));
        using var _ = game;
        Assert.Empty(game.Errors);
        Assert.Equal(2, parser.blocks._Object.Count);
        Assert.Equal(@"scenery\lamp.ltx", Marker(game, "lamppost02").Logick);
        Assert.Equal(@"logic\lamps", parser.blocks._Object[1].path);
    }

    public static TheoryData<string, string[]> Headers => new()
    {
        // Eleven characters inside the brackets still name an object; twelve do not, and the
        // lines go on into the block before.
        { "[object_0]\nname = a\n[object_9999]\nname = b\n[object_10000]\nname = c\n", ["a", "c"] },
        // A spawn-data block takes the lines after it away from the object.
        { "[object_0]\nname = a\n[object_3_spawndata]\nname = b\n", ["a"] },
        // A header of another kind changes nothing: the object goes on.
        { "[alife_object]\nname = x\n[object_0]\nname = a\n[story]\nname = b\n", ["b"] },
        // Lines before the first header belong to nothing.
        { "name = x\nposition = 1,2\n[object_0]\nname = a\n", ["a"] },
    };

    /// <summary>
    /// A name line read twice for one object replaces the earlier name. That is why "c" takes the
    /// place of "b" after the twelve-character header, and "b" the place of "a" after "[story]".
    /// </summary>
    [Theory]
    [MemberData(nameof(Headers))]
    public void Block_headers(string text, string[] names)
    {
        var (game, parser) = Read(text);
        using var _ = game;
        Assert.Empty(game.Errors);
        Assert.Equal(names, parser.blocks._Object.Select(o => o.name));
    }

    [Fact]
    public void Logic_blocks_fill_objects_by_their_count_not_by_where_they_stand()
    {
        // The first logic block goes to object 0 and the second to object 1, although they stand
        // after objects 2 and 3 and carry other names. Objects c and d get none and keep empty
        // text, not null.
        var text = "[object_0]\nname = a\n[object_1]\nname = b\n[object_2]\nname = c\n[c_logic]\ncfg = first;\n[object_3]\nname = d\n[x_logic]\ncfg = second;\n000027 = p2\n";
        var (game, parser) = Read(text);
        using var _ = game;
        Assert.Equal(["first", "second", "", ""], parser.blocks._Object.Select(o => o.cfg));
        Assert.Equal("p2", parser.blocks._Object[1].path);
        Assert.Equal("", Marker(game, "d").Logick);
    }

    [Fact]
    public void Blocks_without_logic_leave_empty_configuration()
    {
        var (game, _) = Read("[object_0]\nname = lone\nposition = 5, 0, 5\nrotation = 0,0,0\nscale = 1,1,1\n");
        using var g = game;
        var marker = Marker(game, "lone");
        Assert.Equal("", marker.Logick);
        Assert.Equal("", marker.Patch);
    }

    public static TheoryData<string, string> BadLists => new()
    {
        { "[object_0]\nname = a\nposition = 1, 2\n", "line 3" },
        { "[object_0]\nname = a\nrotation = 1, x, 2\n", "\"x\" is not a number" },
        { "[object_0]\nname = a\nscale = 1,5; 1; 1\n", "line 3" },
        { "[object_0]\nname = a\nposition = 1,5, 2, 3\n", null! },
        { "[object_0]\nname\n", "line 2" },
        { "[object_0]\nname = a\n[a_logic]\ncfg = x;\n[b_logic]\ncfg = y;\n", "line 6" },
        { "[object_0]\nname = a\nposition = 1,2,3\nrotation = 0,0,0\nscale = 1, 1", "line 5" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_bad_list_logs_one_error_naming_the_list_and_line_and_makes_no_markers(string text, string? where)
    {
        var (game, _) = Read(text, where is null ? null : "spawn list \"street\"");
        using var _g = game;
        if (where is null)
        {
            // Pieces after the third are not read: "1,5, 2, 3" is (1, 5, 2), not a fault.
            Assert.Empty(game.Errors);
            Assert.Equal(new Vector3(-1f, 5f, -2f), Marker(game, "a").Transform.Position);
            return;
        }
        var error = Assert.Single(game.Errors);
        Assert.Contains("spawn list \"street\"", error);
        Assert.Contains(where, error);
        // The list is taken whole or not at all: an object with a valid name yields no marker when
        // a line of its block is bad.
        Assert.Empty(game.World.FindObjectsOfType<SpawnLogic>());
    }

    [Fact]
    public void A_list_that_is_not_UTF8_is_named_in_one_error()
    {
        // 0xC3 opens a two-byte sequence that 0x28 cannot complete, and 0xFF never occurs in
        // UTF-8, so decoding has to fail and not put in substitute characters.
        var bytes = Encoding.UTF8.GetBytes("[object_0]\nname = ").Concat(new byte[] { 0xC3, 0x28, 0xFF }).ToArray();
        var (game, _) = Read(new TextAsset("broken", bytes), "spawn list \"broken\"");
        using var _g = game;
        var error = Assert.Single(game.Errors);
        Assert.Contains("spawn list \"broken\" is not UTF-8", error);
        Assert.Empty(game.World.FindObjectsOfType<SpawnLogic>());
    }

    [Fact]
    public void A_parser_without_a_list_says_so()
    {
        using var game = new GameFixture();
        game.Guard.Expect("has no spawn list");
        game.Add<SpawnParser>("Spawner");
        game.Step();
        Assert.Contains("Spawner has no spawn list", Assert.Single(game.Errors));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Runs a test under another culture: a comma as decimal separator must not change how numbers read.</summary>
sealed class CultureSwap : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the culture from before
    /// the swap. Dispose puts it back, which is why the object belongs in a using: without it later
    /// code on the same thread would keep the foreign culture.
    /// </summary>
    readonly CultureInfo _was = CultureInfo.CurrentCulture;

    CultureSwap(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

    public static CultureSwap To(string name) => new(name);

    public void Dispose() => CultureInfo.CurrentCulture = _was;
}
