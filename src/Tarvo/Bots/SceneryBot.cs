/*
 * Builds a list of steps, each a condition tested until it holds, that moves the player through
 * the laboratory and checks what the scene shows on the way. The helpers find scene objects by
 * path and reduce them to a texture name, a yes or no, or an angle that a step can test. One Walk
 * object carries state between steps, so their order matters: a texture name is noted before it is
 * compared, and the door's closed rotation is stored before E is pressed.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Bots;

/// <summary>
/// Looks at LabQ5's scenery as a player would: the flooded room's water rippling at the start,
/// a flickering monitor on the corridor wall seen from close by, then the first room on the left, dark and bare from
/// its open door, furnished and lit once the bot steps in, and dark again when it steps out. Run
/// it with "--bot scenery --scene 3".
/// </summary>
public static class SceneryBot
{
    public const string Name = "scenery";

    const string Lab = "LabQ5";
    const string Sector = Lab + "/Sectors/Sector_Room_1L";
    const string Room = Lab + "/Laboratory/Room_1L";

    // The corridor by the room's door, just outside the sector's volume, and a step into the room.
    static readonly Vector3 ByTheDoor = new(-0.6f, 0f, 17.2f);
    static readonly Vector3 OutsideTheRoom = new(-0.5f, 0f, 18f);
    /// <summary>
    /// Same Z as OutsideTheRoom, so the step in is a straight 2.7 metres along X.
    /// </summary>
    static readonly Vector3 InsideTheRoom = new(-3.2f, 0f, 18f);
    /// <summary>
    /// Looked at from both the doorway and inside, so the dark and the lit picture face the same
    /// point.
    /// </summary>
    static readonly Vector3 RoomsBackWall = new(-8f, 1.4f, 22f);

    sealed class Walk
    {
        public readonly BotLook Look = new();
        /// <summary>
        /// Handed by ref to Tap, which needs a field here, and set back to 0 while the bot looks at
        /// the door so that the press starts afresh.
        /// </summary>
        public int PressFrames;
        public Quaternion DoorClosed;
        /// <summary>
        /// Holds one texture name at a time: the water's first, then the monitor's over it.
        /// </summary>
        public string? Seen;
    }

    public static IReadOnlyList<BotStep> Steps()
    {
        var w = new Walk();
        return
        [
            new("LabQ5 is shown", c => c.CurrentSceneId == 3 && c.Player is not null && c.World.Time.Frame > 2, 20f),
            new("look down at the water spilt from the flooded room", c => w.Look.LookAt(c, new Vector3(-1f, 0.1f, 6.5f)), 8f),
            BotSteps.Pause("let the view settle", 0.5f),
            new("note the water's ripple", c => Note(w, Ripple(c)), 1f),
            BotSteps.Picture("flooded room's water"),
            BotSteps.Pause("let the water move", 0.25f),
            new("see the water's ripple move on", c => Ripple(c) is { } now && now != w.Seen, 1f),
            BotSteps.Picture("flooded room's water a moment later"),
            new("walk up to the monitor on the corridor wall", c => w.Look.WalkTo(c, new Vector3(-0.3f, 0f, 8.2f), 0.3f), 10f),
            new("look at the monitor", c => w.Look.LookAt(c, Screen(c)?.Transform.Position ?? Vector3.Zero), 8f),
            BotSteps.Pause("let the view settle and the monitor start its readout", 0.5f),
            new("note the monitor's picture", c => Note(w, Shown(c)), 1f),
            BotSteps.Picture("flickering monitor"),
            new("see the monitor show another picture", c => Shown(c) is { } now && now != w.Seen, 2f),
            BotSteps.Picture("flickering monitor a moment later"),
            new("the room on the left is hidden from the start", c => !RoomShown(c), 1f),
            new("walk to the room's door", c => w.Look.WalkTo(c, ByTheDoor, 0.4f), 20f),
            new("look at the door until the use button shows", c => LookAtDoor(c, w), 6f),
            new("press E and see the door open", c => c.Tap(Key.E, ref w.PressFrames) && DoorAngle(c, w) > 85f, 5f),
            new("step in front of the doorway", c => w.Look.WalkTo(c, OutsideTheRoom, 0.15f), 10f),
            new("look through the doorway at the room", c => w.Look.LookAt(c, RoomsBackWall), 8f),
            new("the room is still hidden from the doorway", c => !RoomShown(c), 1f),
            BotSteps.Picture("room from its doorway"),
            new("step into the room", c => w.Look.WalkTo(c, InsideTheRoom, 0.15f), 10f),
            new("look at the room's back wall", c => w.Look.LookAt(c, RoomsBackWall) && RoomShown(c), 8f),
            BotSteps.Picture("room with the player inside"),
            new("step back out into the corridor", c => w.Look.WalkTo(c, new Vector3(0.3f, 0f, 18f), 0.3f), 10f),
            new("the room is hidden again", c => !RoomShown(c), 2f),
        ];
    }

    /// <summary>
    /// A null name fails the step, so it is tried again until there is a texture to compare with.
    /// </summary>
    static bool Note(Walk w, string? seen)
    {
        w.Seen = seen;
        return seen is not null;
    }

    /// <summary>The distortion frame the laboratory's water shows now.</summary>
    static string? Ripple(BotContext c) =>
        c.World.Find(Lab + "/Flood/Spill_0L")?.GetComponent<MeshRenderer>()?.sharedMaterial?.GetTexture(WaterAnimation.DistortionProperty)?.Name;

    /// <summary>
    /// Null when the path finds nothing; Shown is then null too, and neither monitor check can
    /// pass.
    /// </summary>
    static SceneObject? Screen(BotContext c) => c.World.Find(Lab + "/CorridorMonitors/Monitor0/Screen");

    static string? Shown(BotContext c) => Screen(c)?.GetComponent<MeshRenderer>()?.sharedMaterial?.MainTexture?.Name;

    /// <summary>
    /// Both must be active, so one alone, or a path that finds nothing, reads as hidden. The look
    /// from inside the room is the step that needs a true here.
    /// </summary>
    static bool RoomShown(BotContext c) =>
        c.World.Find(Sector + "/Contents") is { ActiveInHierarchy: true } && c.World.Find(Room + "/Lamp") is { ActiveInHierarchy: true };

    static Door? RoomDoor(BotContext c) => c.World.Find(Room + "/Door")?.GetComponent<Door>();

    static bool LookAtDoor(BotContext c, Walk w)
    {
        if (RoomDoor(c) is not { } door) return false;
        // Stored anew on each pass, so the last value is from just before the key press.
        w.DoorClosed = door.Transform.Rotation;
        w.PressFrames = 0;
        // The box's centre is in the door's own space and has to be turned into a world point.
        var leaf = door.GetComponent<BoxCollider>() is { } box ? door.Transform.TransformPoint(box.center) : door.Transform.Position;
        return w.Look.LookAt(c, leaf, 1.5f) && c.World.Find(Lab + "/Rig/UI/UseButton/Use") is { ActiveInHierarchy: true };
    }

    /// <summary>
    /// Degrees turned since the closed rotation: a quarter turn gives 90 and passes the step's 85.
    /// With no door it is 0, which can't pass.
    /// </summary>
    static float DoorAngle(BotContext c, Walk w) => RoomDoor(c) is { } door ? Space.Angle(w.DoorClosed, door.Transform.Rotation) : 0f;
}
