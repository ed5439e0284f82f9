using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The backpack and the panels, through the keys and the mouse: on Karnet the bot walks to the
/// street crate, looks at the things on its lid one after the other, reads each name under the
/// crosshair and picks it up with F or E, then what lies beside a fallen wanderer; it walks on to the yard for the bigger ones,
/// captures the mouse, shoots one of the yard's crates open and picks up what it held; opens the
/// backpack with I and reads the stacks; opens the PDA with P and clicks through its pages;
/// pauses with Escape, sees a dog stand still, opens the sound page and comes back, and resumes. In the catacombs it switches
/// the flashlight on with L and sees the tunnel lit.
/// </summary>
public static class LootBot
{
    public const string Name = "loot";
    const int Karnet = 4, Catacombs = 1;
    const string Panels = "Rig/UI/Panels";

    sealed class Run
    {
        public readonly BotLook Look = new();
        public readonly LevelVisit Level = new(settleFrames: 2);
        public int PressFrames;
        public SceneObject? Item;
        public string ItemName = "";
        public Vector3 ItemAt;
        public Vector3 LastForward;
        public int RestingFrames;
        public readonly List<Vector3> Way = new();
        public readonly List<ItemData> Picked = new();
        public DogAI? Dog;
        public Vector3 DogWas;
        public readonly Dictionary<DogAI, Vector3> DogsSeen = new();
        public readonly DogFight Hands = new();
        public readonly CrateShot Crate = new();
    }

    /// <summary>What is picked up, nearest first where things lie together, and the key it is taken with.</summary>
    static readonly (string Path, Key Key)[] Loot =
    [
        ("Loot/Bandage2", Key.F), ("Loot/Pda", Key.E), ("Loot/Bandage", Key.F), ("Loot/Rounds", Key.E),
        ("BodyLoot/Battery", Key.F), ("BodyLoot/Rounds", Key.E),
        ("Loot/Medkit", Key.F), ("Loot/Shells", Key.E), ("Loot/CannedFood", Key.F), ("Loot/EnergyDrink", Key.E), ("Loot/GasMask", Key.F),
    ];

    public static IReadOnlyList<BotStep> Steps()
    {
        var r = new Run();
        var steps = new List<BotStep>
        {
            new("the menu is shown", c => c.CurrentSceneId == SceneCatalog.MainMenu && c.World.Time.Frame > 2, 10f),
            Load("Karnet loads", Karnet, r),
            new("skip the title card", c => c.Click(Root(c) + "/Intro/Skip"), 3f),
        };
        foreach (var (path, key) in Loot)
        {
            steps.Add(new($"walk up to the {path}", c => WalkUpTo(c, r, c.World.Find(Root(c) + "/" + path)), 60f));
            steps.Add(new($"look at the {path} and read its name", c => LookAtItem(c, r), 8f));
            steps.Add(new($"press {key} and see the {path} go into the backpack", c => PickUp(c, r, key), 3f));
        }
        steps.AddRange(
        [
            new("capture the mouse", MouseAim.Capture, 2f),
            new("take the rifle with its key", c => r.Hands.Take(c, DogFight.IsRifle), 3f),
            new("find a crate with a clear shot", c => DogFight.InHand(c) is { } rifle && r.Crate.Find(c, rifle), 30f),
            new("shoot the crate open", c => DogFight.InHand(c) is { } rifle && r.Crate.Break(c, rifle), 15f),
            new("see what the crate held lie where it stood", c => r.Crate.Dropped(c).Count > 0, 3f),
            new("free the mouse to look by dragging", MouseAim.Free, 2f),
            // What a crate held lies under its planks until they clear away, as a player finds it.
            new("wait for the crate's planks to clear away", c => !c.World.FindObjectsOfType<Debris>().Any(), 25f),
            new("what the crate held is still there", c => r.Crate.Dropped(c).Count > 0, 1f),
        ]);
        // A crate holds two things: each is walked up to, read and picked up as the rest were.
        for (int i = 0; i < 2; i++)
        {
            steps.Add(new("walk up to a thing the crate dropped", c => WalkUpTo(c, r, r.Crate.Dropped(c).FirstOrDefault()), 20f));
            steps.Add(new("look at it and read its name", c => LookAtItem(c, r), 8f));
            steps.Add(new("press F and see it go into the backpack", c => PickUp(c, r, Key.F), 3f));
        }
        steps.Add(new("nothing the crate dropped is left lying", c => r.Crate.Dropped(c).Count == 0, 1f));
        steps.AddRange(
        [
            Tap("open the backpack with I", Key.I, c => PanelShown(c, "Backpack")),
            new("the backpack holds every kind once, the bandages and cartridges stacked", c => StacksRight(c, r), 2f),
            BotSteps.Picture("backpack"),
            Tap("close the backpack with I", Key.I, c => !PanelShown(c, "Backpack")),
            Tap("open the PDA with P on its map, drawn", Key.P, c => PanelShown(c, "PDA") && PanelShown(c, "PDA/Map")
                && c.World.FindObjectOfType<PdaMap>()?.map?.sprite is not null),
            BotSteps.Picture("pda map"),
            new("click the stats page", c => c.Click(Root(c) + "/" + Panels + "/PDA/StatsTab") && PanelShown(c, "PDA/Stats") && !PanelShown(c, "PDA/Map"), 3f),
            BotSteps.Picture("pda stats"),
            new("click the messages page", c => c.Click(Root(c) + "/" + Panels + "/PDA/StoryTab") && PanelShown(c, "PDA/Story"), 3f),
            BotSteps.Picture("pda messages"),
            new("click the map page", c => c.Click(Root(c) + "/" + Panels + "/PDA/MapTab") && PanelShown(c, "PDA/Map"), 3f),
            Tap("close the PDA with P", Key.P, c => !PanelShown(c, "PDA")),
            new("find a dog on the move", c => DogMoving(c, r), 30f),
            Tap("press Escape and see the pause panel", Key.Escape, c => PanelShown(c, "Pause")),
            BotSteps.Picture("pause"),
            new("the dog stands still while paused", c => DogStill(c, r), 5f),
            new("click the pause panel's sound button and see the volumes", c => c.Click(Root(c) + "/" + Panels + "/Pause/Sound") && PanelShown(c, "Pause/SoundPage"), 3f),
            BotSteps.Picture("pause sound"),
            new("click back to the pause panel", c => c.Click(Root(c) + "/" + Panels + "/Pause/SoundPage/Back") && !PanelShown(c, "Pause/SoundPage") && PanelShown(c, "Pause"), 3f),
            new("click resume", c => c.Click(Root(c) + "/" + Panels + "/Pause/Resume") && !PanelShown(c, "Pause"), 3f),
            new("the dog moves again", c => DogMoved(r), 5f),
            Load("the catacombs load", Catacombs, r),
            Tap("press L and see the flashlight on", Key.L, FlashlightOn),
            BotSteps.Pause("let the light settle", 0.3f),
            BotSteps.Picture("catacombs by flashlight"),
            Tap("press L and see the flashlight off", Key.L, c => !FlashlightOn(c)),
        ]);
        return steps;
    }

    static BotStep Load(string name, int scene, Run r) => new(name, c =>
    {
        if (c.CurrentSceneId != scene) r.Look.Release(c);
        return r.Level.Loads(c, scene);
    }, 30f);

    static string Root(BotContext c) => c.World.Objects.First(o => o.IsAlive && o.Parent is null && o.Transform.Find("Rig") is not null).Name;

    static bool PanelShown(BotContext c, string panel) => c.World.Find(Root(c) + "/" + Panels + "/" + panel) is { ActiveInHierarchy: true };

    static string LookedAtName(BotContext c) => c.World.Find(Root(c) + "/" + Panels + "/LookedAt")?.GetComponent<Tarvo.Engine.UI.Text>()?.text ?? "";

    /// <summary>A step that taps a key once and then waits for what the press should bring about.</summary>
    static BotStep Tap(string name, Key key, Func<BotContext, bool> then)
    {
        int frames = 0;
        return new(name, c =>
        {
            if (frames == 0) c.Input.KeysDown.Add(key);
            else if (frames == 1) c.Input.KeysDown.Remove(key);
            return frames++ >= 2 && then(c);
        }, 3f);
    }

    /// <summary>Holds a key for a frame and lets go, as a finger taps it; true on the frame after the release.</summary>
    static bool PressKey(BotContext c, Run r, Key key)
    {
        switch (r.PressFrames++)
        {
            case 0:
                c.Input.KeysDown.Add(key);
                return false;
            case 1:
                c.Input.KeysDown.Remove(key);
                return false;
            default:
                return true;
        }
    }

    static bool WalkUpTo(BotContext c, Run r, SceneObject? item)
    {
        r.PressFrames = 0;
        r.Item = item;
        if (r.Item is null) return false;
        r.ItemName = r.Item.Name;
        r.ItemAt = Centre(r.Item);
        var player = c.Player!;
        if (r.Way.Count == 0)
        {
            // Far things are walked to along the level's walkable surface, round fences and houses.
            var from = Flat(player.Transform.Position - r.ItemAt);
            var stand = r.ItemAt + (from.LengthSquared() > 0f ? Vector3.Normalize(from) : Vector3.UnitZ) * 1.3f;
            var navigation = c.World.GetSystem<NavigationSystem>();
            if (navigation is null || !navigation.CalculatePath(player.Transform.Position, stand, r.Way)) r.Way.Add(stand);
            // The last leg ends a step short of the thing, on the side the bot comes from.
            var last = r.Way.Count > 1 ? r.Way[^2] : player.Transform.Position;
            var towards = Flat(last - r.ItemAt);
            r.Way[^1] = r.ItemAt + (towards.LengthSquared() > 0f ? Vector3.Normalize(towards) : Vector3.UnitZ) * 1.3f;
        }
        bool lastLeg = r.Way.Count == 1;
        if (!r.Look.WalkTo(c, r.Way[0], lastLeg ? 0.4f : 0.8f)) return false;
        r.Way.RemoveAt(0);
        return r.Way.Count == 0;
    }

    static bool LookAtItem(BotContext c, Run r)
    {
        r.PressFrames = 0;
        if (r.Item is not { IsAlive: true }) return false;
        r.ItemAt = Centre(r.Item);
        // The view's smoothing carries it on after the mouse stops, and a frame without a physics
        // step does not move it at all: the key waits for the view to rest on the item for a few frames.
        var forward = Camera.Main(c.World)!.Transform.Forward;
        r.RestingFrames = Vector3.Dot(forward, r.LastForward) > MathF.Cos(0.1f * Space.Deg2Rad) ? r.RestingFrames + 1 : 0;
        r.LastForward = forward;
        if (!r.Look.LookAt(c, r.ItemAt, 0.6f) || r.RestingFrames < 4) return false;
        return LookedAtName(c) == r.ItemName;
    }

    static bool PickUp(BotContext c, Run r, Key key)
    {
        if (r.PressFrames == 0 && r.Item?.GetComponent<ItemContainer>()?.item is { } kind) r.Picked.Add(kind);
        if (!PressKey(c, r, key)) return false;
        return r.Item is not { IsAlive: true } && Grid(c)?.myInventory.Count > 0;
    }

    static global::Inventory? Grid(BotContext c) => c.World.FindObjectOfType<InventoryManager>()?.inventory;

    /// <summary>Every kind picked up has one icon, and a kind picked up n times shows "x" and n - 1 on it (nothing once).</summary>
    static bool StacksRight(BotContext c, Run r)
    {
        if (Grid(c) is not { } grid) return false;
        var kinds = r.Picked.GroupBy(k => k).ToList();
        if (grid.containers.Count != kinds.Count || !kinds.Any(k => k.Count() > 1)) return false;
        foreach (var kind in kinds)
        {
            var cell = grid.containers.FirstOrDefault(cell => cell.item == kind.Key);
            if (cell is null || cell.Transform.ChildCount == 0) return false;
            var label = cell.Transform.GetChild(0).SceneObject.GetComponentInChildren<ItemContainer>()?.t_count?.text ?? "";
            if (label != (kind.Count() > 1 ? "x" + (kind.Count() - 1) : "")) return false;
        }
        return true;
    }

    /// <summary>Walks toward the nearest dog until one of the level's dogs is on the move, and keeps that one.</summary>
    static bool DogMoving(BotContext c, Run r)
    {
        var player = c.Player!.Transform.Position;
        if (r.Way.Count == 0 && c.World.FindObjectsOfType<DogAI>().OrderBy(d => Vector3.Distance(d.Transform.Position, player)).FirstOrDefault() is { } nearest)
        {
            var navigation = c.World.GetSystem<NavigationSystem>();
            if (navigation is null || !navigation.CalculatePath(player, nearest.Transform.Position, r.Way)) r.Way.Add(nearest.Transform.Position);
        }
        if (r.Way.Count > 0 && r.Look.WalkTo(c, r.Way[0], 0.8f)) r.Way.RemoveAt(0);
        foreach (var dog in c.World.FindObjectsOfType<DogAI>())
        {
            var at = dog.Transform.Position;
            if (r.DogsSeen.TryGetValue(dog, out var was) && Vector3.Distance(at, was) > 0.01f && c.StepTime > 0.3f)
            {
                r.Dog = dog;
                r.DogWas = at;
                r.Way.Clear();
                c.ReleaseMovement();
                r.Look.Release(c);
                return true;
            }
            r.DogsSeen[dog] = at;
        }
        return false;
    }

    static bool DogStill(BotContext c, Run r)
    {
        r.DogWas = c.StepTime == 0f ? r.Dog!.Transform.Position : r.DogWas;
        if (Vector3.Distance(r.Dog!.Transform.Position, r.DogWas) > 1e-4f) throw new BotCheckFailed("the dog moved while the game was paused");
        return c.StepTime > 2f;
    }

    static bool DogMoved(Run r) => Vector3.Distance(r.Dog!.Transform.Position, r.DogWas) > 0.01f;

    static bool FlashlightOn(BotContext c) => c.World.Find(Root(c) + "/Rig/Player/MainCamera/Flashlight") is { ActiveInHierarchy: true } light
        && light.GetComponent<Light>() is { IsActiveAndEnabled: true };

    static Vector3 Centre(SceneObject obj) => obj.GetComponent<BoxCollider>() is { } box ? obj.Transform.TransformPoint(box.center) : obj.Transform.Position;

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
