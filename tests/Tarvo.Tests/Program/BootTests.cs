/*
 * Holds the boot to registering its systems in exactly the order GameBoot.SystemOrder lists, and
 * to failing with a message that names the fault. The first test goes through the real boot on a
 * TestPlatform; the next two build a World by hand and give GameBoot.CheckSystems a two-entry list
 * of their own. The last one goes through SceneParser instead.
 */
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Program;

public class BootTests
{
    [Fact]
    public void The_boot_registers_every_system_once_in_the_frames_order()
    {
        using var platform = new TestPlatform();
        var world = platform.CreateWorld(new GameLog());
        // Comparing the two sequences covers presence, number and order at once: a missing,
        // doubled or swapped system makes them differ.
        Assert.Equal(GameBoot.SystemOrder, world.Systems.Select(s => s.GetType()));
    }

    [Fact]
    public void A_boot_without_a_system_fails_naming_it()
    {
        var world = new World();
        world.AddSystem(new PhysicsWorld());
        var ex = Assert.Throws<InvalidOperationException>(() => GameBoot.CheckSystems(world, [typeof(PhysicsWorld), typeof(RenderSystem)]));
        Assert.Equal("Boot: the RenderSystem system is not registered", ex.Message);
    }

    [Fact]
    public void A_boot_with_the_systems_out_of_order_fails_naming_both_orders()
    {
        var world = new World();
        // Both required systems are present and only swapped, so order alone can cause the
        // failure.
        world.AddSystem(new RenderSystem());
        world.AddSystem(new PhysicsWorld());
        var ex = Assert.Throws<InvalidOperationException>(() => GameBoot.CheckSystems(world, [typeof(PhysicsWorld), typeof(RenderSystem)]));
        Assert.Contains("registered as RenderSystem, PhysicsWorld; the frame needs PhysicsWorld, RenderSystem", ex.Message);
    }

    [Fact]
    public void A_scene_naming_a_kind_from_no_registered_assembly_is_refused_naming_the_assemblies()
    {
        var ex = Assert.Throws<SceneFormatException>(() => SceneParser.Parse("object Stray\n  component NoSuchKindAnywhere\n", "stray.scene"));
        Assert.Contains("stray.scene", ex.Message);
        Assert.Contains("unknown component kind \"NoSuchKindAnywhere\" (kinds come from Tarvo.Engine", ex.Message);
        Assert.Contains("Tarvo.Game", ex.Message);
    }
}
