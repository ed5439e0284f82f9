/*
 * Loads the real LabQ5 level, scene 3, without a window and checks that its scenery is wired up
 * and moves. One test lets the scenery bot play through a full headless run and reads its report;
 * the others open the world themselves, step it at 60 frames a second and look objects up by path.
 * Those paths and the bot's step names are tied to the level and the script, so renaming either
 * breaks the tests.
 */
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Ambience;

/// <summary>LabQ5 as placed: its sectors, light groups, monitors and flooded rooms in the real level.</summary>
public sealed class LabSceneryTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void The_scenery_bot_sees_the_water_move_a_monitor_flicker_and_a_room_show_only_while_it_is_inside()
    {
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var report = new StringWriter();
        int code = HeadlessHost.Run(new LaunchOptions { Headless = true, Bot = "scenery", Scene = 3, Seed = 3 }, log, _platform.Platform, report);
        // The bot's report is the failure message, so a failed run shows which step it got to.
        Assert.True(code == 0, report.ToString());
        Assert.Empty(errors);
        foreach (var step in new[] { "see the water's ripple move on", "see the monitor show another picture", "the room is still hidden from the doorway", "look at the room's back wall", "the room is hidden again" })
            Assert.Contains(step, report.ToString());
    }

    [Fact]
    public void The_reserve_lights_the_corridor_leaves_the_dead_wing_dark_and_hides_every_sector_until_entered()
    {
        var (world, errors) = _platform.Open(3, seed: 3);
        // The lights and sectors are examined only after two frames have run without an error.
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Empty(errors);

        var emergency = world.Find("LabQ5/EmergencyLights")!.GetComponent<LightController>()!;
        Assert.True(emergency.Light.Length >= 4);
        // ActiveInHierarchy also needs every parent to be active, so a lamp under a switched-off
        // group would fail here.
        Assert.All(emergency.Light, l => Assert.True(l!.ActiveInHierarchy && l.GetComponent<Light>() is not null, $"{l.Name} should be lit"));
        var dead = world.Find("LabQ5/DeadWing")!.GetComponent<LightController>()!;
        // Needed because Assert.All passes on an empty collection.
        Assert.NotEmpty(dead.Light);
        Assert.All(dead.Light, l => Assert.False(l!.ActiveInHierarchy, $"{l.Path} should be dark"));

        var sectors = world.FindObjectsOfType<SectorController>();
        Assert.True(sectors.Count >= 3, $"{sectors.Count} sectors");
        foreach (var sector in sectors)
        {
            Assert.Equal(Layers.IgnoreRaycast, sector.SceneObject.Layer);
            Assert.All(sector.Sectors, s => Assert.False(s!.ActiveInHierarchy, $"{s.Path} shows before the player is in {sector.SceneObject.Name}"));
        }
    }

    [Fact]
    public void The_flooded_rooms_share_one_water_that_ripples_and_the_monitors_flip_through_their_readout()
    {
        var (world, errors) = _platform.Open(3, seed: 3);
        var pools = world.Find("LabQ5/Flood")!.GetComponentsInChildren<MeshRenderer>();
        Assert.True(pools.Count >= 2);
        var water = pools[0].sharedMaterial!;
        // The very same material object, not an equal one: changing its ripple texture once
        // changes every pool.
        Assert.All(pools, p => Assert.Same(water, p.sharedMaterial));
        var screen = world.Find("LabQ5/CorridorMonitors/Monitor0/Screen")!.GetComponent<MeshRenderer>()!;

        var ripples = new HashSet<string>();
        var readout = new HashSet<string>();
        // 120 steps of 1/60 s are two seconds of game time, in which all 8 ripple frames and every
        // readout picture have to come up at least once. The sets ignore order and repeats.
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
            if (water.GetTexture(WaterAnimation.DistortionProperty) is { } frame) ripples.Add(frame.Name);
            if (screen.sharedMaterial?.MainTexture is { } shown) readout.Add(shown.Name);
        }
        Assert.Empty(errors);
        Assert.Equal(8, ripples.Count);
        Assert.Equal(ScreenPictures.Names.ToHashSet(), readout);
        // The screen flips its own copy; the other monitors keep theirs.
        Assert.NotSame(world.Find("LabQ5/CorridorMonitors/Monitor1/Screen")!.GetComponent<MeshRenderer>()!.sharedMaterial, screen.sharedMaterial);
    }
}
