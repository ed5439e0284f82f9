using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;

namespace Tarvo.Bots;

/// <summary>
/// The combat bot against Karnet's dogs, through the mouse and the keys: it walks up to the
/// nearest dog until it is bitten (life falls by the dog's damage per bite), kills that dog
/// with the rifle, sees its body stop and lie still, then kills another with the shotgun and
/// fights off the rest of the pack, and sees the first body disappear after its delay.
/// </summary>
public sealed class DogFight
{
    static readonly Key[] SlotKeys = [Key.Digit1, Key.Digit2, Key.Digit3];
    const float DefendRange = 12f;

    /// <summary>The dog a hunt keeps to until it is dead.</summary>
    public sealed class Quarry
    {
        public DogAI? Dog;
    }

    DogAI? _biter;
    readonly Quarry _second = new();
    float _lifeBefore = -1f;
    Rigidbody? _carcass;
    Vector3 _carcassRoot;
    Vector3 _lying;
    double _lyingSince = -1;
    double _deathTime;
    Key? _heldKey;
    readonly Dictionary<string, int> _shots = new();
    int _ammoSeen = -1;
    GunController? _gunSeen;

    /// <summary>Rounds fired to kill one dog, by weapon name, for the report.</summary>
    public IReadOnlyDictionary<string, int> ShotsToKill => _shots;

    public IEnumerable<BotStep> Steps() =>
    [
        new("capture the mouse", MouseAim.Capture, 2f),
        new("take the rifle with its key", c => Take(c, IsRifle), 3f),
        new("walk up to a dog until it bites", WalkIntoBite, 40f),
        BotSteps.Pause("let the dog rear up", 0.2f),
        BotSteps.Picture("dog lunging"),
        new("turn so the dog bites from the left", NextBiteFromTheLeft, 4f),
        BotSteps.Pause("let the flash show", 0.05f),
        BotSteps.Picture("bite from the left"),
        new("kill the biting dog with the rifle", c => Kill(c, _biter!, "rifle"), 10f),
        new("see the dog's body stop and lie still", BodyLiesStill, 8f),
        new("take the shotgun with its key", c => Take(c, IsShotgun), 3f),
        new("kill another dog with the shotgun", c => Hunt(c, _second, "shotgun"), 30f),
        new("fight off the rest of the pack", FightOff, 25f),
        new("see the first body disappear after its delay", BodyRemoved, 20f),
    ];

    internal static bool IsRifle(GunController gun) => gun is { knife: false, isScope: false, Fraction: 1, MaxAmmoSize: >= 20 };

    internal static bool IsShotgun(GunController gun) => gun is { knife: false, Fraction: > 1 };

    internal static GunController? InHand(BotContext c) => c.World.FindObjectsOfType<GunController>().FirstOrDefault(g => g.IsActiveAndEnabled);

    /// <summary>Holds the weapon's slot key, as a player would, until that weapon is in hand.</summary>
    internal bool Take(BotContext c, Func<GunController, bool> which)
    {
        MouseAim.Release(c);
        if (InHand(c) is { } gun && which(gun) && gun.IsActiveAndEnabled)
        {
            if (_heldKey is { } held) c.Input.KeysDown.Remove(held);
            _heldKey = null;
            return true;
        }
        if (_heldKey is not null) return false;
        var selector = c.World.FindObjectOfType<Selector>(includeInactive: true);
        if (selector is null) return false;
        SceneObject?[] slots = [selector.Knife, selector.Gun1, selector.Gun2];
        int slot = Array.FindIndex(slots, s => s?.GetComponent<GunController>() is { } g && which(g));
        if (slot < 0) return false;
        _heldKey = SlotKeys[slot];
        c.Input.KeysDown.Add(SlotKeys[slot]);
        return false;
    }

    static IEnumerable<DogAI> LiveDogs(BotContext c) =>
        c.World.FindObjectsOfType<DogAI>().Where(d => d.actorLife is { Alive: true, life: > 0f });

    internal static DogAI? NearestDog(BotContext c, float within)
    {
        var player = c.Player;
        if (player is null) return null;
        return LiveDogs(c)
            .Select(d => (Dog: d, Distance: Vector3.Distance(d.Transform.Position, player.Transform.Position)))
            .Where(x => x.Distance <= within)
            .OrderBy(x => x.Distance)
            .Select(x => x.Dog)
            .FirstOrDefault();
    }

    internal static Vector3 HitBoxCentre(DogAI dog) =>
        dog.actorLife?.collider is { } box ? box.Transform.TransformPoint(box.center) : dog.Transform.Position + new Vector3(0f, 0.5f, 0f);

    bool WalkIntoBite(BotContext c)
    {
        var stats = c.Player?.GetComponent<PlayerStats>();
        if (stats is null) return false;
        if (_lifeBefore >= 0f && stats.life < _lifeBefore - 0.5f)
        {
            // The frame's loss is whole bites of the dogs that bit in it, less nothing else.
            var biters = LiveDogs(c).Where(d => d.attacking && d.playerStats == stats).ToList();
            float loss = _lifeBefore - stats.life;
            float perBite = biters.Count > 0 ? biters[0].damage : 0f;
            if (perBite <= 0f) throw new BotCheckFailed($"life fell by {loss} with no dog biting");
            float bites = loss / perBite;
            if (MathF.Abs(bites - MathF.Round(bites)) > 0.05f || MathF.Round(bites) < 1f)
                throw new BotCheckFailed($"life fell by {loss}, not by whole bites of {perBite}");
            _biter = biters.OrderBy(d => Vector3.Distance(d.Transform.Position, c.Player!.Transform.Position)).First();
            MouseAim.Release(c);
            return true;
        }
        _lifeBefore = stats.life;
        // A dog already on its way is met halfway; else the nearest one is sought out.
        var dog = LiveDogs(c).Where(d => d.agressive).OrderBy(d => Vector3.Distance(d.Transform.Position, c.Player!.Transform.Position)).FirstOrDefault()
            ?? NearestDog(c, float.PositiveInfinity);
        if (dog is null) return false;
        MouseAim.WalkAlongPath(c, dog.Transform.Position, 1.2f);
        return false;
    }

    /// <summary>Swings the view to the right until the biting dog is well to the left, and waits for its next bite.</summary>
    bool NextBiteFromTheLeft(BotContext c)
    {
        var stats = c.Player?.GetComponent<PlayerStats>();
        var camera = c.Player?.GetComponentInChildren<PlayerLook>()?.Transform;
        if (stats is null || camera is null) return false;
        var dog = _biter!;
        // A point beside the dog, so that it ends about seventy degrees left of the view.
        var toDog = dog.Transform.Position - camera.Position;
        toDog.Y = 0f;
        var aside = Vector3.Transform(toDog, System.Numerics.Quaternion.CreateFromAxisAngle(Space.Up, 70f * Space.Deg2Rad));
        MouseAim.Turn(c, camera.Position, camera.Forward, camera.Position + aside);
        bool bitten = stats.life < _lifeBefore - 0.5f;
        _lifeBefore = stats.life;
        return bitten && c.StepTime > 0.3f;
    }

    /// <summary>Aims at the dog and fires until its life is gone; counts the rounds the gun spent on it.</summary>
    internal bool Kill(BotContext c, DogAI? dog, string gunName)
    {
        var gun = InHand(c);
        if (dog is null || gun is null) return false;
        if (gun != _gunSeen)
        {
            _gunSeen = gun;
            _ammoSeen = gun.CurrentAmmo;
            _shots[gunName] = 0;
        }
        if (gun.CurrentAmmo < _ammoSeen) _shots[gunName] += _ammoSeen - gun.CurrentAmmo;
        _ammoSeen = gun.CurrentAmmo;
        if (dog.actorLife!.life <= 0f)
        {
            MouseAim.Release(c);
            if (_carcass is null)
            {
                _carcass = dog.actorLife.ragdollParts.OrderByDescending(p => p.mass).FirstOrDefault();
                _carcassRoot = dog.Transform.Position;
                _deathTime = c.World.Time.Now;
                _biter = dog;
            }
            _gunSeen = null;
            c.World.Log.Info($"Combat bot: {_shots[gunName]} rounds of the {gunName} killed a dog");
            return true;
        }
        if (gun.CurrentAmmo == 0) MouseAim.TapReload(c);
        else MouseAim.AimAndFire(c, gun, HitBoxCentre(dog));
        return false;
    }

    /// <summary>Keeps to the nearest live dog: walks toward it while something stands between, shoots once the way is clear.</summary>
    internal bool Hunt(BotContext c, Quarry quarry, string gunName)
    {
        if (quarry.Dog is null || !quarry.Dog.SceneObject.IsAlive) quarry.Dog = NearestDog(c, float.PositiveInfinity);
        var dog = quarry.Dog;
        if (dog?.actorLife is { life: <= 0f }) return Kill(c, dog, gunName);
        var gun = InHand(c);
        var eye = c.Player?.GetComponentInChildren<PlayerLook>()?.Transform.Position;
        if (dog is null || gun?.Pivot is null || eye is not { } from) return false;
        var aimAt = HitBoxCentre(dog);
        bool clear = c.World.Physics().Raycast(from, aimAt - from, out var hit, gun.ShootRange, Layers.DefaultRaycastLayers)
            && hit.Transform.IsChildOf(dog.Transform);
        if (!clear)
        {
            c.Input.MouseButtonsDown.Remove(MouseButton.Left);
            MouseAim.WalkAlongPath(c, dog.Transform.Position, 2f);
            return false;
        }
        c.Input.KeysDown.Remove(Key.W);
        return Kill(c, dog, gunName);
    }

    /// <summary>The dead dog's root stays where it fell and its trunk comes to rest on the ground; the bot keeps the pack off meanwhile.</summary>
    bool BodyLiesStill(BotContext c)
    {
        var dead = _biter!;
        if (Vector3.Distance(dead.Transform.Position, _carcassRoot) > 0.01f)
            throw new BotCheckFailed($"the dead dog moved from {_carcassRoot} to {dead.Transform.Position}");
        if (dead.agent is { isStopped: false } || dead.anim is { Enabled: true })
            throw new BotCheckFailed("the dead dog's agent or animation goes on");
        Defend(c);
        var carcass = _carcass;
        if (carcass is null || !carcass.IsAlive || carcass.isKinematic) return false;
        var at = carcass.Transform.Position;
        if (at.Y < _carcassRoot.Y - 1f) throw new BotCheckFailed($"the body fell through the ground to {at}");
        if (_lyingSince < 0 || Vector3.Distance(at, _lying) > 0.02f)
        {
            _lying = at;
            _lyingSince = c.World.Time.Now;
            return false;
        }
        return c.World.Time.Now - _lyingSince >= 1.0 && at.Y < _carcassRoot.Y + 0.5f;
    }

    /// <summary>Shoots at the nearest roused dog close by, if any; true when none is left close.</summary>
    bool Defend(BotContext c)
    {
        var gun = InHand(c);
        var dog = LiveDogs(c).Where(d => d.agressive)
            .OrderBy(d => Vector3.Distance(d.Transform.Position, c.Player!.Transform.Position))
            .FirstOrDefault(d => Vector3.Distance(d.Transform.Position, c.Player!.Transform.Position) <= DefendRange);
        if (dog is null || gun is null)
        {
            MouseAim.Release(c);
            return true;
        }
        if (gun.CurrentAmmo == 0) MouseAim.TapReload(c);
        else MouseAim.AimAndFire(c, gun, HitBoxCentre(dog));
        return false;
    }

    bool FightOff(BotContext c) => Defend(c);

    /// <summary>Gone at its delay, not before.</summary>
    bool BodyRemoved(BotContext c)
    {
        Defend(c);
        var life = _biter!.actorLife!;
        var body = life.Body ?? _biter.SceneObject;
        if (body.IsAlive) return false;
        double since = c.World.Time.Now - _deathTime;
        if (since < life.TimeToDestroyBody - 0.1) throw new BotCheckFailed($"the body went after {since:0.0} s");
        return true;
    }
}
