/*
 * Plays three pieces of scenery through whole simulated frames: a terminal that is inspected, an
 * iron door with a proximity sensor and a lamp whose flare depends on distance. Each of these
 * tests builds its own InteractionStage, creates the objects and wires their references by hand,
 * then steps the world and reads the resulting state. The player is recognised by the "Player"
 * tag, so the plain objects used here must carry it. One last check needs no world and reads a
 * fresh HidingPlace.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Interaction;

public class SceneryTests
{
    [Fact]
    public void Inspecting_a_terminal_puts_the_player_away_for_its_time_then_brings_him_back_and_the_console_is_gone()
    {
        using var stage = new InteractionStage();
        var player = stage.World.CreateObject("Player");
        player.Tag = "Player";
        // The eye hangs under the player, so switching the player off takes his camera with him;
        // that is why the main camera can change to the inspection one and later return to "Eye".
        stage.Eye(new Vector3(0f, 1.12f, -1.2f), Vector3.UnitZ).Transform.SetParent(player.Transform);
        var use = stage.UseButton();
        var terminal = stage.Place("Interaction/Terminal", Vector3.Zero);
        var console = terminal.Transform.Find("Console")!.SceneObject;
        var inspection = console.GetComponent<Inspection>()!;
        inspection.Player = player;
        stage.Step(2);

        stage.Tap(Key.E);
        Assert.False(player.ActiveSelf);
        var view = Camera.Main(stage.World);
        Assert.Equal("InspectionCamera", view?.SceneObject.Name);
        Assert.True(console.Transform.Find("Display")!.SceneObject.ActiveSelf);
        Assert.Contains("pda_beep", stage.Started);

        // The two waits bracket the end of the inspection: the first stops 0.2 s short of it and
        // the second runs 0.1 s past it, so an early or a late return fails.
        stage.StepSeconds(inspection.InspectionTime - 0.2f);
        Assert.False(player.ActiveSelf);
        stage.StepSeconds(0.3f);
        Assert.True(player.ActiveSelf);
        Assert.False(console.IsAlive);
        Assert.True(terminal.IsAlive);
        Assert.Equal("Eye", Camera.Main(stage.World)?.SceneObject.Name);

        // Nothing is left to inspect: the use button does not come up over the dark terminal.
        stage.Step(3);
        Assert.False(use.button!.ActiveSelf);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void The_iron_door_opens_once_the_player_comes_near()
    {
        using var stage = new InteractionStage();
        var door = stage.World.CreateObject("IronDoor");
        // The door stays inactive until its animator, leaf and sensor are in place, so its
        // components first run with their references set.
        door.SetActive(false);
        door.AddComponent<Animator>().controller = "gate";
        var kat = door.AddComponent<KatDoor>();
        stage.World.CreateObject("leaf", door);
        var sensor = stage.World.CreateObject("Sensor", door);
        sensor.Layer = Layers.IgnoreRaycast;
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        sensor.GetComponent<SphereCollider>()!.radius = 2f;
        sensor.AddComponent<KatDoorSensor>().door = kat;
        door.SetActive(true);

        var walker = stage.World.CreateObject("Walker");
        walker.SetActive(false);
        walker.Tag = "Player";
        walker.Transform.Position = new Vector3(0f, 0f, -10f);
        walker.AddComponent<BoxCollider>();
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.SetActive(true);
        stage.StepSeconds(0.5f);
        Assert.Equal("closed", door.GetComponent<Animator>()!.CurrentState);

        // The sensor's radius is 2: the walker at 10 units was outside it, and at 1 unit he is
        // inside.
        walker.Transform.Position = new Vector3(0f, 0f, -1f);
        stage.StepSeconds(0.5f);
        Assert.True(kat.isOpen);
        Assert.Equal("Open", door.GetComponent<Animator>()!.CurrentState);
    }

    /// <summary>
    /// The limit is strict: 5 is under 14 and glows, while exactly 14 does not.
    /// </summary>
    [Theory]
    [InlineData(5f, 14f, true)]
    [InlineData(20f, 14f, false)]
    [InlineData(14f, 14f, false)]
    public void A_lamp_glows_while_the_player_is_nearer_than_its_distance(float away, float distance, bool glowing)
    {
        using var stage = new InteractionStage();
        var lamp = stage.World.CreateObject("Lamp");
        var flare = lamp.AddComponent<LensFlare>();
        var rule = lamp.AddComponent<Flare>();
        rule.flare = flare;
        rule.Distance = distance;
        stage.Step();
        // No player yet: the flare is left as it is.
        Assert.True(flare.Enabled);

        var player = stage.World.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(away, 0f, 0f);
        stage.Step();
        Assert.Equal(away, rule.Distancee, 3);
        Assert.Equal(glowing, flare.Enabled);
    }

    [Fact]
    public void A_stash_starts_empty() => Assert.Empty(new HidingPlace().Item);
}
