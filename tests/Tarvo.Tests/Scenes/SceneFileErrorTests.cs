/*
 * Pins down how faulty scene and template files are reported, since the message is what an author
 * has to find the mistake with. Most faults are rows of one table, built as text and matched
 * against the line and phrases that the SceneFormatException must hold. The remaining tests write
 * template files first, because their faults lie in a template or in how it is used. A fault met
 * while building throws, whereas one met through a direct asset lookup gives null and a logged
 * error.
 */
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

public class SceneFileErrorTests : IDisposable
{
    readonly TempContent _content = new();

    /// <summary>
    /// Runs after each test, failed ones included. An IOException while deleting is swallowed by
    /// TempContent, so a folder still in use does not fail the test.
    /// </summary>
    public void Dispose() => _content.Dispose();

    // Each case: the file, the line the message must name, and what else it must say.
    public static TheoryData<string, int, string[]> Faults => new()
    {
        { "object A\n  component NoSuchKind\n", 2, ["object \"A\"", "unknown component kind \"NoSuchKind\""] },
        { "object A\n  component ProbeFields\n    nosuch = 1\n", 3, ["object \"A\"", "ProbeFields.nosuch", "no public field \"nosuch\""] },
        { "object A\n  component ProbeFields\n    count = 1.5\n", 3, ["ProbeFields.count", "expected a whole number, got \"1.5\""] },
        { "object A\n  component ProbeFields\n    speed = fast\n", 3, ["ProbeFields.speed", "expected a number"] },
        { "object A\n  component ProbeFields\n    flag = yes\n", 3, ["ProbeFields.flag", "true or false"] },
        { "object A\n  component ProbeFields\n    title = bare\n", 3, ["ProbeFields.title", "quoted string"] },
        { "object A\n  component ProbeFields\n    mode = Fly\n", 3, ["ProbeFields.mode", "one of Idle, Walk, Run"] },
        { "object A\n  component ProbeFields\n    v3 = 1 2\n", 3, ["ProbeFields.v3", "3 numbers"] },
        { "object A\n  component ProbeFields\n    tint = #12345\n", 3, ["ProbeFields.tint", "colour"] },
        { "object A\n  component ProbeFields\n    numbers = [1, x]\n", 3, ["ProbeFields.numbers", "item 1", "whole number"] },
        { "object A\n  component ProbeFields\n    numbers = 1, 2\n", 3, ["ProbeFields.numbers", "expected a list"] },
        { "object A\n  component ProbeFields\n    target = Player\n", 3, ["ProbeFields.target", "@Path/To/Object"] },
        { "object A\n  component ProbeFields\n    unsupported = none\n", 3, ["ProbeFields.unsupported", "cannot be written"] },
        { "object A\n  component ProbeFields\n    count = 1\n    count = 2\n", 4, ["ProbeFields.count", "given twice"] },
        { "object A\n  component ProbeFields\n    count 1\n", 3, ["object \"A\"", "field = value"] },
        { "object A\n  component ProbeFields\n    count =\n", 3, ["ProbeFields.count", "no value"] },
        { "object A\n  component ProbeFields\n    numbers =\n      1\n", 4, ["ProbeFields.numbers", "- value"] },
        { "object A\n  component ProbeFields\n    points =\n      - 1 2 3\n      - 1 2\n", 5, ["ProbeFields.points", "item 1", "3 numbers"] },
        { "object A\n  component ProbeFields disbled\n", 2, ["only \"disabled\""] },
        { "object A\n  colour red\n", 2, ["object \"A\"", "unknown line \"colour red\""] },
        { "object A\n  position 1 2\n", 2, ["object \"A\"", "position: expected 3 numbers"] },
        { "object A\n  layer 40\n", 2, ["layer must be from 0 to 31"] },
        { "object A\n  tag X\n  tag Y\n", 3, ["\"tag\" given twice"] },
        { "object A\n   tag X\n", 2, ["indentation of 3 spaces"] },
        { "object A\n\ttag X\n", 2, ["tabs"] },
        { "object A\n    tag X\n", 2, ["indented too deep"] },
        { "  object A\n", 1, ["outside any object"] },
        { "thing A\n", 1, ["expected \"object <name>\""] },
        { "object\n", 1, ["needs a name"] },
        { "object A/B\n", 1, ["cannot hold '/'"] },
        { "object A\n  component ProbeFields\n    target = @A/Missing\n", 3, ["ProbeFields.target", "no object at \"@A/Missing\""] },
        { "object A\n  component ProbeFields\n    box = @A\n", 3, ["ProbeFields.box", "has no BoxCollider component"] },
        { "object A\n  component ProbeFields\n    group = [@A, @B]\n", 3, ["ProbeFields.group", "item 1", "no object at \"@B\""] },
        { "object A\n  object B\n  object B\n  component ProbeFields\n    target = @A/B\n", 5, ["ambiguous"] },
        { "object A\n  component ProbeFields\n    spawnTemplate = template:Nowhere\n", 3, ["ProbeFields.spawnTemplate", "template \"Nowhere\"", "no file templates/Nowhere.template"] },
        { "object A\n  component ProbeFields\n    notes = asset:texts/none\n", 3, ["ProbeFields.notes", "TextAsset \"texts/none\" not found"] },
        { "object A\n  object B from Nowhere\n", 2, ["object \"A/B\"", "template \"Nowhere\"", "no file templates/Nowhere.template"] },
        { "object A from \n", 1, ["needs a template name"] },
        { "object A\n  component ProbeTwin\n", 2, ["ambiguous", "Tarvo.Tests.Scenes.TwinsA.ProbeTwin", "Tarvo.Tests.Scenes.TwinsB.ProbeTwin"] },
        { "object A\n  component ProbeFields\n    speed = NaN\n", 3, ["ProbeFields.speed", "finite number", "NaN"] },
        { "object A\n  component ProbeFields\n    speed = -Infinity\n", 3, ["ProbeFields.speed", "finite number"] },
        { "object A\n  component ProbeFields\n    speed = 1e39\n", 3, ["ProbeFields.speed", "finite number", "1e39"] },
        { "object A\n  component ProbeFields\n    precise = 1e999\n", 3, ["ProbeFields.precise", "finite number"] },
        { "object A\n  component ProbeFields\n    v3 = 1 Infinity 0\n", 3, ["ProbeFields.v3", "finite number"] },
        { "object A\n  component ProbeFields\n    weights = [1, nan]\n", 3, ["ProbeFields.weights", "item 1", "finite number"] },
        { "object A\n  position 0 1e40 0\n", 2, ["position", "finite number"] },
        { "object A\n  component ProbeFields\n    spawnTemplate = template:Pro\0ps/Crate\n", 3, ["ProbeFields.spawnTemplate", "control character", "\\u0000"] },
        { "object A\n  component ProbeFields\n    notes = asset:texts/\u0007tips\n", 3, ["ProbeFields.notes", "control character"] },
        { "object A\n  object B from Props/\0Crate\n", 2, ["object \"A\"", "control character"] },
        { string.Concat(Enumerable.Range(0, 200).Select(d => new string(' ', 2 * d) + $"object N{d}\n")), SceneParser.MaxDepth + 1, ["nest more than"] },
        { "object A\n  component Button\n    clickTargets = [@A]\n    clickOperations = [\"Prss\"]\n", 4, ["Button.clickOperations", "item 0", "has no operation \"Prss\""] },
        { "object A\n  component Slider\n    changeTargets = [@A/B]\n    changeOperations = [\"ProbeFields.Nothing\"]\n  object B\n    component BoxCollider\n", 4, ["Slider.changeOperations", "has no ProbeFields to bind"] },
        { "object A\n  component Button\n    clickTargets = [@A, @A]\n    clickOperations = [\"Press\"]\n", 4, ["1 operation(s) for 2 target(s)"] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_fails_with_one_message_naming_file_line_and_place(string text, int line, string[] mentions)
    {
        var world = new SceneWorld(_content.Folder);
        // Throws accepts only this exact exception type, so a parse or null error escaping from
        // the reader fails the row. Faults of syntax and faults of reference both have to surface
        // from this one call.
        var ex = Assert.Throws<SceneFormatException>(() => world.Build(text, "scenes/faulty.scene"));
        Assert.StartsWith($"scenes/faulty.scene:{line}:", ex.Message);
        // The phrases are matched with case and in no particular order, so wording around them may
        // change freely, but the quoted parts may not.
        foreach (var m in mentions) Assert.Contains(m, ex.Message);
        // A refused file must leave nothing half built in the world.
        Assert.Empty(world.World.Objects);
    }

    [Fact]
    public void A_fault_inside_a_used_template_names_the_template_file_and_the_using_field()
    {
        _content.Write("templates/Broken.template", "object Broken\n  component ProbeFields\n    count = many\n");
        var world = new SceneWorld(_content.Folder);
        var ex = Assert.Throws<SceneFormatException>(() => world.Build("object A\n  component ProbeFields\n    spawnTemplate = template:Broken\n", "scenes/s.scene"));
        // The message starts at the place of use and carries the template's own place inside it,
        // so an author can follow the chain from the scene to the real mistake.
        Assert.StartsWith("scenes/s.scene:3:", ex.Message);
        Assert.Contains("templates/Broken.template:3:", ex.Message);
        Assert.Contains("ProbeFields.count", ex.Message);
    }

    [Fact]
    public void A_template_that_uses_itself_is_refused()
    {
        // The scene asks for Loop, and Loop's own field asks for Loop again while it is still
        // being read. The reader has to notice this and report it as a format error.
        _content.Write("templates/Loop.template", "object Loop\n  component ProbeFields\n    spawnTemplate = template:Loop\n");
        var world = new SceneWorld(_content.Folder);
        var ex = Assert.Throws<SceneFormatException>(() => world.Build("object A\n  component ProbeFields\n    spawnTemplate = template:Loop\n"));
        Assert.Contains("refers back to itself", ex.Message);
    }

    [Fact]
    public void A_template_with_two_top_level_objects_is_refused()
    {
        // Two roots are tried only in a template here; a scene may have several, as a template
        // stands for the one object that gets copied.
        _content.Write("templates/Two.template", "object One\nobject Two\n");
        var world = new SceneWorld(_content.Folder);
        // Asking the assets directly does not throw: the caller gets null and the reason goes to
        // the log, where SceneWorld collects it in Errors.
        Assert.Null(world.World.Assets.Get<Tarvo.Engine.SceneObject>("Two"));
        // Exactly one entry is expected, so the same fault must not be logged twice on its way up.
        var error = Assert.Single(world.Errors);
        Assert.Contains("templates/Two.template:2:", error);
        Assert.Contains("exactly one top-level object", error);
    }
}
