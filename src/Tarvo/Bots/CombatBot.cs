using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The fight on Karnet, played with the mouse and the keys: the dogs (<see cref="DogFight"/>),
/// then the rifle again against a crate, and what the crate held. Where a house stands in the
/// way of the shot, the bot walks toward the crate until the way is clear. Then it switches guns
/// while firing, and in Osvel with the scope up (<see cref="WeaponSwitchSteps"/>); last it kills a
/// dog with each gun Karnet does not give (<see cref="DogPerGunSteps"/>). A crow is shot down on
/// Karnet after the dogs; then come the bloodsucker of Velmor and the catacombs' tushkans and
/// snorks (<see cref="MutantFight"/>); last the bot comes to Velmor by the road, follows the
/// escort and fights a zombified human (<see cref="VelmorFight"/>).
/// </summary>
public static class CombatBot
{
    public const string Name = "combat";
    public const int Karnet = 4;
    static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    sealed class Fight
    {
        public readonly LevelVisit Karnet = new();
        public Key? HeldKey;
        public GunController? Rifle;
        public BreakObject? Crate;
        public Vector3 CrateLastSeen;
        public string DropName = "";
        public HashSet<SceneObject> DropsBefore = new();
        /// <summary>Crates walked up to that still showed no clear shot: behind a fence, inside a stack.</summary>
        public HashSet<BreakObject> OutOfSight = new();
    }

    public static IReadOnlyList<BotStep> Steps()
    {
        var f = new Fight();
        var dogs = new DogFight();
        var mutants = new MutantFight();
        return
        [
            // The menu sees a frame first, as a player's eyes would, and puts the settings in order.
            new("Karnet loads", c => c.World.Time.Frame > 1 && f.Karnet.Loads(c, Karnet), 30f),
            .. dogs.Steps(),
            .. mutants.CrowOverKarnet(),
            new("take the rifle from the weapon wheel", c => TakeRifle(c, f), 3f),
            new("find a crate with a clear shot", c => FindCrate(c, f), 30f),
            new("break the crate", c => BreakCrate(c, f), 15f),
            new("find what the crate held", c => FindDrop(c, f), 3f),
            .. WeaponSwitchSteps.SwitchWhileFiring(),
            .. WeaponSwitchSteps.ScopeThenSwitchInOsvel(),
            .. DogPerGunSteps.ScopedRifle(dogs),
            .. DogPerGunSteps.Pistol(dogs),
            .. mutants.VelmorPen(),
            .. mutants.CatacombNests(TalkBot.ThroughTheCatacombGate()),
            .. new VelmorFight().Steps(dogs),
        ];
    }

    /// <summary>Holds the rifle's slot key, as a player would, until the rifle is in hand.</summary>
    static bool TakeRifle(BotContext c, Fight f)
    {
        f.Rifle = c.World.FindObjectsOfType<GunController>().FirstOrDefault(g => g.IsActiveAndEnabled);
        if (f.Rifle is not null && IsRifle(f.Rifle))
        {
            if (f.HeldKey is { } held) c.Input.KeysDown.Remove(held);
            return true;
        }
        if (f.HeldKey is not null) return false;
        var selector = c.World.FindObjectOfType<Selector>(includeInactive: true);
        if (selector is null) return false;
        SceneObject?[] slots = [selector.Knife, selector.Gun1, selector.Gun2];
        int slot = Array.FindIndex(slots, s => s?.GetComponent<GunController>() is { } g && IsRifle(g));
        if (slot < 0) return false;
        f.HeldKey = SlotKeys[slot];
        c.Input.KeysDown.Add(SlotKeys[slot]);
        return false;
    }

    static bool IsRifle(GunController gun) => gun is { knife: false, isScope: false, Fraction: 1, MaxAmmoSize: >= 20 };

    static bool FindCrate(BotContext c, Fight f)
    {
        var player = c.Player!;
        var crates = c.World.FindObjectsOfType<BreakObject>()
            .Where(b => b.SceneObject.CompareTag(GunController.BreakableTag) && b.DropItem.Length > 0 && b.Life > 0f && !f.OutOfSight.Contains(b))
            .OrderBy(b => Vector3.Distance(b.Transform.Position, player.Transform.Position))
            .ToList();
        // The nearest crate may stand behind a fence or its neighbours: a player shoots one he sees,
        // and keeps to it while he turns.
        if (f.Crate is not { Life: > 0f } || !f.Crate.SceneObject.IsAlive || f.OutOfSight.Contains(f.Crate))
            f.Crate = crates.FirstOrDefault(b => InLineOfFire(c, f.Rifle!, b.SceneObject, b.Transform.Position)) ?? crates.FirstOrDefault();
        if (f.Crate is null || !TakeAim(c, f, f.Crate.SceneObject, f.Crate.Transform.Position)) return false;
        f.DropName = f.Crate.DropItem[0].Name;
        f.DropsBefore = new HashSet<SceneObject>(c.World.Objects.Where(o => o.Name == f.DropName));
        return true;
    }

    static bool BreakCrate(BotContext c, Fight f)
    {
        var rifle = f.Rifle!;
        var crate = f.Crate!;
        if (!crate.SceneObject.IsAlive)
        {
            MouseAim.Release(c);
            return true;
        }
        f.CrateLastSeen = crate.Transform.Position;
        if (rifle.CurrentAmmo == 0) MouseAim.TapReload(c);
        // A shot may push the crate behind a corner: then the bot first finds a clear shot again.
        else if (InLineOfFire(c, rifle, crate.SceneObject, f.CrateLastSeen))
        {
            c.Input.KeysDown.Remove(Key.W);
            MouseAim.AimAndFire(c, rifle, f.CrateLastSeen);
        }
        else TakeAim(c, f, crate.SceneObject, f.CrateLastSeen);
        return false;
    }

    static bool FindDrop(BotContext c, Fight f) =>
        c.World.Objects.Any(o => o.IsAlive && o.Name == f.DropName && !f.DropsBefore.Contains(o)
            && Vector3.Distance(o.Transform.Position, f.CrateLastSeen) < 3f);

    /// <summary>Turns the gun to the point once nothing stands between; until then the bot walks toward it.</summary>
    static bool TakeAim(BotContext c, Fight f, SceneObject target, Vector3 point)
    {
        if (!InLineOfFire(c, f.Rifle!, target, point))
        {
            // Arrived and still no clear shot: that crate is given up for another.
            if (MouseAim.WalkAlongPath(c, target.Transform.Position, 3f) && target.GetComponent<BreakObject>() is { } crate)
                f.OutOfSight.Add(crate);
            return false;
        }
        c.Input.KeysDown.Remove(Key.W);
        var pivot = f.Rifle!.Pivot!;
        return MouseAim.Turn(c, pivot.Position, pivot.Forward, point) < MouseAim.FireCone;
    }

    /// <summary>
    /// Seen from the eye, which stays put while the view turns: the muzzle swings with the turn,
    /// and a fence post at the edge of its line would make the bot stop and walk by turns for ever.
    /// </summary>
    static bool InLineOfFire(BotContext c, GunController rifle, SceneObject target, Vector3 point)
    {
        var from = c.Player?.GetComponentInChildren<PlayerLook>()?.Transform.Position ?? rifle.Pivot!.Position;
        return c.World.Physics().Raycast(from, point - from, out var hit, rifle.ShootRange, Layers.DefaultRaycastLayers)
            && hit.Transform.IsChildOf(target.Transform);
    }
}
