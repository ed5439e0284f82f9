using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The fight on Karnet: takes the rifle with its number key, shoots the nearest dog until it
/// dies, watches the body fall and disappear after its delay, then breaks a crate and finds
/// what it held. Where a house stands in the way, the bot steps to a spot with a clear shot.
/// Then it switches guns while firing, and in Osvel with the scope up (<see cref="WeaponSwitchSteps"/>).
/// </summary>
public static class CombatBot
{
    public const string Name = "combat";
    public const int Karnet = 4;
    const float StandOffDistance = 10f;
    static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];

    sealed class Fight
    {
        public bool LoadAsked;
        public long FirstFrame = -1;
        public Key? HeldKey;
        public GunController? Rifle;
        public DogAI? Dog;
        public Rigidbody? Carcass;
        public float? StandingHeight;
        public double DeathTime;
        public BreakObject? Crate;
        public Vector3 CrateLastSeen;
        public string DropName = "";
        public HashSet<SceneObject> DropsBefore = new();
    }

    public static IReadOnlyList<BotStep> Steps()
    {
        var f = new Fight();
        return
        [
            new("Karnet loads", c => KarnetLoads(c, f), 30f),
            new("take the rifle from the weapon wheel", c => TakeRifle(c, f), 3f),
            new("find a dog with a clear shot", c => FindDog(c, f), 5f),
            new("shoot the dog until it dies", c => KillDog(c, f), 20f),
            new("see the dog's body fall", c => BodyFalls(f), 3f),
            new("see the body disappear after its delay", c => BodyRemoved(c, f), 30f),
            new("find a crate with a clear shot", c => FindCrate(c, f), 5f),
            new("break the crate", c => BreakCrate(c, f), 15f),
            new("find what the crate held", c => FindDrop(c, f), 3f),
            .. WeaponSwitchSteps.SwitchWhileFiring(),
            .. WeaponSwitchSteps.ScopeThenSwitchInOsvel(),
        ];
    }

    static bool KarnetLoads(BotContext c, Fight f)
    {
        if (c.CurrentSceneId != Karnet && !f.LoadAsked)
        {
            f.LoadAsked = true;
            c.World.GetSystem<SceneManager>()?.LoadScene(Karnet);
        }
        if (c.CurrentSceneId != Karnet || c.Player is null) return false;
        // The level's controls take key presses once they have seen a frame with the keys up.
        if (f.FirstFrame < 0) f.FirstFrame = c.World.Time.Frame;
        return c.World.Time.Frame > f.FirstFrame;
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

    static bool FindDog(BotContext c, Fight f)
    {
        var player = c.Player!;
        f.Dog = c.World.FindObjectsOfType<DogAI>()
            .Where(d => d.actorLife is { Alive: true })
            .OrderBy(d => Vector3.Distance(d.Transform.Position, player.Transform.Position))
            .FirstOrDefault();
        return f.Dog is not null && TakeAim(c, f, f.Dog.SceneObject, HitBoxCentre(f.Dog));
    }

    static bool KillDog(BotContext c, Fight f)
    {
        var life = f.Dog!.actorLife!;
        var rifle = f.Rifle!;
        if (life.life <= 0f)
        {
            rifle.NoShoot();
            f.DeathTime = c.World.Time.Now;
            f.Carcass = life.ragdollParts.OrderByDescending(p => p.mass).FirstOrDefault();
            return true;
        }
        Aim(c, rifle, HitBoxCentre(f.Dog));
        if (!rifle.triggerHeld) rifle.Shoot();
        return false;
    }

    static bool BodyFalls(Fight f)
    {
        var carcass = f.Carcass;
        if (carcass is null || !carcass.IsAlive) return false;
        f.StandingHeight ??= carcass.Transform.Position.Y;
        return !carcass.isKinematic && carcass.Transform.Position.Y < f.StandingHeight - 0.15f;
    }

    /// <summary>Gone at its delay, not before: a body that vanishes early keeps this step from ever succeeding.</summary>
    static bool BodyRemoved(BotContext c, Fight f)
    {
        var life = f.Dog!.actorLife!;
        var body = life.Body ?? f.Dog.SceneObject;
        double since = c.World.Time.Now - f.DeathTime;
        if (body.IsAlive) return false;
        return since >= life.TimeToDestroyBody - 0.1;
    }

    static bool FindCrate(BotContext c, Fight f)
    {
        var player = c.Player!;
        f.Crate = c.World.FindObjectsOfType<BreakObject>()
            .Where(b => b.SceneObject.CompareTag(GunController.BreakableTag) && b.DropItem.Length > 0 && b.Life > 0f)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, player.Transform.Position))
            .FirstOrDefault();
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
            rifle.NoShoot();
            return true;
        }
        f.CrateLastSeen = crate.Transform.Position;
        Aim(c, rifle, f.CrateLastSeen);
        if (!rifle.triggerHeld) rifle.Shoot();
        return false;
    }

    static bool FindDrop(BotContext c, Fight f) =>
        c.World.Objects.Any(o => o.IsAlive && o.Name == f.DropName && !f.DropsBefore.Contains(o)
            && Vector3.Distance(o.Transform.Position, f.CrateLastSeen) < 3f);

    static Vector3 HitBoxCentre(DogAI dog) =>
        dog.actorLife?.collider is { } box ? box.Transform.TransformPoint(box.center) : dog.Transform.Position + new Vector3(0f, 0.5f, 0f);

    /// <summary>Turns the player and the muzzle to the point; true when the rifle's ray meets the target first.</summary>
    static bool TakeAim(BotContext c, Fight f, SceneObject target, Vector3 point)
    {
        Aim(c, f.Rifle!, point);
        if (InLineOfFire(c, f.Rifle!, target, point)) return true;
        StepAside(c, target.Transform.Position, c.StepTime);
        return false;
    }

    static void Aim(BotContext c, GunController rifle, Vector3 point)
    {
        var player = c.Player!;
        var flat = point - player.Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-4f && player.GetComponentInChildren<PlayerLook>() is { } look) look.bodyTargetRotation = Space.LookRotation(flat);
        var pivot = rifle.Pivot!;
        var direction = point - pivot.Position;
        if (direction.LengthSquared() > 1e-6f) pivot.Rotation = Space.LookRotation(direction);
    }

    static bool InLineOfFire(BotContext c, GunController rifle, SceneObject target, Vector3 point)
    {
        var from = rifle.Pivot!.Position;
        return c.World.Physics().Raycast(from, point - from, out var hit, rifle.ShootRange, Layers.DefaultRaycastLayers)
            && hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Puts the player at stand-off distance from the target, a different side every half second.</summary>
    static void StepAside(BotContext c, Vector3 target, float stepTime)
    {
        int side = (int)(stepTime * 2f) % 8;
        float angle = side * MathF.PI / 4f;
        var spot = target + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * StandOffDistance;
        if (!c.World.Physics().Raycast(spot + new Vector3(0f, 40f, 0f), -Space.Up, out var ground, 80f, Layers.DefaultRaycastLayers)) return;
        c.Player!.Transform.Position = ground.Point + new Vector3(0f, 1.1f, 0f);
    }
}
