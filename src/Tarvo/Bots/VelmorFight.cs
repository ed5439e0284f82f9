using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;

namespace Tarvo.Bots;

/// <summary>
/// Velmor with the mouse and the keys, come to by the road from Karnet: the bot walks up to the
/// cop at his post, on into the escort's volume, hears the quest start and follows the crouching
/// cop to his last way point by the farm. Then it walks toward the nearest zombified human until one shoots it (its life
/// falls by whole pellets), shoots back with the rifle until the zombified lies wounded, kills
/// it before it rises and sees the body stay down past the end of the spell. It counts the
/// rounds, for the report.
/// </summary>
public sealed class VelmorFight
{
    public const int Velmor = 2;
    /// <summary>How far behind the cop the bot keeps.</summary>
    const float Behind = 3f;

    public const int Karnet = 4;

    readonly LevelVisit _karnet = new();
    readonly LevelVisit _visit = new();
    b38? _quest;
    ZombiedAI? _zombie;
    float _lifeBefore = -1f;
    long _pelletsBefore;
    double _fellAt;
    double _diedAt;
    Vector3 _bodyRoot;
    float _trunkAtDeath;
    int _ammoSeen = -1;
    GunController? _gunSeen;
    int _roundsToWound;
    int _roundsToKill;
    readonly Dictionary<ZombiedAI, long> _shotsSeen = new();

    public IEnumerable<BotStep> Steps(DogFight fight) =>
    [
        // Velmor by the road from Karnet, where the cop stands, as a player walking over would come.
        new("Karnet loads, to take the road to Velmor", c => _karnet.Loads(c, Karnet), 30f),
        new("Velmor loads", c => _visit.Loads(c, Velmor), 30f),
        new("capture the mouse", MouseAim.Capture, 2f),
        new("take the rifle with its key", c => fight.Take(c, DogFight.IsRifle), 3f),
        new("walk up to the cop at his post", WalkUpToCop, 30f),
        BotSteps.Picture("cop at his post"),
        new("walk on into the escort's volume and hear the quest start", IntoEscort, 30f),
        new("see the cop set off crouching", c => Quest(c).copAI!.Crouch, 10f),
        new("follow the cop a while", c => { FollowCop(c); return c.StepTime > 12f; }, 14f),
        BotSteps.Picture("crouching cop on the escort"),
        new("follow the cop to his last way point", FollowToTheEnd, 180f),
        new("walk toward a zombified human until it shoots", WalkIntoFire, 120f),
        new("see a zombified human fire", SeeMuzzleFlash, 20f),
        new("shoot the zombified human until it lies wounded", ShootUntilWounded, 30f),
        new("watch it fall and lie", WatchItLie, 3f),
        BotSteps.Picture("zombified lying wounded"),
        new("kill it before it rises", KillBeforeItRises, 14f),
        new("see the body stay down past the end of the spell", BodyStaysDown, 25f),
        BotSteps.Picture("zombified dead"),
    ];

    static b38 Quest(BotContext c) => c.World.FindObjectOfType<b38>() ?? throw new BotCheckFailed("Velmor has no escort");

    bool WalkUpToCop(BotContext c)
    {
        _quest = Quest(c);
        var cop = _quest.cop!;
        if (!MouseAim.WalkAlongPath(c, cop.Transform.Position, 2.5f)) return false;
        // Face him, as a player walking up to talk would.
        var camera = c.Player!.GetComponentInChildren<PlayerLook>()!.Transform;
        return MouseAim.Turn(c, camera.Position, camera.Forward, cop.Transform.Position + new Vector3(0f, 1.6f, 0f)) < 3f;
    }

    bool IntoEscort(BotContext c)
    {
        var volume = _quest!.Transform.Position;
        if (_quest.As is { isPlaying: true })
        {
            MouseAim.Release(c);
            if (!_quest.copAI!.Stay) throw new BotCheckFailed("the cop set off before the quest's sound was heard out");
            return true;
        }
        MouseAim.WalkTo(c, volume, 0.3f);
        return false;
    }

    /// <summary>Walks after the cop and stops a few metres behind him.</summary>
    void FollowCop(BotContext c)
    {
        var cop = _quest!.cop!.Transform.Position;
        var feet = c.Player!.Transform.Position;
        if (Vector3.Distance(feet with { Y = 0f }, cop with { Y = 0f }) <= Behind)
        {
            MouseAim.Release(c);
            var camera = c.Player.GetComponentInChildren<PlayerLook>()!.Transform;
            MouseAim.Turn(c, camera.Position, camera.Forward, cop + new Vector3(0f, 0.8f, 0f));
            return;
        }
        MouseAim.WalkAlongPath(c, cop, Behind);
    }

    bool FollowToTheEnd(BotContext c)
    {
        var quest = _quest!;
        var cop = quest.copAI!;
        if (cop.Stay) throw new BotCheckFailed("the cop stopped standing on the way");
        FollowCop(c);
        var last = quest.wp[^1].Position;
        bool atLast = quest.curWp == quest.wp.Count && cop.currentWp == quest.wp[^1]
            && Vector3.Distance(last with { Y = 0f }, cop.Transform.Position with { Y = 0f }) <= b38.ArrivalDistance + 0.5f;
        bool near = Vector3.Distance(c.Player!.Transform.Position with { Y = 0f }, cop.Transform.Position with { Y = 0f }) <= Behind + 3f;
        if (!atLast || !near) return false;
        MouseAim.Release(c);
        return true;
    }

    static IEnumerable<ZombiedAI> LiveZombies(BotContext c) =>
        c.World.FindObjectsOfType<ZombiedAI>().Where(z => z.actorLife is { Alive: true, life: > 0f });

    bool WalkIntoFire(BotContext c)
    {
        var stats = c.Player!.GetComponent<PlayerStats>()!;
        var zombies = LiveZombies(c).ToList();
        long pellets = zombies.Sum(z => z.gun?.RaysCast ?? 0);
        if (_lifeBefore >= 0f && stats.life < _lifeBefore - 0.5f)
        {
            var firing = zombies.Where(z => z.agressive && z.gun is not null).OrderBy(z => Vector3.Distance(z.Transform.Position, c.Player.Transform.Position)).ToList();
            if (pellets == _pelletsBefore || firing.Count == 0) throw new BotCheckFailed($"life fell by {_lifeBefore - stats.life} with no zombified firing");
            float loss = _lifeBefore - stats.life;
            float hits = loss / firing[0].gun!.Dagame;
            if (MathF.Abs(hits - MathF.Round(hits)) > 0.05f) throw new BotCheckFailed($"life fell by {loss}, not by whole pellets of {firing[0].gun!.Dagame}");
            _zombie = firing[0];
            MouseAim.Release(c);
            return true;
        }
        _lifeBefore = stats.life;
        _pelletsBefore = pellets;
        var nearest = zombies.OrderBy(z => Vector3.Distance(z.Transform.Position, c.Player.Transform.Position)).FirstOrDefault();
        if (nearest is null) return false;
        MouseAim.WalkAlongPath(c, nearest.Transform.Position, 2f);
        return false;
    }

    /// <summary>
    /// Keeps a zombified that fires in view: the one that shot the bot, or whichever roused one
    /// fires next. A shot of the last frame still shows its flash in this one, and the picture is
    /// asked then, once the view is on the shooter.
    /// </summary>
    bool SeeMuzzleFlash(BotContext c)
    {
        var camera = c.Player!.GetComponentInChildren<PlayerLook>()!.Transform;
        var zombies = LiveZombies(c).Where(z => z.agressive && z.gun is not null).ToList();
        ZombiedAI? fired = null;
        foreach (var z in zombies)
        {
            long shots = z.gun!.RaysCast;
            if (_shotsSeen.TryGetValue(z, out long before) && shots > before && (fired is null || z == _zombie)) fired = z;
            _shotsSeen[z] = shots;
        }
        if (fired is not null && fired != _zombie && Vector3.Distance(fired.Transform.Position, camera.Position) < fired.gun!.ShootRange) _zombie = fired;
        // Too far to be seen, the bot closes in; near enough, it stands and watches.
        float off;
        if (Vector3.Distance(_zombie!.Transform.Position, camera.Position) > 12f)
        {
            MouseAim.WalkAlongPath(c, _zombie.Transform.Position, 12f);
            off = Space.Angle(camera.Forward, HitBoxCentre(_zombie) - camera.Position);
        }
        else
        {
            c.Input.KeysDown.Remove(Key.W);
            off = MouseAim.Turn(c, camera.Position, camera.Forward, HitBoxCentre(_zombie));
        }
        if (fired != _zombie || off > 5f) return false;
        c.ScreenshotRequests.Enqueue("zombified firing");
        return true;
    }

    static Vector3 HitBoxCentre(ZombiedAI z) =>
        z.actorLife?.collider is { } box ? box.Transform.TransformPoint(box.center) : z.Transform.Position + new Vector3(0f, 0.9f, 0f);

    /// <summary>Adds the rounds the gun in hand spent since the last look.</summary>
    void Count(BotContext c, ref int rounds)
    {
        var gun = DogFight.InHand(c);
        if (gun is null) return;
        if (gun != _gunSeen)
        {
            _gunSeen = gun;
            _ammoSeen = gun.CurrentAmmo;
        }
        if (gun.CurrentAmmo < _ammoSeen) rounds += _ammoSeen - gun.CurrentAmmo;
        _ammoSeen = gun.CurrentAmmo;
    }

    /// <summary>Aims at the hit box and fires, walking round what stands between.</summary>
    void Fire(BotContext c)
    {
        var gun = DogFight.InHand(c);
        if (gun is null) return;
        var zombie = _zombie!;
        var eye = c.Player!.GetComponentInChildren<PlayerLook>()!.Transform.Position;
        var aim = HitBoxCentre(zombie);
        bool clear = c.World.Physics().Raycast(eye, aim - eye, out var hit, gun.ShootRange, Layers.DefaultRaycastLayers)
            && hit.Transform.IsChildOf(zombie.Transform);
        if (!clear)
        {
            c.Input.MouseButtonsDown.Remove(MouseButton.Left);
            MouseAim.WalkAlongPath(c, zombie.Transform.Position, 2f);
            return;
        }
        c.Input.KeysDown.Remove(Key.W);
        if (gun.CurrentAmmo == 0) MouseAim.TapReload(c);
        else MouseAim.AimAndFire(c, gun, aim);
    }

    bool ShootUntilWounded(BotContext c)
    {
        var zombie = _zombie!;
        Count(c, ref _roundsToWound);
        if (zombie.actorLife!.life <= 0f) throw new BotCheckFailed($"the zombified died outright after {_roundsToWound} rounds, never lying wounded");
        if (zombie.wounded)
        {
            MouseAim.Release(c);
            _fellAt = c.World.Time.Now;
            c.World.Log.Info($"Combat bot: {_roundsToWound} rounds of the rifle laid a zombified human down wounded");
            return true;
        }
        Fire(c);
        return false;
    }

    /// <summary>Holds fire while the body goes down, the view on it.</summary>
    bool WatchItLie(BotContext c)
    {
        var zombie = _zombie!;
        MouseAim.Release(c);
        var camera = c.Player!.GetComponentInChildren<PlayerLook>()!.Transform;
        MouseAim.Turn(c, camera.Position, camera.Forward, HitBoxCentre(zombie));
        if (!zombie.wounded) throw new BotCheckFailed("the zombified got up at once");
        return c.StepTime >= 1.5f;
    }

    bool KillBeforeItRises(BotContext c)
    {
        var zombie = _zombie!;
        Count(c, ref _roundsToKill);
        if (zombie.actorLife!.life <= 0f)
        {
            MouseAim.Release(c);
            if (c.World.Time.Now - _fellAt >= ZombiedAI.WoundedSeconds) throw new BotCheckFailed("it died only after the spell was over");
            _diedAt = c.World.Time.Now;
            _bodyRoot = zombie.Transform.Position;
            _trunkAtDeath = Trunk(zombie)?.Transform.Position.Y ?? _bodyRoot.Y;
            c.World.Log.Info($"Combat bot: {_roundsToKill} more rounds killed it where it lay; {_roundsToWound + _roundsToKill} rounds in all");
            return true;
        }
        if (!zombie.wounded) throw new BotCheckFailed("the zombified got up before it was killed");
        Fire(c);
        return false;
    }

    /// <summary>Past the time it would have got up, the body lies where it fell, its agent and animation stopped.</summary>
    bool BodyStaysDown(BotContext c)
    {
        var zombie = _zombie!;
        if (!zombie.SceneObject.IsAlive) throw new BotCheckFailed("the body was removed before the bot could see it stay down");
        if (Vector3.Distance(zombie.Transform.Position, _bodyRoot) > 0.05f)
            throw new BotCheckFailed($"the dead zombified moved from {_bodyRoot} to {zombie.Transform.Position}");
        if (zombie.agent is { isStopped: false } || zombie.anim is { Enabled: true })
            throw new BotCheckFailed("the dead zombified's agent or animation goes on");
        var trunk = Trunk(zombie);
        float height = trunk is null ? 0f : trunk.Transform.Position.Y - _bodyRoot.Y;
        if (trunk is not null && trunk.Transform.Position.Y > _trunkAtDeath + 0.1f)
            throw new BotCheckFailed($"the body rises to {height:0.00} m");
        // Keep the body in view, as a player watching it would.
        var camera = c.Player!.GetComponentInChildren<PlayerLook>()!.Transform;
        MouseAim.Turn(c, camera.Position, camera.Forward, zombie.Transform.Position);
        if (c.World.Time.Now - _fellAt <= ZombiedAI.WoundedSeconds + 2.0 || c.World.Time.Now - _diedAt <= 2.0) return false;
        if (height > 0.5f) throw new BotCheckFailed($"past the spell the body is still {height:0.00} m up");
        return true;
    }

    static Rigidbody? Trunk(ZombiedAI z) => z.actorLife!.ragdollParts.OrderByDescending(p => p.mass).FirstOrDefault();
}
