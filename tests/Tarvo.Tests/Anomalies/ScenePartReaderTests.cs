/*
 * Feeds level part files to an AnomalySpawner and checks the parsed sections, the objects it
 * places and the errors it logs. Header and Object build the text, Write stores it in a temporary
 * folder, and Read points a spawner at the path and steps the stage so that it loads. Placed then
 * lists the spawner's children in order. The layout of the built text matters, since values are
 * taken by position within a section and the broken-file cases name exact line numbers.
 */
using System.Numerics;
using System.Text;
using Tarvo.Engine;

namespace Tarvo.Tests.Anomalies;

/// <summary>The scene part reader on files written for each case, placing the real anomaly templates.</summary>
public class ScenePartReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the folder is not shared and Dispose can
    /// delete it whole.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-parts-" + Guid.NewGuid().ToString("N"));

    public ScenePartReaderTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    const string Header = "[guid]\nguid_g0 = 9007199254740993\nguid_g1 = -9223372036854775807\n\n[main]\nobject_count = 2\nversion = 0\n\n[modif]\nname = zone builder\ntime = 1424300131\n\n";

    static string Object(int i, string name, string position, string reference = "ElectraSmall", string extra = "") =>
        $"[object_{i}]\nclsid = 8\nco_flags = 3\nflags = 0\nname = {name}\nposition = {position}\nrotation = 0, 90, 0\nscale = 1, 1, 1\n{extra}game_type = 0\nref_name = {reference}\nversion = 18\n\n";

    string Write(string text, string newline = "\n") => WriteBytes(Encoding.UTF8.GetBytes(text.Replace("\n", newline)));

    string WriteBytes(byte[] bytes)
    {
        var path = Path.Combine(_folder, Guid.NewGuid().ToString("N") + ".part");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    static AnomalySpawner Read(RigStage stage, string path)
    {
        var obj = stage.World.CreateObject("Field");
        var spawner = obj.AddComponent<AnomalySpawner>();
        // The path must be set before stepping, because the file is read during the frames that
        // follow.
        spawner.parsePath = path;
        stage.Step(2);
        return spawner;
    }

    static List<SceneObject> Placed(AnomalySpawner spawner) => spawner.Transform.Children.Select(t => t.SceneObject).ToList();

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Records_come_from_positions_with_spaces_removed_and_the_level_kits_axes_turned(string newline)
    {
        using var stage = new RigStage();
        var path = Write(Header + Object(0, "zone mine 01", "1.5, 2, -3") + Object(1, "second = extra", "-20, 0, 4.25, 7"), newline);
        var spawner = Read(stage, path);

        Assert.Equal(9007199254740993L, spawner.guidClass!.guid_g0);
        Assert.Equal(-9223372036854775807L, spawner.guidClass.guid_g1);
        Assert.Equal(2, spawner.mainClass!.object_count);
        Assert.Equal("zonebuilder", spawner.modifClass!.name);
        Assert.Equal(1424300131, spawner.modifClass.time);
        Assert.Equal(2, spawner.objectClass.Count);
        var first = spawner.objectClass[0];
        Assert.Equal("zonemine01", first.name);
        // X and Z change sign and Y stays, so "1.5, 2, -3" becomes (-1.5, 2, 3). Rotation is
        // turned the same way, and its -0 compares equal to 0.
        Assert.Equal(new Vector3(-1.5f, 2f, 3f), first.position);
        Assert.Equal(new Vector3(-0f, 90f, -0f), first.rotation);
        Assert.Equal("ElectraSmall", first.ref_name);
        Assert.Equal("18", first.version);
        // "key = a = b" keeps only what stands between the first two signs.
        Assert.Equal("second", spawner.objectClass[1].name);
        // The file gives four numbers, "-20, 0, 4.25, 7"; the first three are used and the 7 is
        // dropped.
        Assert.Equal(new Vector3(20f, 0f, -4.25f), spawner.objectClass[1].position);

        var placed = Placed(spawner);
        Assert.Equal(["zonemine01", "second"], placed.Select(o => o.Name));
        Assert.Equal(new Vector3(-1.5f, 2f, 3f), placed[0].Transform.Position);
        Assert.All(placed, o => Assert.NotNull(o.GetComponent<DrawGizmosAnomaly>()));
        Assert.All(placed, o => Assert.NotNull(o.GetComponent<Electra>()));
        Assert.Equal(2f, placed[0].GetComponent<DrawGizmosAnomaly>()!.DebugShape.Radius);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_header_with_spaces_is_its_section_and_a_file_without_objects_places_nothing()
    {
        using var stage = new RigStage();
        // The keys differ from the usual ones on purpose, as values count by order. The comment
        // and stray line before the first section and the unknown section at the end must all be
        // passed over without an error.
        var path = Write("; exported\nstray = 5\n[ guid ]\ng0 = 1\ng1 = 2\n[ main ]\nc = 0\nv = 3\n[modif]\nn = me\nt = 7\n[_editor]\nx = 1\n");
        var spawner = Read(stage, path);
        Assert.Equal(1L, spawner.guidClass!.guid_g0);
        Assert.Equal(3, spawner.mainClass!.version);
        Assert.Equal(7, spawner.modifClass!.time);
        Assert.Empty(spawner.objectClass);
        Assert.Empty(Placed(spawner));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void An_object_with_eleven_lines_shifts_every_later_field_by_one()
    {
        using var stage = new RigStage();
        // Values go by position, never by key: the stray line of object 0 pushes its last value
        // into object 1, whose fields all move up by one.
        var path = Write(Header
            + "[object_0]\nclsid = 8\nco_flags = 3\nflags = 0\nname = a\nposition = 1, 0, 1\nrotation = 0, 0, 0\nscale = 1, 1, 1\n"
            + "stray = 0\ngame_type = ElectraSmall\nref_name = v18\nversion = 18\n\n"
            + "[object_1]\nclsid = 8\nco_flags = 3\nflags = 0\nname = 5, 0, 5\nposition = 6, 0, 6\nrotation = 0, 0, 0\nscale = 2\ngame_type = AcidSmall\nref_name = x\n");
        var spawner = Read(stage, path);
        var (first, second) = (spawner.objectClass[0], spawner.objectClass[1]);
        // Object 0 has eleven values and keeps the first ten, so "0", "ElectraSmall" and "v18"
        // land in its last three fields.
        Assert.Equal((0, "ElectraSmall", "v18"), (first.game_type, first.ref_name, first.version));
        // The leftover 18 becomes clsid, and 8, 3 and "0" follow. Object 1 supplies nine values of
        // its own, so the two records come out even at twenty.
        Assert.Equal((18, 8, 3, "0"), (second.clsid, second.co_flags, second.flags, second.name));
        // The text written as object 1's name, "5, 0, 5", is now read as its position, with the
        // axes turned.
        Assert.Equal(new Vector3(-5f, 0f, -5f), second.position);
        Assert.Equal((2, "AcidSmall", "x"), (second.game_type, second.ref_name, second.version));
        var placed = Placed(spawner);
        Assert.Equal(["a", "0"], placed.Select(o => o.Name));
        Assert.NotNull(placed[1].GetComponent<AcidMine>());
        Assert.Empty(stage.Errors);
    }

    public static TheoryData<string, int, string> BrokenFiles => new()
    {
        { Header.Replace("guid_g1 = -9223372036854775807\n", "") + Object(0, "a", "1, 0, 1"), 0, "[guid] section has no value for guid_g1" },
        { Header.Replace("version = 0", "version = 1.5"), 7, "version \"1.5\" is not a whole number" },
        { Header.Replace("9007199254740993", "92233720368547758080"), 2, "is not a 64-bit whole number" },
        { Header + Object(0, "a", "1, 0"), 18, "fewer than three numbers" },
        { Header + Object(0, "a", "1, zero, 1"), 18, "\"zero\"" },
        { Header + Object(0, "a", "1, 0, 1") + "[object_1]\nclsid = 8\nco_flags = 3\nflags = 0\n", 28, "ends after 3 of its 10 values" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_logs_one_line_with_the_file_and_the_line_and_places_nothing(string text, int line, string problem)
    {
        using var stage = new RigStage();
        var path = Write(text);
        var spawner = Read(stage, path);
        var error = Assert.Single(stage.Errors);
        Assert.Contains(path, error);
        Assert.Contains(problem, error);
        if (line > 0) Assert.Contains($"line {line}:", error);
        // In the last case object 0 is complete and valid, yet it is not placed either: the whole
        // file has to parse before placing begins.
        Assert.Empty(Placed(spawner));
    }

    [Fact]
    public void A_missing_file_and_a_file_that_is_not_utf8_are_each_one_line_and_nothing_placed()
    {
        using var stage = new RigStage();
        var missing = Path.Combine(_folder, "nowhere.part");
        Read(stage, missing);
        var bytes = Encoding.UTF8.GetBytes(Header + Object(0, "a", "1, 0, 1")).ToList();
        bytes.InsertRange(bytes.IndexOf((byte)'a'), new byte[] { 0xC3, 0x28 });
        var latin = WriteBytes(bytes.ToArray());
        var spawner = Read(stage, latin);
        // Both reads share one stage and log, so one error from each makes two.
        Assert.Equal(2, stage.Errors.Count());
        Assert.Contains(stage.Errors, e => e.Contains(missing) && e.Contains("missing"));
        Assert.Contains(stage.Errors, e => e.Contains(latin) && e.Contains("line 5:") && e.Contains("not UTF-8"));
        Assert.Empty(Placed(spawner));
    }

    [Fact]
    public void A_name_with_no_template_stops_the_placing_there_and_keeps_the_earlier_ones()
    {
        using var stage = new RigStage();
        // The unknown template stands in the middle: "a" before it stays, and "c" after it is not
        // placed although its own template exists. Unlike a parsing error, this one shows up
        // during placing.
        var path = Write(Header + Object(0, "a", "1, 0, 1", "AcidSmall") + Object(1, "b", "2, 0, 2", "Nothing") + Object(2, "c", "3, 0, 3"));
        var spawner = Read(stage, path);
        Assert.Equal(["a"], Placed(spawner).Select(o => o.Name));
        var error = Assert.Single(stage.Errors);
        Assert.Contains("\"Anomaly/Nothing\"", error);
    }

    [Fact]
    public void A_relative_path_is_read_from_the_content_folder()
    {
        using var stage = new RigStage();
        // The path is neither absolute nor in the temporary folder, so the six objects can come
        // only from the game's content.
        var spawner = Read(stage, "levelkit/karnet_main_street.part");
        Assert.Equal(6, Placed(spawner).Count);
        Assert.Empty(stage.Errors);
    }
}
