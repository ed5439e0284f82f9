/*
 * Covers references written relative to the object that holds them, both those that resolve and
 * those refused. The same small tree, a Pack block holding a Dog beside a Streets object, is built
 * from text, and the Dog's ProbeFields carries the reference under test.
 */
using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

/// <summary>A block's references to its own objects are written from the object holding them, so the block can be pasted anywhere.</summary>
public class RelativeReferenceTests : IDisposable
{
    readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Only the root's name varies, so a reference that depended on it would fail for one of the
    /// two levels. From Dog, @../Way2 climbs to Pack and down to Way2, @./Ear is a child, and @. is
    /// Dog itself.
    /// </summary>
    static string Pack(string level) => $$"""
        object {{level}}
          object Streets
          object Pack
            object Way1
            object Way2
            object Dog
              component ProbeFields
                target = @../Way2
                group = [@../Way1, @./Ear, @.]
              object Ear
        """;

    [Theory]
    [InlineData("Karnet")]
    [InlineData("Osvel")]
    public void A_pasted_block_reaches_its_own_objects_under_any_level(string level)
    {
        var root = new SceneWorld(_content.Folder).BuildOne(Pack(level));
        var pack = root.Transform.Find("Pack")!;
        var dog = pack.Find("Dog")!.SceneObject;
        var p = dog.GetComponent<ProbeFields>()!;
        Assert.Same(pack.Find("Way2")!.SceneObject, p.target);
        Assert.Equal(new[] { pack.Find("Way1")!.SceneObject, dog.Transform.Find("Ear")!.SceneObject, dog }, p.group);
    }

    /// <summary>
    /// The file name matters: in a scene the block is Level/Pack, while in a template it is the
    /// whole tree under Level. @../Nowhere stays inside its block, so it fails as a missing object,
    /// reported by its full path.
    /// </summary>
    public static TheoryData<string, string, string> Leaving => new()
    {
        // Up past the block to the level's other objects, or past the file's root.
        { "@../../Streets", "test.scene", "\"@../../Streets\" leaves the block \"Level/Pack\" it is written in" },
        { "@../../../Level", "test.scene", "\"@../../../Level\" leaves the block \"Level/Pack\" it is written in" },
        { "@../../../Streets", "Pack.template", "\"@../../../Streets\" leaves the block \"Level\" it is written in" },
        { "@../Nowhere", "test.scene", "no object at \"@Level/Pack/Nowhere\" in this file" },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void A_reference_that_leaves_its_block_is_refused_naming_file_line_object_and_field(string reference, string file, string problem)
    {
        var world = new SceneWorld(_content.Folder);
        // The reference is on the sixth line of this text, which is the line the exception must
        // carry.
        var text = $"object Level\n  object Streets\n  object Pack\n    object Dog\n      component ProbeFields\n        target = {reference}\n";
        var ex = Assert.Throws<SceneFormatException>(() => world.Build(text, file));
        Assert.Equal(file, ex.File);
        Assert.Equal(6, ex.Line);
        Assert.Equal("Level/Pack/Dog", ex.ObjectPath);
        Assert.Equal("ProbeFields.target", ex.Member);
        Assert.Equal(problem, ex.Problem);
    }
}
