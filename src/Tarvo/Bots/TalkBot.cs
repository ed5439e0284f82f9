/*
 * Builds the list of steps for a bot that talks, opens doors, raises a gate and uses a terminal.
 * Each step holds a condition that is polled until it returns true, so the helpers both steer the
 * bot and report whether the step is done. One Walk object is captured by all the steps and
 * carries what they find, such as the guard, the current door and the count of answers. The order
 * matters: a look step finds the target and clears the key counter, and the press step after it
 * relies on both.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;

namespace Tarvo.Bots;

/// <summary>
/// Talking and using things, through the keys and the mouse: on Karnet the bot walks up to the
/// guard and hears his greeting, talks with him until he has nothing more to say (answers by
/// clicking and by number keys), closes the panel and hears the farewell as it walks away; opens
/// a house door, walks in and shuts it behind it. In the catacombs it raises the gate, waits for
/// the motor to stop and walks through; in LabQ5 it opens a room and inspects the terminal.
/// </summary>
public static class TalkBot
{
    public const string Name = "talk";
    const int Karnet = 4, Catacombs = 1, Lab = 3;
    /// <summary>
    /// These paths lie below the level's root object, whose name Root looks up, so the same
    /// constants serve in each level.
    /// </summary>
    const string Panel = "Rig/UI/DialogPanel";
    const string UseButton = "Rig/UI/UseButton/Use";

    /// <summary>
    /// Memory of one run, kept between polls. Each call of Steps or ThroughTheCatacombGate makes a
    /// new one, so runs don't share progress.
    /// </summary>
    sealed class Walk
    {
        public readonly BotLook Look = new();
        public readonly LevelVisit Level = new(settleFrames: 2);
        /// <summary>
        /// Progress of the current key tap. It must be back at zero before another press begins;
        /// LookAtUsable and AnswerUntilEnd see to that.
        /// </summary>
        public int PressFrames;
        public DialogConfig? Guard;
        public int Answered;
        public bool KeyAnswer;
        public int AnswersSeen = -1;
        /// <summary>
        /// Seconds without any live answer, summed frame by frame and set back to zero when an
        /// answer appears.
        /// </summary>
        public float Quiet;
        public bool SawThreeAnswers;
        public Door? Door;
        /// <summary>
        /// The door's rotation taken while it is still shut. DoorAngle measures from it, so it must
        /// not be taken again once the door has moved.
        /// </summary>
        public Quaternion DoorClosed;
        public Vector3 Outside, Inside;
        /// <summary>
        /// Stays true after the house door, so the laboratory door opened later by the same
        /// OpenDoor asks for no second picture.
        /// </summary>
        public bool HalfOpenPictured;
        public Door? Gate;
        public Inspection? Terminal;
        public bool GatePictured;
        public bool NamePictured;
        public int Way;
    }

    public static IReadOnlyList<BotStep> Steps()
    {
        var w = new Walk();
        return
        [
            // The menu puts the settings in order first (the look's sensitivity among them).
            new("the menu is shown", c => c.CurrentSceneId == SceneCatalog.MainMenu && c.World.Find("MainMenu/Canvas/MenuPanel/Play") is not null && c.World.Time.Frame > 2, 10f),
            Load("Karnet loads", Karnet, w),
            new("skip the title card", c => c.Click(Root(c) + "/Intro/Skip"), 3f),
            new("walk up to the guard and hear his greeting", c => WalkToGuard(c, w), 40f),
            new("look at the guard until the use button shows", c => LookAtUsable(c, w, GuardChest(w)), 6f),
            new("press E to talk", c => PressKey(c, w, Key.E) && PanelOpen(c), 3f),
            new("answer until the dialog ends", c => AnswerUntilEnd(c, w), 60f),
            BotSteps.Picture("dialog at its end"),
            new("close the panel", c => c.Click(Root(c) + "/" + Panel + "/Close") && !PanelOpen(c), 3f),
            new("walk away and hear the farewell", c => WalkAwayFromGuard(c, w), 20f),
            new("walk to the door of the nearest house", c => WalkToDoor(c, w), 40f),
            new("look at the door until the use button shows", c => LookAtUsable(c, w, LeafCentre(w.Door!)), 6f),
            new("press E and see the door swing open", c => OpenDoor(c, w), 5f),
            new("walk through the doorway", c => w.Look.WalkTo(c, w.Inside, 0.5f), 20f),
            new("turn round to the open door", c => LookAtUsable(c, w, LeafCentre(w.Door!)), 6f),
            new("press E and see the door shut", c => CloseDoor(c, w), 6f),
            Load("the catacombs load", Catacombs, w),
            .. ThroughTheGate(w),
            Load("LabQ5 loads", Lab, w),
            new("walk to the first room's door", c => w.Look.WalkTo(c, new Vector3(0.6f, 0f, 6f), 0.5f), 30f),
            new("look at the room's door until the use button shows", c => FindLabDoor(c, w) && LookAtUsable(c, w, LeafCentre(w.Door!)), 6f),
            new("press E and see the room open", c => OpenDoor(c, w), 5f),
            new("walk into the room", c => w.Look.WalkTo(c, new Vector3(4.5f, 0f, 6f), 0.5f), 20f),
            new("walk to the terminal", c => w.Look.WalkTo(c, new Vector3(11f, 0f, 9f), 0.5f), 20f),
            new("look at the terminal until the use button shows", c => FindTerminal(c, w) && LookAtUsable(c, w, ConsoleCentre(w)), 6f),
            new("press E and see the inspection view", c => PressKey(c, w, Key.E) && Inspecting(c, w), 3f),
            BotSteps.Picture("inspection view"),
            new("the view comes back to the player", c => !Inspecting(c, w) && c.Player is not null && !w.Terminal!.SceneObject.IsAlive, 10f),
        ];
    }

    /// <summary>In the catacombs, from the hatch: the tunnels to the gate, the gate raised with E, and the walk under it.</summary>
    public static IEnumerable<BotStep> ThroughTheCatacombGate() => ThroughTheGate(new Walk());

    /// <summary>
    /// The look step comes first because GateCentre stores the gate that the later steps
    /// dereference. The motor step can't pass before 32 seconds, which leaves it less than 8 of its
    /// 40.
    /// </summary>
    static IEnumerable<BotStep> ThroughTheGate(Walk w) =>
    [
        new("walk the tunnels to the gate", c => WalkTunnels(c, w), 150f),
        new("look at the gate until the use button shows", c => LookAtUsable(c, w, GateCentre(c, w)), 6f),
        new("press E and hear the gate start", c => PressKey(c, w, Key.E) && GateStarted(w), 3f),
        new("wait for the gate's motor to stop", c => GateDone(c, w), 40f),
        new("walk under the raised gate", c => w.Look.WalkTo(c, new Vector3(24f, 0f, 48f), 0.6f), 20f),
    ];

    static BotStep Load(string name, int scene, Walk w) => new(name, c =>
    {
        // Lets go of the look's input while the old scene is still current, before the visit goes
        // on with the load.
        if (c.CurrentSceneId != scene) w.Look.Release(c);
        return w.Level.Loads(c, scene);
    }, 30f);

    /// <summary>
    /// The root is the first live object without a parent that has a Rig below it. First throws if
    /// there is none, so call this only while a level with its rig is up.
    /// </summary>
    static string Root(BotContext c) => c.World.Objects.First(o => o.IsAlive && o.Parent is null && o.Transform.Find("Rig") is not null).Name;

    static bool PanelOpen(BotContext c) => c.World.Find(Root(c) + "/" + Panel) is { ActiveInHierarchy: true };

    static bool UseButtonShown(BotContext c) => c.World.Find(Root(c) + "/" + UseButton) is { ActiveInHierarchy: true };

    /// <summary>
    /// Press steps call this on each poll while they wait for the effect, so they need a finished
    /// tap to go on reporting true without pressing again.
    /// </summary>
    static bool PressKey(BotContext c, Walk w, Key key) => c.Tap(key, ref w.PressFrames);

    /// <summary>
    /// Clearing the counter on each poll means the press step that follows starts a fresh tap.
    /// LookAt stands first in the condition so that the view is steered even while the button is
    /// hidden.
    /// </summary>
    static bool LookAtUsable(BotContext c, Walk w, Vector3 point)
    {
        w.PressFrames = 0;
        return w.Look.LookAt(c, point, 1.5f) && UseButtonShown(c);
    }

    static Vector3 GuardChest(Walk w) => w.Guard!.Transform.Position + new Vector3(0f, 1.3f, 0f);

    /// <summary>
    /// Aims for a point 1.6 from the guard on the bot's side, worked out anew on each poll. With
    /// the guard at the origin and the bot at Z -10, the target is Z -1.6.
    /// </summary>
    static bool WalkToGuard(BotContext c, Walk w)
    {
        w.Guard ??= c.World.FindObjectsOfType<DialogConfig>().FirstOrDefault(d => d.DialogId == "karnet_guard");
        if (w.Guard is null || c.Player is null) return false;
        var guard = w.Guard.Transform.Position;
        var towardPlayer = Vector3.Normalize(Flat(c.Player.Transform.Position - guard));
        bool there = w.Look.WalkTo(c, guard + towardPlayer * 1.6f, 0.3f);
        if (!w.NamePictured && Flat(c.Player.Transform.Position - guard).Length() < 5f)
        {
            w.NamePictured = true;
            c.ScreenshotRequests.Enqueue("guard with his name");
        }
        // Being within 2.2 is near enough even if WalkTo hasn't arrived: at 2.0 the bot stops and
        // listens, at 2.5 it walks on.
        if (!there && Flat(c.Player.Transform.Position - guard).Length() > 2.2f) return false;
        c.ReleaseMovement();
        w.Look.Release(c);
        // Waiting for the queue to empty keeps the next step from turning the view before the
        // picture is taken.
        return Saying(w.Guard.SceneObject, "voice_guard_hello") && c.ScreenshotRequests.Count == 0;
    }

    /// <summary>
    /// Arrival doesn't count here, only the farewell clip does, so the step may end while the bot
    /// is still on its way.
    /// </summary>
    static bool WalkAwayFromGuard(BotContext c, Walk w)
    {
        var away = w.Guard!.Transform.Position + new Vector3(-4f, 0f, -8f);
        w.Look.WalkTo(c, away, 0.5f);
        return Saying(w.Guard.SceneObject, "voice_guard_bye");
    }

    /// <summary>
    /// A missing Greeting child, audio source or clip gives false, which the polling steps treat as
    /// not yet.
    /// </summary>
    static bool Saying(SceneObject speaker, string clip) =>
        speaker.Transform.Find("Greeting")?.SceneObject.GetComponent<AudioSource>() is { isPlaying: true } voice && voice.clip?.Name == clip;

    /// <summary>Picks answers, clicking the first ones and taking the number keys for the rest, until no answer is left to give.</summary>
    static bool AnswerUntilEnd(BotContext c, Walk w)
    {
        var answers = c.World.Find(Root(c) + "/" + Panel + "/Answers")!.Transform;
        int live = answers.Children.Count(t => t.SceneObject.IsAlive);
        if (live == 3 && !w.SawThreeAnswers)
        {
            w.SawThreeAnswers = true;
            c.ScreenshotRequests.Enqueue("dialog with three answers");
        }
        // No answer is given while a picture is pending, since that would change the answers it
        // should show.
        if (c.ScreenshotRequests.Count > 0) return false;
        if (live == 0)
        {
            w.Quiet += c.World.Time.Delta;
            // The last line stands without answers: the guard has said what he had to say.
            return w.Answered >= 3 && w.Quiet > 0.5f && w.SawThreeAnswers;
        }
        w.Quiet = 0f;
        // The last answer's key is counted from Digit1: with three live answers, Digit1 + 2 is
        // Digit3. This needs the digit keys to have consecutive values.
        if (w.KeyAnswer)
        {
            // The last answer by its number key.
            if (PressKey(c, w, Key.Digit1 + (live - 1)))
            {
                w.PressFrames = 0;
                w.KeyAnswer = false;
                w.Answered++;
            }
            return false;
        }
        var first = answers.GetChild(0).SceneObject;
        if (c.Click(first.Path))
        {
            w.Answered++;
            // Clicks and keys alternate: a click makes the count 1 and asks for a key, the key
            // makes it 2 and asks for a click, and the next click makes it 3.
            w.KeyAnswer = w.Answered % 2 == 1;
        }
        return false;
    }

    static bool WalkToDoor(BotContext c, Walk w)
    {
        var player = c.Player;
        if (player is null) return false;
        if (w.Door is null)
        {
            // The nearest house door in plain view: its front towards the bot, nothing between them.
            var from = player.Transform.Position;
            // The door is chosen once and kept; choosing again on the way could switch doors as
            // distances change.
            w.Door = c.World.FindObjectsOfType<Door>().Where(d => !d.Katakomb && d.SceneObject.Parent?.Parent?.Name == "Town")
                .Where(d => InPlainView(c, from, Outside(d)))
                .OrderBy(d => Vector3.Distance(d.Transform.Position, from)).FirstOrDefault();
            if (w.Door is null) return false;
            w.Outside = Outside(w.Door);
            // The two spots lie on one line through the leaf, 1.8 in front of it and 2.2 behind,
            // so walking from one to the other leads through the doorway.
            w.Inside = Flat(LeafCentre(w.Door)) - Outward(w.Door) * 2.2f;
            w.DoorClosed = w.Door.Transform.Rotation;
        }
        return w.Look.WalkTo(c, w.Outside, 0.5f);
    }

    /// <summary>
    /// Read from the parent, not from the door, whose own rotation changes as it swings.
    /// </summary>
    static Vector3 Outward(Door door) => door.SceneObject.Parent!.Transform.TransformDirection(-Vector3.UnitZ);

    static Vector3 Outside(Door door) => Flat(LeafCentre(door)) + Outward(door) * 1.8f;

    static bool InPlainView(BotContext c, Vector3 from, Vector3 to)
    {
        var eye = from + new Vector3(0f, 0.3f, 0f);
        var spot = to + new Vector3(0f, 1.1f, 0f);
        var way = spot - eye;
        // The ray is cut at the length of the way, so walls beyond the spot don't count, and
        // triggers are ignored.
        return !c.World.Physics().Raycast(eye, way, out _, way.Length(), Layers.DefaultRaycastLayers, queryTriggers: false);
    }

    /// <summary>
    /// Replaces the house door still held in the walk. It takes the closed rotation on each poll,
    /// which works because it runs only in the look step, before the key is pressed.
    /// </summary>
    static bool FindLabDoor(BotContext c, Walk w)
    {
        w.Door = c.World.Find("LabQ5/Laboratory/Room_0R/Door")?.GetComponent<Door>();
        if (w.Door is null) return false;
        w.DoorClosed = w.Door.Transform.Rotation;
        return true;
    }

    static Vector3 LeafCentre(Door door) => ColliderCentre(door.SceneObject);

    static Vector3 ColliderCentre(SceneObject obj) => obj.GetComponent<BoxCollider>() is { } box ? obj.Transform.TransformPoint(box.center) : obj.Transform.Position;

    /// <summary>
    /// The angle has no sign, so a door may swing either way and pass the same thresholds.
    /// </summary>
    static float DoorAngle(Walk w) => Space.Angle(w.DoorClosed, w.Door!.Transform.Rotation);

    static bool OpenDoor(BotContext c, Walk w)
    {
        if (!PressKey(c, w, Key.E)) return false;
        float angle = DoorAngle(w);
        if (angle > 30f && angle < 70f && !w.HalfOpenPictured)
        {
            w.HalfOpenPictured = true;
            c.ScreenshotRequests.Enqueue("door half open");
        }
        // Past 85 counts as open; the empty queue makes sure the half-open picture was served
        // first.
        return angle > 85f && c.ScreenshotRequests.Count == 0;
    }

    static bool CloseDoor(BotContext c, Walk w) => PressKey(c, w, Key.E) && DoorAngle(w) < 3f;

    /// <summary>
    /// Neighbouring points differ along one axis only, so each leg is straight. The order is the
    /// route, and the last point stops short of the gate.
    /// </summary>
    static readonly Vector3[] TunnelWay =
    [
        new(0f, 0f, 12f), new(0f, 0f, 24f), new(12f, 0f, 24f), new(24f, 0f, 24f), new(24f, 0f, 12f), new(24f, 0f, 0f),
        new(36f, 0f, 0f), new(48f, 0f, 0f), new(48f, 0f, 12f), new(48f, 0f, 24f), new(48f, 0f, 36f), new(36f, 0f, 36f),
        new(24f, 0f, 36f), new(24f, 0f, 40.4f),
    ];

    static bool WalkTunnels(BotContext c, Walk w)
    {
        bool last = w.Way == TunnelWay.Length - 1;
        if (!w.Look.WalkTo(c, TunnelWay[w.Way], last ? 0.5f : 1.2f)) return false;
        // The index moves on by one for each point reached. After the last it equals the length,
        // so another call would read past the array.
        return ++w.Way >= TunnelWay.Length;
    }

    static Vector3 GateCentre(BotContext c, Walk w)
    {
        w.Gate ??= c.World.FindObjectsOfType<Door>().FirstOrDefault(d => d.Katakomb);
        return w.Gate is null ? Vector3.Zero : LeafCentre(w.Gate) + new Vector3(0f, 0.2f, 0f);
    }

    static bool GateStarted(Walk w) => w.Gate!.StartOpen && w.Gate.GetComponent<AudioSource>() is { isPlaying: true };

    /// <summary>Waits for the end of the gate's routine: the grille at the top and its motor silent.</summary>
    static bool GateDone(BotContext c, Walk w)
    {
        if (c.StepTime > 10f && !w.GatePictured)
        {
            w.GatePictured = true;
            c.ScreenshotRequests.Enqueue("gate moving");
        }
        var source = w.Gate!.GetComponent<AudioSource>()!;
        // The time, the silent loop and the grille's height must all agree. The small margin of
        // 1e-4 absorbs float rounding at the top position.
        return c.StepTime > 32f && !source.loop && w.Gate.coll!.center.Z >= 0.085f - 1e-4f && c.ScreenshotRequests.Count == 0;
    }

    /// <summary>
    /// The terminal is kept once found, because the last step checks that its object is gone after
    /// the inspection.
    /// </summary>
    static bool FindTerminal(BotContext c, Walk w)
    {
        w.Terminal ??= c.World.Find("LabQ5/Laboratory/Room_0R/Terminal/Console")?.GetComponent<Inspection>();
        return w.Terminal is not null;
    }

    static Vector3 ConsoleCentre(Walk w) => ColliderCentre(w.Terminal!.SceneObject);

    /// <summary>
    /// Both signs are needed: no object tagged Player is found, and the main camera is the
    /// inspection one.
    /// </summary>
    static bool Inspecting(BotContext c, Walk w) =>
        c.World.FindWithTag("Player") is null && Camera.Main(c.World) is { } view && view.SceneObject.Name == "InspectionCamera";

    /// <summary>
    /// Drops the height, so distances and directions are measured along the ground.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
