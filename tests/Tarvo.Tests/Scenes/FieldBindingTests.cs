/*
 * Covers how scene text becomes field values, object settings and resources. Most tests build one
 * object from a short text through SceneWorld and read back the public fields of a probe component
 * or a physics component. The last ones go to the asset store or the content folder directly, to
 * pin down what a missing file and a path leading outside the folder give. The temporary folder in
 * _content backs them all.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Resources;

namespace Tarvo.Tests.Scenes;

public class FieldBindingTests : IDisposable
{
    /// <summary>
    /// Made anew for each test, as xUnit constructs the class per test, so files written by one are
    /// not seen through another's folder.
    /// </summary>
    readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Every_plain_kind_of_value_lands_in_its_field()
    {
        var world = new SceneWorld(_content.Folder);
        // The closing quotes of the raw string set the margin that is stripped, so object A starts
        // at column 0 and the indents below it are exactly what the parser sees. Backslashes in it
        // reach the parser untouched.
        var root = world.BuildOne("""
            object A
              component ProbeFields
                count = -12
                speed = 2.5e1
                precise = 0.125
                flag = true
                title = "Совет \"№\"\n\\ok"
                mode = Run
                v2 = 1 -2
                v3 = 0.5 1 1.5
                v4 = 1 2 3 4
                turn = 0 90 0
                tint = #ff800080
                numbers = [3, 1, 2]
                weights = [0.5,1.5]
                words = ["a, b", "", "c"]
                points = []
                modes = [Walk, Idle]
                palette = [#000000, 1 0 0, 0 1 0 0.5]
            """);
        var p = root.GetComponent<ProbeFields>()!;
        Assert.Equal(-12, p.count);
        Assert.Equal(25f, p.speed);
        Assert.Equal(0.125, p.precise);
        Assert.True(p.flag);
        // This is an ordinary C# literal, so the expected text holds a real quote, line break and
        // single backslash: the parser must have resolved the escapes itself.
        Assert.Equal("Совет \"№\"\n\\ok", p.title);
        Assert.Equal(ProbeMode.Run, p.mode);
        Assert.Equal(new Vector2(1, -2), p.v2);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), p.v3);
        Assert.Equal(new Vector4(1, 2, 3, 4), p.v4);
        // Rotations are compared by the angle between them, which tolerates rounding in the
        // quaternion's parts.
        Assert.True(Space.Angle(p.turn, Space.Euler(0, 90, 0)) < 0.01f);
        Assert.Equal(1f, p.tint.R);
        // The digits of #ff800080 go red, green, blue, alpha: 80 in hex is 128, so green and alpha
        // are both 128 / 255, about 0.502.
        Assert.Equal(128 / 255f, p.tint.G, 4);
        Assert.Equal(0f, p.tint.B);
        Assert.Equal(128 / 255f, p.tint.A, 4);
        Assert.Equal([3, 1, 2], p.numbers);
        Assert.Equal([0.5f, 1.5f], p.weights);
        // A comma inside quotes does not split an item, and an empty string stays an item of its
        // own.
        Assert.Equal(["a, b", "", "c"], p.words);
        Assert.Empty(p.points);
        Assert.Equal([ProbeMode.Walk, ProbeMode.Idle], p.modes);
        // One list may mix hex colours with colours given as three or four numbers.
        Assert.Equal([Color.Black, new Color(1, 0, 0), new Color(0, 1, 0, 0.5f)], p.palette);
    }

    [Fact]
    public void Lists_may_be_written_one_item_a_line_and_unset_fields_keep_their_defaults()
    {
        var world = new SceneWorld(_content.Folder);
        var p = world.BuildOne("""
            object A
              component ProbeFields
                points =
                  - 1 2 3
                  - 4 5 6
                title = none
            """).GetComponent<ProbeFields>()!;
        Assert.Equal([new Vector3(1, 2, 3), new Vector3(4, 5, 6)], p.points);
        // Without quotes, none means null, not the word itself.
        Assert.Null(p.title);
        Assert.Equal(ProbeMode.Idle, p.mode);
        // The text never mentions numbers or mode, so these show the defaults: an empty list
        // rather than null, and Idle.
        Assert.Empty(p.numbers);
    }

    [Fact]
    public void Object_settings_and_hierarchy_are_read()
    {
        var world = new SceneWorld(_content.Folder);
        var root = world.BuildOne("""
            # a comment
            object Level
              position 1 2 3

              object Crate Stack
                tag Destroy Object
                layer 5
                active false
                rotation 0 90 0
                scale 2 2 2
                component BoxCollider disabled
                  size = 1 2 3
                component Tarvo.Engine.Physics.Rigidbody
                  mass = 20
            """);
        // The name, like the tag, runs to the end of its line, spaces included. The comment and
        // the blank line in the text add no objects, so Level has just this one child.
        var child = Assert.Single(root.Transform.Children).SceneObject;
        Assert.Equal(new Vector3(1, 2, 3), root.Transform.LocalPosition);
        Assert.Equal("Crate Stack", child.Name);
        Assert.Equal("Destroy Object", child.Tag);
        Assert.Equal(5, child.Layer);
        Assert.False(child.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), child.Transform.LocalScale);
        Assert.True(Space.Angle(child.Transform.LocalRotation, Space.Euler(0, 90, 0)) < 0.01f);
        var box = child.GetComponent<BoxCollider>()!;
        Assert.False(box.Enabled);
        Assert.Equal(new Vector3(1, 2, 3), box.size);
        // This component was named with its namespace and the collider by its short name; both
        // forms are accepted.
        Assert.Equal(20f, child.GetComponent<Rigidbody>()!.mass);
        Assert.Equal(SceneObject.Untagged, root.Tag);
        // Building only makes the objects; the root belongs to no world until it is added to one.
        Assert.Null(root.World);
    }

    [Fact]
    public void A_full_name_picks_one_of_two_kinds_with_the_same_short_name()
    {
        var world = new SceneWorld(_content.Folder);
        // The short name ProbeTwin would fit two types, so the text gives the namespace as well.
        var root = world.BuildOne("object A\n  component Tarvo.Tests.Scenes.TwinsB.ProbeTwin\n    b = 4\n");
        Assert.Equal(4, root.GetComponent<Tarvo.Tests.Scenes.TwinsB.ProbeTwin>()!.b);
    }

    [Fact]
    public void Numbers_are_read_the_same_whatever_the_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // Russian writes the decimal separator as a comma, so a parser using the current culture
        // would not read 1.25 as intended.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ru-RU");
        try
        {
            var world = new SceneWorld(_content.Folder);
            var p = world.BuildOne("object A\n  component ProbeFields\n    speed = 1.25\n").GetComponent<ProbeFields>()!;
            Assert.Equal(1.25f, p.speed);
        }
        finally
        {
            // Restored even when an assertion throws, so the changed culture does not leak into
            // tests that run later on this thread.
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_text_resource_is_found_by_path_without_its_extension()
    {
        _content.Write("texts/tips.xml", "<tips><tip id=\"ls_tip_1\"><text>Берегись</text></tip></tips>");
        var world = new SceneWorld(_content.Folder);
        var p = world.BuildOne("object A\n  component ProbeFields\n    notes = asset:texts/tips\n").GetComponent<ProbeFields>()!;
        Assert.Equal("tips", p.notes!.Name);
        Assert.Contains("Берегись", p.notes.Text);
        // Asking the store by the same path must return the very object the field holds, not a
        // second load of the file.
        Assert.Same(p.notes, world.World.Assets.Get<TextAsset>("texts/tips"));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_missing_resource_is_logged_once_and_read_as_null()
    {
        var world = new SceneWorld(_content.Folder);
        Assert.Null(world.World.Assets.Get<TextAsset>("texts/absent"));
        Assert.Null(world.World.Assets.Get<SceneObject>("Anomaly/Absent"));
        // Repeats the first path: three lookups give null, but only two errors are logged, one for
        // each distinct path.
        Assert.Null(world.World.Assets.Get<TextAsset>("texts/absent"));
        Assert.Equal(2, world.Errors.Count);
        Assert.Contains("texts/absent", world.Errors[0]);
        Assert.Contains("Anomaly/Absent", world.Errors[1]);
    }

    [Fact]
    public void A_resource_path_cannot_climb_out_of_the_content_folder()
    {
        // The file really exists beside the content folder, so the null below comes from refusing
        // the path and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_content.Root)!, "outside.txt"), "secret");
        Assert.Null(_content.Folder.FindText("../outside"));
    }
}
