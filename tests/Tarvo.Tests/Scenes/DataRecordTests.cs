/*
 * Writes small record files into a temporary content folder, then builds a scene whose ProbeFields
 * component refers to them by asset name. The good case follows references from record to record,
 * to a template and through a list. The faulty cases expect the build to throw a
 * SceneFormatException whose message leads back to the mistake.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

[Trait(Tier.Name, Tier.Logic)]
public class DataRecordTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own folder,
    /// removed from use by Dispose.
    /// </summary>
    readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_record_field_is_read_from_its_file_with_its_own_references()
    {
        _content.Write("templates/Fx/Bolt.template", "object Bolt\n");
        // The folder under records carries the field's type name and the file name is what asset:
        // refers to. Storm points on to Clear, so loading one record has to load another.
        _content.Write("records/ProbeRecord/Storm.record", "fog = 0.5\nnext = asset:Clear\neffect = template:Fx/Bolt\n");
        _content.Write("records/ProbeRecord/Clear.record", "# the clear sky\nsky = #0000ff\nhours =\n  - 6\n  - 7\n");
        var world = new SceneWorld(_content.Folder);
        var p = world.BuildOne("object A\n  component ProbeFields\n    preset = asset:Storm\n    presets = [asset:Clear, asset:Storm]\n")
            .GetComponent<ProbeFields>()!;
        var storm = p.preset!;
        Assert.Equal(0.5f, storm.fog);
        Assert.Equal(Color.Blue, storm.next!.sky);
        Assert.Equal([6, 7], storm.next.hours);
        Assert.Equal("Bolt", storm.effect!.Name);
        Assert.Equal([storm.next, storm], p.presets);
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// The cases are a bad value, a wrong indent, an unknown field, an object reference inside a
    /// record, and a record that names itself.
    /// </summary>
    [Theory]
    [InlineData("fog = thick\n", "records/ProbeRecord/Bad.record:1: ProbeRecord.fog: expected a number")]
    [InlineData("fog = 1\n  sky = #000000\n", "records/ProbeRecord/Bad.record:2: ProbeRecord: indented too deep")]
    [InlineData("rain = 1\n", "records/ProbeRecord/Bad.record:1: ProbeRecord.rain: ProbeRecord has no public field \"rain\"")]
    [InlineData("effect = @Somewhere\n", "no object at \"@Somewhere\"")]
    [InlineData("next = asset:Bad\n", "records/ProbeRecord/Bad.record refers back to itself")]
    public void A_faulty_record_stops_the_scene_with_the_record_s_place(string record, string expected)
    {
        _content.Write("records/ProbeRecord/Bad.record", record);
        var world = new SceneWorld(_content.Folder);
        var ex = Assert.Throws<SceneFormatException>(() => world.Build("object A\n  component ProbeFields\n    preset = asset:Bad\n", "s.scene"));
        Assert.StartsWith("s.scene:3: object \"A\", ProbeFields.preset:", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void A_missing_record_is_named_in_the_scene_error()
    {
        var world = new SceneWorld(_content.Folder);
        var ex = Assert.Throws<SceneFormatException>(() => world.Build("object A\n  component ProbeFields\n    preset = asset:Nowhere\n"));
        Assert.Contains("ProbeRecord \"Nowhere\" not found", ex.Message);
    }
}
