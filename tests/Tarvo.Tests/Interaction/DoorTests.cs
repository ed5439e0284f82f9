/*
 * Tests the Door component on the door and gate templates inside an InteractionStage. Doorway
 * builds a wall with a door in it; the tests then set Open or press E through the use button, step
 * simulated time, and read the leaf's rotation, ray casts through the opening and the names of the
 * sounds started. Open is true while the door is shut, and setting it to false swings the door
 * open, which has to be kept in mind when reading or changing any of these tests.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Interaction;

public class DoorTests
{
    // A doorway 1.4 m wide in a wall across Z = 0, its hinge post at X = -0.69, as the houses have it.
    static (InteractionStage Stage, Door Door) Doorway()
    {
        var stage = new InteractionStage();
        // Each wall is 3 wide and centred 2.2 from the middle, so its inner edge is at 2.2 - 1.5 =
        // 0.7 and the two leave a gap of 1.4.
        stage.Block("WallL", new Vector3(-2.2f, 1.5f, 0f), new Vector3(3f, 3f, 0.3f));
        stage.Block("WallR", new Vector3(2.2f, 1.5f, 0f), new Vector3(3f, 3f, 0.3f));
        var door = stage.Place("Interaction/Door", new Vector3(-0.69f, 0f, 0f)).GetComponent<Door>()!;
        stage.Step(2);
        return (stage, door);
    }

    static readonly Vector3 Outside = new(0f, 1.2f, -1.5f), Inside = new(0f, 1.2f, 1.5f);

    [Fact]
    public void A_shut_door_stands_in_the_doorway_blocks_it_and_is_silent()
    {
        var (stage, door) = Doorway();
        // The stage came out of a tuple, so it is bound again here to be disposed when the test
        // ends, which deletes its preferences folder.
        using var _ = stage;
        stage.StepSeconds(1f);
        Assert.True(stage.Blocked(Outside, Inside));
        // The door's origin is at the hinge, so the middle of the leaf is found by taking the
        // collider's centre into world space.
        var leaf = door.Transform.TransformPoint(door.GetComponent<Tarvo.Engine.Physics.BoxCollider>()!.center);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.1f, 0f), leaf) < 0.05f, $"the leaf is at {leaf}");
        Assert.DoesNotContain("door_open", stage.Started);
        Assert.DoesNotContain("door_close", stage.Started);
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void Using_the_door_swings_it_open_gradually_and_the_doorway_clears()
    {
        var (stage, door) = Doorway();
        using var _ = stage;
        var shut = door.Transform.Rotation;
        // Open starts as true on a shut door, so this sets it to false and starts the opening
        // swing.
        door.Open = !door.Open;
        var angles = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            stage.StepSeconds(0.25f);
            angles.Add(Space.Angle(shut, door.Transform.Rotation));
        }
        // A fixed share of what is left each second: big steps first, small ones at the end.
        Assert.True(angles[0] > 20f && angles[0] < 80f, $"after a quarter second {angles[0]}°");
        // Each sample is paired with the next one, and every pair has to grow, so the leaf may
        // neither stop nor turn back in these 1.5 seconds.
        Assert.True(angles.Zip(angles.Skip(1)).All(p => p.Second > p.First), string.Join(", ", angles));
        Assert.True(angles[^1] > 85f, $"after 1.5 s {angles[^1]}°");
        Assert.False(stage.Blocked(Outside, Inside));
        // It swings into the house.
        var leaf = door.Transform.TransformPoint(door.GetComponent<Tarvo.Engine.Physics.BoxCollider>()!.center);
        Assert.True(leaf.Z > 0.4f, $"the leaf is at {leaf}");
        Assert.Equal(["door_open"], stage.Started);
    }

    [Fact]
    public void A_door_reversed_mid_swing_turns_back_and_each_reversal_sounds_once()
    {
        var (stage, door) = Doorway();
        using var _ = stage;
        var shut = door.Transform.Rotation;
        // Open changes four times in this test: false, true, false, true. Each change must start
        // exactly one sound, and the last must bring the leaf back to within 1 degree of shut.
        door.Open = false;
        stage.StepSeconds(0.2f);
        float halfway = Space.Angle(shut, door.Transform.Rotation);
        door.Open = true;
        stage.StepSeconds(0.1f);
        Assert.True(Space.Angle(shut, door.Transform.Rotation) < halfway);
        door.Open = false;
        stage.StepSeconds(0.1f);
        door.Open = true;
        stage.StepSeconds(3f);
        Assert.True(Space.Angle(shut, door.Transform.Rotation) < 1f);
        Assert.Equal(["door_open", "door_close", "door_open", "door_close"], stage.Started);
    }

    [Fact]
    public void A_door_whose_Open_starts_false_plays_its_opening_on_its_first_frame()
    {
        using var stage = new InteractionStage();
        var template = stage.Template("Interaction/Door");
        // The template is changed before spawning, so the door already has the value on its first
        // frame and nothing sets it afterwards.
        template.GetComponent<Door>()!.Open = false;
        stage.World.Spawn(template, Vector3.Zero, template.Transform.Rotation);
        stage.Step(2);
        Assert.Equal(["door_open"], stage.Started);
    }

    [Fact]
    public void A_locked_door_or_gate_only_plays_its_locked_sound()
    {
        var (stage, door) = Doorway();
        using var _ = stage;
        // The camera stands 1.2 m in front of the door and looks straight at it, so that E is
        // aimed at the leaf.
        stage.Eye(new Vector3(0f, 1.4f, -1.2f), Vector3.UnitZ);
        var use = stage.UseButton();
        var gate = stage.Place("Interaction/CatacombGate", new Vector3(10f, 0f, 0f)).GetComponentInChildren<Door>()!;
        door.Locked = true;
        gate.Locked = true;
        stage.Step(2);
        stage.Tap(Key.E);
        stage.StepSeconds(1f);
        // Still true means still shut: the locked door was used but did not move.
        Assert.True(door.Open);
        Assert.Equal(["door_locked"], stage.Started);

        use.Transform.Position = Vector3.Zero;
        // The second camera is renamed at once, so that the search for Eye below finds the first
        // one and switches that off.
        stage.Eye(new Vector3(10f, 1.4f, -1.2f), Vector3.UnitZ).SceneObject.Name = "GateEye";
        stage.World.Find("Eye")!.SetActive(false);
        stage.Step(2);
        stage.Tap(Key.E);
        stage.StepSeconds(1f);
        // The gate opens through its routine and not through Open, so StartOpen is the flag that
        // must stay false.
        Assert.False(gate.StartOpen);
        Assert.Equal(["door_locked", "door_locked"], stage.Started);
    }
}
