/*
 * Checks what references and templates written in scene text turn into once built. A test writes
 * the template files it needs into its temporary content folder, opens a SceneWorld on that
 * folder, builds the text and compares the resulting fields with the object tree, mostly by
 * identity, because an equal-looking copy would be the wrong object. Build leaves its objects
 * outside the world, so the test that spawns adds its spawner by hand.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Scenes;

public class ReferenceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a template written by one test is
    /// never seen by another.
    /// </summary>
    readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void References_by_path_reach_objects_transforms_and_components_of_the_same_file()
    {
        var world = new SceneWorld(_content.Folder);
        var roots = world.Build("""
            object Level
              component ProbeFields
                target = @Level/Ground/Marker
                anchor = @Other
                box = @Level/Ground
                group = [@Level, @Other, none]
                boxes =
                  - @Level/Ground
                  - @Other
              object Ground
                component BoxCollider
                object Marker
            object Other
              component BoxCollider
                size = 2 2 2
            """);
        var level = roots[0];
        var other = roots[1];
        var ground = level.Transform.Find("Ground")!.SceneObject;
        var p = level.GetComponent<ProbeFields>()!;
        Assert.Same(ground.Transform.Find("Marker")!.SceneObject, p.target);
        Assert.Same(other.Transform, p.anchor);
        Assert.Same(ground.GetComponent<BoxCollider>(), p.box);
        // "none" keeps its place in the list as a null, so the array still has three items.
        Assert.Equal([level, other, null], p.group);
        Assert.Equal([ground.GetComponent<BoxCollider>()!, other.GetComponent<BoxCollider>()!], p.boxes);
    }

    [Fact]
    public void A_template_field_holds_the_template_and_spawning_it_copies_its_hierarchy()
    {
        _content.Write("templates/Anomaly/Probe.template", """
            object Probe
              component ProbeFields
                count = 3
                target = @Probe/Core
              object Core
                position 0 1 0
                component SphereCollider
                  radius = 2
            """);
        var world = new SceneWorld(_content.Folder);
        // The template: value is the path under templates/ without its extension.
        var spawner = world.BuildOne("object Spawner\n  component ProbeFields\n    spawnTemplate = template:Anomaly/Probe\n");
        world.World.Add(spawner);
        var template = spawner.GetComponent<ProbeFields>()!.spawnTemplate!;
        // The spawner has joined the world, but the template it holds must stay out of it, or the
        // pattern itself would come to life beside its copies.
        Assert.Null(template.World);
        Assert.Same(template, world.World.Assets.Get<SceneObject>("Anomaly/Probe"));

        var copy = world.World.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var probe = copy.GetComponent<ProbeFields>()!;
        var core = copy.Transform.Find("Core")!;
        Assert.Equal(3, probe.count);
        // The reference inside the template has to be remapped to the copy's own Core; pointing at
        // the template's Core would let one copy change the pattern for others.
        Assert.Same(core.SceneObject, probe.target);
        // The root is spawned at (5, 0, 0) and Core sits at local (0, 1, 0), which adds up to (5,
        // 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), core.Position);
        Assert.Equal(2f, core.SceneObject.GetComponent<SphereCollider>()!.radius);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_template_is_read_once_and_shared()
    {
        _content.Write("templates/Props/Box.template", "object Box\n  component BoxCollider\n");
        var world = new SceneWorld(_content.Folder);
        var roots = world.Build("""
            object A
              component ProbeFields
                spawnTemplate = template:Props/Box
            object B
              component ProbeFields
                spawnTemplate = template:Props/Box
            """);
        Assert.Same(roots[0].GetComponent<ProbeFields>()!.spawnTemplate, roots[1].GetComponent<ProbeFields>()!.spawnTemplate);
    }

    [Fact]
    public void An_object_from_a_template_is_a_copy_with_its_own_settings_components_and_children()
    {
        _content.Write("templates/Props/Stack.template", """
            object Stack
              tag Destroy Object
              position 9 9 9
              component BoxCollider
                size = 2 2 2
              object Top
                position 0 1 0
            """);
        var world = new SceneWorld(_content.Folder);
        // The placing object gives its own name and position, and adds a component and a child; it
        // says nothing of tag or collider, so those come from the template. The Level's paths use
        // the new name, "Yard Stack", and reach into the copied children.
        var level = world.BuildOne("""
            object Level
              component ProbeFields
                target = @Level/Yard Stack/Top
                box = @Level/Yard Stack
              object Yard Stack from Props/Stack
                position 1 0 0
                component ProbeLife
                object Label
            """);
        var copy = level.Transform.Find("Yard Stack")!.SceneObject;
        var template = world.World.Assets.Get<SceneObject>("Props/Stack")!;
        var p = level.GetComponent<ProbeFields>()!;
        Assert.Equal("Destroy Object", copy.Tag);
        Assert.Equal(new Vector3(1, 0, 0), copy.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), copy.GetComponent<BoxCollider>()!.size);
        Assert.NotNull(copy.GetComponent<ProbeLife>());
        // Children from the template come first, then those written at the place of use.
        Assert.Equal(["Top", "Label"], copy.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Same(copy.Transform.Find("Top")!.SceneObject, p.target);
        Assert.Same(copy.GetComponent<BoxCollider>(), p.box);
        // The last two checks guard the shared template: the reference must not land on its
        // collider, and the placed position must not overwrite its 9 9 9.
        Assert.NotSame(template.GetComponent<BoxCollider>(), p.box);
        Assert.Equal(new Vector3(9, 9, 9), template.Transform.LocalPosition);
    }

    [Fact]
    public void A_placed_copy_can_tune_the_components_and_children_it_came_with()
    {
        _content.Write("templates/Props/Lamp.template", """
            object Lamp
              component BoxCollider
                size = 2 2 2
                center = 0 1 0
              object Bulb
                position 0 2 0
                component ProbeFields
                  count = 3
                  speed = 1.5
            """);
        var world = new SceneWorld(_content.Folder);
        // Naming a component or child that the copy already has tunes it instead of adding a
        // second one. Only the fields written here change: size becomes 4 4 4 while center stays 0
        // 1 0.
        var level = world.BuildOne("""
            object Level
              object Lamp from Props/Lamp
                component BoxCollider
                  size = 4 4 4
                object Bulb
                  position 0 3 0
                  component ProbeFields
                    count = 7
            """);
        var lamp = level.Transform.Find("Lamp")!.SceneObject;
        // Single is part of the check, since a duplicate collider, bulb or ProbeFields would fail
        // here even if its values were right.
        var box = Assert.Single(lamp.Components.OfType<BoxCollider>());
        Assert.Equal(new Vector3(4, 4, 4), box.size);
        Assert.Equal(new Vector3(0, 1, 0), box.center);
        var bulb = Assert.Single(lamp.Transform.Children).SceneObject;
        Assert.Equal(new Vector3(0, 3, 0), bulb.Transform.LocalPosition);
        var fields = Assert.Single(bulb.Components.OfType<ProbeFields>());
        Assert.Equal(7, fields.count);
        Assert.Equal(1.5f, fields.speed);
    }
}
