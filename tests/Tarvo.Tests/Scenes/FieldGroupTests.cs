/*
 * Follows the look field of SceneEnvironment, a RenderSettings written with dotted names, from
 * scene text to the renderer. The first tests build the Level text and check the parsed values,
 * then the copies made by spawning and by the render system, each of which must be independent of
 * its source. The refusal tests call SceneParser directly, since a wrong member is reported at
 * parsing, before a world is needed.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

/// <summary>A scene's look is one group of fields: written member by member, copied whole, taken by the renderer as its own.</summary>
public class FieldGroupTests : IDisposable
{
    readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The sun line names an object declared further down, so the reference cannot be resolved
    /// until the whole tree has been read.
    /// </summary>
    const string Level = """
        object Level
          object Environment
            component SceneEnvironment
              look.fog = true
              look.fogColor = #102030
              look.fogEndDistance = 90
              look.sun = @Level/Environment/Sun
            object Sun
              component Light
        """;

    [Fact]
    public void Members_of_the_look_are_written_into_the_group_and_the_rest_keep_their_defaults()
    {
        var env = new SceneWorld(_content.Folder).BuildOne(Level).Transform.Find("Environment")!.SceneObject;
        var look = env.GetComponent<SceneEnvironment>()!.look;
        Assert.True(look.fog);
        // Each pair of hex digits is one channel over 255, so #102030 has red 16 / 255.
        Assert.Equal(new Color(0x10 / 255f, 0x20 / 255f, 0x30 / 255f), look.fogColor);
        Assert.Equal(90f, look.fogEndDistance);
        // Compared with a fresh RenderSettings rather than a number, so changing the default does
        // not break this test.
        Assert.Equal(new RenderSettings().fogStartDistance, look.fogStartDistance);
        Assert.Same(env.Transform.Find("Sun")!.SceneObject.GetComponent<Light>(), look.sun);
    }

    [Fact]
    public void A_spawned_copy_has_its_own_look_pointing_at_its_own_sun()
    {
        var world = new SceneWorld(_content.Folder);
        var template = world.BuildOne(Level);
        template.SetActive(false);
        var source = template.Transform.Find("Environment")!.SceneObject.GetComponent<SceneEnvironment>()!;

        var copy = world.World.Spawn(template).Transform.Find("Environment")!.SceneObject;
        var look = copy.GetComponent<SceneEnvironment>()!.look;

        Assert.NotSame(source.look, look);
        Assert.Equal(90f, look.fogEndDistance);
        // The reference must be moved to the Light inside the copy; a plain copy of the field
        // would still point at the template's sun.
        Assert.Same(copy.Transform.Find("Sun")!.SceneObject.GetComponent<Light>(), look.sun);
    }

    [Fact]
    public void The_renderer_takes_the_look_as_its_own_copy()
    {
        var world = new SceneWorld(_content.Folder);
        world.World.Add(world.BuildOne(Level));
        // The settings are read only after a step, once the systems have run with the scene in the
        // world.
        world.Step();
        var env = world.World.FindObjectOfType<SceneEnvironment>()!;
        var settings = RenderSystem.Of(world.World).Settings;

        Assert.True(settings.fog);
        Assert.Equal(90f, settings.fogEndDistance);
        // Changing the renderer's value must leave the component at 90; a shared object would show
        // 10 in both.
        settings.fogEndDistance = 10f;
        Assert.Equal(90f, env.look.fogEndDistance);
    }

    /// <summary>
    /// Each row holds the faulty text, the member path and the problem. The line break in the
    /// second row is followed by six spaces to match the indent the test gives the first line.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "look.fgo = true", "SceneEnvironment.look.fgo", "RenderSettings has no public field \"fgo\"" },
        { "look.fog = true\n      look.fog = false", "SceneEnvironment.look.fog", "field given twice" },
        { "sky.fog = true", "SceneEnvironment.sky.fog", "SceneEnvironment has no public field \"sky\"" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_wrong_member_of_the_look_is_refused_naming_file_line_object_and_field(string lines, string member, string problem)
    {
        var text = $"object Level\n  object Environment\n    component SceneEnvironment\n      {lines}\n";
        var ex = Assert.Throws<SceneFormatException>(() => SceneParser.Parse(text, "level.scene"));
        Assert.Equal("level.scene", ex.File);
        // The text ends in a line break, so Split yields one empty extra part and the length less
        // one is the last written line: 4 for a single faulty line, 5 for the repeated field,
        // which is reported where it occurs the second time.
        Assert.Equal(text.Split('\n').Length - 1, ex.Line);
        Assert.Equal("Level/Environment", ex.ObjectPath);
        Assert.Equal(member, ex.Member);
        Assert.Equal(problem, ex.Problem);
    }

    [Fact]
    public void A_member_of_a_field_that_is_not_a_group_is_refused()
    {
        var ex = Assert.Throws<SceneFormatException>(() =>
            SceneParser.Parse("object Level\n  component Light\n    color.r = 1\n", "level.scene"));
        // A colour has an r part, but dotted names reach only into field groups, so the third line
        // is refused.
        Assert.Equal(3, ex.Line);
        Assert.Contains("is not a group of fields", ex.Problem);
    }
}
