using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The combat bot against the mutants, through the mouse and the keys: on Karnet it shoots a crow
/// out of the sky and sees it fall; in Velmor's pen it is struck by the bloodsucker and kills it;
/// in the catacombs, beyond the gate, it walks into a tushkan nest until a tushkan bites, kills
/// the nest, then walks up to a snork until it bites and kills it. Each bite or strike must take
/// a creature's damage off the player's life; each kill is logged with the rounds it cost, and
/// each creature is pictured alive at five metres, attacking and dead.
/// </summary>
public sealed class MutantFight
{
    public const string BotName = "mutants";
    public const int Underground = 1;
    public const int Velmor = 2;
    public const int Karnet = 4;

    /// <summary>Metres from the player's middle, seen from above, within which a mutant is too close to aim at.</summary>
    const float UnderTheGun = 0.7f;

    /// <summary>The mutants alone, for a quick look at them: Karnet's crows, Velmor's bloodsucker, the catacombs' nests and snorks.</summary>
    public static IReadOnlyList<BotStep> Steps()
    {
        var fight = new MutantFight();
        var v = new LevelVisit();
        return
        [
            new("Karnet loads", c => c.World.Time.Frame > 1 && v.Loads(c, Karnet), 30f),
            .. fight.CrowOverKarnet(),
            .. fight.VelmorPen(),
            .. fight.CatacombNests(TalkBot.ThroughTheCatacombGate()),
        ];
    }

    /// <summary>A mutant as the bot sees it: where it is, its life, whether it is biting now and for how much.</summary>
    sealed record Foe(SceneObject Body, ActorLife Life, bool Biting, float Damage, bool Roused);

    readonly DogFight _hands = new();
    Foe? _quarry;
    Foe? _intruder;
    Foe? _biter;
    Foe? _fallen;
    float _lifeBefore = -1f;
    int _ammoSeen = -1;
    GunController? _gunSeen;
    // Rounds spent on each creature, counted when the gun shows them gone, against what it was aimed at then.
    readonly Dictionary<SceneObject, int> _rounds = new();
    SceneObject? _aimedAt;
    VoronAi? _crow;
    float _shotDownAt;
    Vector3 _crowLast;
    int _viewRestingFrames;

    static IEnumerable<Foe> Tushkans(BotContext c) =>
        c.World.FindObjectsOfType<TushkanAi>().Where(t => t.actorLife is not null)
            .Select(t => new Foe(t.SceneObject, t.actorLife!, t.attacking, t.damage, t.run));

    static IEnumerable<Foe> Snorks(BotContext c) =>
        c.World.FindObjectsOfType<SnorkAi>().Where(s => s.actorLife is not null)
            .Select(s => new Foe(s.SceneObject, s.actorLife!, s.attacking, s.damage, s.agressive));

    static IEnumerable<Foe> Bloodsuckers(BotContext c) =>
        c.World.FindObjectsOfType<BloodsuckerAI>().Where(b => b.actorLife is not null)
            .Select(b => new Foe(b.SceneObject, b.actorLife!, StruckThisFrame(c, b), b.damage, b.status != "patrol"));

    /// <summary>A strike winds the cool-down up; the same frame's step has already taken one frame off it.</summary>
    static bool StruckThisFrame(BotContext c, BloodsuckerAI b) =>
        b.status == "attack" && b.attackTimer >= b.coolDownToAttack - c.World.Time.Delta - 1e-4f;

    public IEnumerable<BotStep> CrowOverKarnet() =>
    [
        new("capture the mouse", MouseAim.Capture, 2f),
        new("take the rifle with its key", c => _hands.Take(c, DogFight.IsRifle), 3f),
        new("find a crow in the sights", c => ShootCrow(c, holdFire: true), 40f),
        BotSteps.Picture("crow in flight"),
        new("shoot a crow out of the sky", c => ShootCrow(c, holdFire: false), 40f),
        new("see the crow fall to the ground", CrowOnTheGround, 8f),
        new("look down at the crow's body", LookAtTheCrow, 3f),
        BotSteps.Picture("crow on the ground"),
        new("reload the rifle", Reload, 5f),
    ];

    public IEnumerable<BotStep> CatacombNests(IEnumerable<BotStep> throughTheGate)
    {
        var v = new LevelVisit();
        return
        [
            new("the catacombs load", c => v.Loads(c, Underground), 30f),
            new("free the mouse to look by dragging", MouseAim.Free, 2f),
            .. throughTheGate,
            new("capture the mouse", MouseAim.Capture, 2f),
            new("take the shotgun with its key", c => _hands.Take(c, DogFight.IsShotgun), 3f),
            new("walk to five metres of a tushkan", c => WalkWithin(c, Tushkans, 5f), 60f),
            BotSteps.Picture("tushkan at five metres"),
            new("walk into a tushkan nest until a tushkan bites", c => WalkIntoBite(c, Tushkans), 60f),
            new("look at the biting tushkan", FaceQuarry, 2f),
            BotSteps.Picture("tushkan biting"),
            new("kill the biting tushkan", c => Kill(c, "tushkan"), 15f),
            new("look at the dead tushkan", LookAtTheBody, 3f),
            BotSteps.Picture("tushkan dead"),
            new("fight off the rest of the nest", c => FightOff(c, Tushkans, "tushkan"), 20f),
            new("reload the shotgun", Reload, 8f),
            new("walk to five metres of a snork", c => WalkWithin(c, Snorks, 5f), 60f),
            BotSteps.Picture("snork at five metres"),
            new("walk up to a snork until it bites", c => WalkIntoBite(c, Snorks), 60f),
            new("look at the biting snork", FaceQuarry, 2f),
            BotSteps.Picture("snork biting"),
            new("kill the biting snork", c => Kill(c, "snork"), 20f),
            new("look at the dead snork", LookAtTheBody, 3f),
            BotSteps.Picture("snork dead"),
        ];
    }

    public IEnumerable<BotStep> VelmorPen()
    {
        var v = new LevelVisit();
        return
        [
            new("Velmor loads", c => v.Loads(c, Velmor), 30f),
            new("capture the mouse", MouseAim.Capture, 2f),
            new("take the rifle with its key", c => _hands.Take(c, DogFight.IsRifle), 3f),
            new("walk to five metres of the bloodsucker", c => WalkWithin(c, Bloodsuckers, 5f), 90f),
            BotSteps.Picture("bloodsucker at five metres"),
            new("walk into the pen until the bloodsucker strikes", c => WalkIntoBite(c, Bloodsuckers), 30f),
            new("look at the striking bloodsucker", FaceQuarry, 2f),
            BotSteps.Picture("bloodsucker striking"),
            new("kill the bloodsucker", c => Kill(c, "bloodsucker"), 30f),
            new("look at the dead bloodsucker", LookAtTheBody, 4f),
            BotSteps.Picture("bloodsucker dead"),
        ];
    }

    /// <summary>Walks toward the nearest live one of the kind (a roused one first) until within reach, then turns to it.</summary>
    bool WalkWithin(BotContext c, Func<BotContext, IEnumerable<Foe>> kind, float reach)
    {
        if (FendOff(c, kind)) return false;
        var live = kind(c).Where(Living).ToList();
        var target = live.Where(f => f.Roused).OrderBy(f => DistanceTo(c, f)).FirstOrDefault()
            ?? live.OrderBy(f => DistanceTo(c, f)).FirstOrDefault();
        if (target is null) return false;
        if (DistanceTo(c, target) > reach)
        {
            MouseAim.WalkAlongPath(c, target.Body.Transform.Position, reach - 0.5f);
            return false;
        }
        c.Input.KeysDown.Remove(Key.W);
        return Look(c, Centre(target)) < 3f;
    }

    /// <summary>Turns the view toward the point; the degrees still to turn.</summary>
    static float Look(BotContext c, Vector3 point)
    {
        var camera = c.Player?.GetComponentInChildren<PlayerLook>()?.Transform;
        return camera is null ? 180f : MouseAim.Turn(c, camera.Position, camera.Forward, point);
    }

    /// <summary>Turns to the biter for the picture; half a second at most, for it goes on biting meanwhile.</summary>
    bool FaceQuarry(BotContext c) => _quarry is not null && (Look(c, Centre(_quarry)) < 3f || c.StepTime >= 0.5f);

    /// <summary>Looks at the last body killed while it falls, for a second.</summary>
    bool LookAtTheBody(BotContext c)
    {
        MouseAim.Release(c);
        if (_fallen is null) return false;
        var body = _fallen.Life.ragdollParts.Where(p => p.IsAlive).OrderByDescending(p => p.mass).FirstOrDefault();
        Look(c, body?.Transform.Position ?? _fallen.Body.Transform.Position);
        return c.StepTime >= 1f;
    }

    static Vector3 Centre(Foe foe) =>
        foe.Life.collider is { } box ? box.Transform.TransformPoint(box.center) : foe.Body.Transform.Position + new Vector3(0f, 0.3f, 0f);

    /// <summary>Degrees off the hit box's centre at which the sights still lie on the body, seen from the gun.</summary>
    static float OnTheBody(GunController gun, Foe foe)
    {
        if (foe.Life.collider is not { } box || gun.Pivot is not { } pivot) return MouseAim.FireCone;
        var size = box.size * box.Transform.LossyScale;
        float halfWidth = 0.5f * MathF.Min(MathF.Abs(size.X), MathF.Min(MathF.Abs(size.Y), MathF.Abs(size.Z)));
        return MathF.Atan2(halfWidth, MathF.Max(Vector3.Distance(pivot.Position, Centre(foe)), 0.1f)) * Space.Rad2Deg;
    }

    static float DistanceTo(BotContext c, Foe foe) =>
        Vector3.Distance(foe.Body.Transform.Position, (c.Player ?? throw new BotCheckFailed("the player is dead")).Transform.Position);

    static IEnumerable<Foe> AllMutants(BotContext c) => Tushkans(c).Concat(Snorks(c)).Concat(Bloodsuckers(c));

    static bool Living(Foe f) => f.Life is { Alive: true, life: > 0f };

    /// <summary>
    /// Walks toward the nearest live one of the kind (a roused one first) until one of that kind bites:
    /// each fall of the player's life must be whole bites of a mutant biting then. A bite from another
    /// kind on the way (a tushkan of another nest) is answered first: the bot kills that biter and walks on.
    /// </summary>
    bool WalkIntoBite(BotContext c, Func<BotContext, IEnumerable<Foe>> kind)
    {
        var stats = c.Player?.GetComponent<PlayerStats>();
        if (stats is null) return false;
        if (_lifeBefore >= 0f && stats.life < _lifeBefore - 0.5f)
        {
            float loss = _lifeBefore - stats.life;
            _lifeBefore = stats.life;
            // The catacombs' acid lies across some ways: a burn there is the pool's, in whole burns.
            if (BurntByAcid(c, loss)) return false;
            var biters = AllMutants(c).Where(f => Living(f) && f.Biting).OrderBy(f => DistanceTo(c, f)).ToList();
            if (biters.Count == 0) throw new BotCheckFailed($"life fell by {loss} with no mutant biting");
            if (!biters.Any(b => WholeBites(loss, b.Damage)) && !WholeBites(loss, biters.Sum(b => b.Damage)))
                throw new BotCheckFailed($"life fell by {loss}, not by whole bites of {string.Join(" or ", biters.Select(b => b.Damage))}");
            c.World.Log.Info($"Combat bot: bitten by {string.Join(", ", biters.Select(b => b.Body.Name))} for {loss}, life {stats.life}");
            var wanted = kind(c).Where(f => Living(f) && f.Biting).OrderBy(f => DistanceTo(c, f)).FirstOrDefault();
            MouseAim.Release(c);
            if (wanted is not null)
            {
                _quarry = wanted;
                _lifeBefore = -1f;
                return true;
            }
            _intruder = biters[0];
            return false;
        }
        _lifeBefore = stats.life;
        if (_intruder is not null && DogFight.InHand(c) is { } gun)
        {
            CountRounds(gun);
            if (Living(_intruder))
            {
                Fire(c, gun, _intruder);
                return false;
            }
            c.World.Log.Info($"Combat bot: {RoundsAt(_intruder.Body)} rounds killed {_intruder.Body.Name} on the way");
            _intruder = null;
        }
        if (FendOff(c, kind)) return false;
        var live = kind(c).Where(Living).ToList();
        var target = live.Where(f => f.Roused).OrderBy(f => DistanceTo(c, f)).FirstOrDefault()
            ?? live.OrderBy(f => DistanceTo(c, f)).FirstOrDefault();
        if (target is null) return false;
        MouseAim.WalkAlongPath(c, target.Body.Transform.Position, 0.8f);
        return false;
    }

    /// <summary>
    /// A roused or biting mutant of another kind within five metres is shot before the bot walks on; true
    /// while there is one.
    /// </summary>
    bool FendOff(BotContext c, Func<BotContext, IEnumerable<Foe>> kind)
    {
        var sought = kind(c).Select(f => f.Body).ToHashSet();
        var threat = AllMutants(c).Where(f => Living(f) && (f.Roused || f.Biting) && !sought.Contains(f.Body) && DistanceTo(c, f) < 5f)
            .OrderBy(f => DistanceTo(c, f)).FirstOrDefault();
        var gun = DogFight.InHand(c);
        if (threat is null || gun is null) return false;
        CountRounds(gun);
        Fire(c, gun, threat);
        return true;
    }

    static bool BurntByAcid(BotContext c, float loss)
    {
        var feet = c.Player!.Transform.Position;
        var pool = c.World.FindObjectsOfType<AcidMine>()
            .FirstOrDefault(a => Vector3.Distance(a.Transform.Position, feet) <= a.Range + 1f && WholeBites(loss, a.Damage));
        if (pool is null) return false;
        c.World.Log.Info($"Combat bot: burnt by {pool.SceneObject.Name} for {loss}");
        return true;
    }

    static bool WholeBites(float loss, float damage)
    {
        if (damage <= 0f) return false;
        float bites = loss / damage;
        return MathF.Round(bites) >= 1f && MathF.Abs(bites - MathF.Round(bites)) <= 0.05f;
    }

    /// <summary>
    /// The fire button on the foe while the gun points at it, or a reload tap when the gun is empty.
    /// A mutant at the player's very feet lies under the gun, where no aim holds still: the bot steps
    /// back from it as it aims, as a player does.
    /// </summary>
    void Fire(BotContext c, GunController gun, Foe foe)
    {
        _aimedAt = foe.Body;
        c.Input.KeysDown.Remove(Key.W);
        var apart = foe.Body.Transform.Position - c.Player!.Transform.Position;
        apart.Y = 0f;
        if (apart.Length() < UnderTheGun) c.Input.KeysDown.Add(Key.S);
        else c.Input.KeysDown.Remove(Key.S);
        if (gun.CurrentAmmo == 0) MouseAim.TapReload(c);
        else MouseAim.AimAndFire(c, gun, Centre(foe), OnTheBody(gun, foe));
    }

    /// <summary>
    /// Aims at the quarry and fires until its life is gone, and logs the rounds spent on it. A mutant
    /// biting at the player's side meanwhile is shot first: a tushkan dies in a round or two.
    /// </summary>
    bool Kill(BotContext c, string name)
    {
        var gun = DogFight.InHand(c);
        var foe = _quarry;
        if (foe is null || gun is null) return false;
        CountRounds(gun);
        if (foe.Life.life <= 0f)
        {
            MouseAim.Release(c);
            c.World.Log.Info($"Combat bot: {RoundsAt(foe.Body)} rounds killed a {name}");
            _fallen = foe;
            _quarry = null;
            return true;
        }
        // The biter first shot at stays the one shot at until it is down or off the player's side,
        // as a player's sights stay on one mutant rather than flicking between two.
        if (_biter is not { } held || !Living(held) || held.Body == foe.Body || DistanceTo(c, held) >= 3f)
            _biter = AllMutants(c).Where(f => Living(f) && f.Biting && f.Body != foe.Body && DistanceTo(c, f) < 3f)
                .OrderBy(f => DistanceTo(c, f)).FirstOrDefault();
        Fire(c, gun, _biter ?? foe);
        return false;
    }

    int RoundsAt(SceneObject target) => _rounds.GetValueOrDefault(target);

    void CountRounds(GunController gun)
    {
        if (gun != _gunSeen)
        {
            _gunSeen = gun;
            _ammoSeen = gun.CurrentAmmo;
        }
        if (gun.CurrentAmmo < _ammoSeen && _aimedAt is not null) _rounds[_aimedAt] = RoundsAt(_aimedAt) + _ammoSeen - gun.CurrentAmmo;
        _ammoSeen = gun.CurrentAmmo;
    }

    /// <summary>Kills the live ones of the kind within eight metres, nearest first, as a player clears a nest; true when none is left.</summary>
    bool FightOff(BotContext c, Func<BotContext, IEnumerable<Foe>> kind, string name)
    {
        if (_quarry is not null)
        {
            Kill(c, name);
            return false;
        }
        _quarry = kind(c).Where(f => Living(f) && DistanceTo(c, f) < 8f)
            .OrderBy(f => DistanceTo(c, f)).FirstOrDefault();
        if (_quarry is not null) return false;
        MouseAim.Release(c);
        return true;
    }

    /// <summary>Picks the nearest crow in the open above, within the rifle's reach, and fires at it until it falls.</summary>
    bool ShootCrow(BotContext c, bool holdFire)
    {
        var gun = DogFight.InHand(c);
        var eye = c.Player?.GetComponentInChildren<PlayerLook>()?.Transform.Position;
        if (gun is null || eye is not { } from) return false;
        CountRounds(gun);
        if (_crow is { } shot && shot.actorLife!.life < 1f)
        {
            MouseAim.Release(c);
            c.World.Log.Info($"Combat bot: {RoundsAt(shot.SceneObject)} rounds brought a crow down");
            _shotDownAt = shot.Transform.Position.Y;
            return true;
        }
        if (_crow is null || !InSight(c, gun, from, _crow))
            _crow = c.World.FindObjectsOfType<VoronAi>()
                .Where(v => v.actorLife is { life: >= 1f } && v.Transform.Position.Y > from.Y + 3f && InSight(c, gun, from, v))
                .OrderBy(v => Vector3.Distance(v.Transform.Position, from)).FirstOrDefault();
        if (_crow is null)
        {
            MouseAim.Release(c);
            return false;
        }
        // Aim ahead of the crow, as a hunter swings through a bird: the view eases a share of the
        // way to where the mouse sent it each frame, so it trails a moving bird by some frames.
        var at = _crow.Transform.Position;
        var look = c.Player!.GetComponentInChildren<PlayerLook>()!;
        float trailFrames = 2f + (1f - look.smoothFactor) / MathF.Max(look.smoothFactor, 0.05f);
        var lead = Space.MoveTowards(at, _crow.CurrentPosition, trailFrames * _crow.Speed * c.World.Time.Delta);
        if (gun.CurrentAmmo == 0)
        {
            MouseAim.TapReload(c);
            return false;
        }
        // The trigger goes down only while the sights lie on the bird itself, not merely near it.
        _aimedAt = _crow.SceneObject;
        float off = MouseAim.Turn(c, gun.Pivot!.Position, gun.Pivot.Forward, lead);
        float onBird = MathF.Atan2(0.25f, Vector3.Distance(lead, gun.Pivot.Position)) * Space.Rad2Deg;
        if (holdFire)
        {
            c.Input.MouseButtonsDown.Remove(MouseButton.Left);
            return off < onBird;
        }
        if (off < onBird) c.Input.MouseButtonsDown.Add(MouseButton.Left);
        else c.Input.MouseButtonsDown.Remove(MouseButton.Left);
        return false;
    }

    static bool InSight(BotContext c, GunController gun, Vector3 from, VoronAi crow)
    {
        var at = crow.Transform.Position;
        float reach = MathF.Min(gun.ShootRange, 25f);
        return Vector3.Distance(at, from) < reach
            && c.World.Physics().Raycast(from, at - from, out var hit, reach, Layers.DefaultRaycastLayers)
            && hit.SceneObject == crow.SceneObject;
    }

    /// <summary>R tapped until the gun in hand is full again.</summary>
    static bool Reload(BotContext c)
    {
        var gun = DogFight.InHand(c);
        if (gun is null) return false;
        if (gun.CurrentAmmo == gun.MaxAmmoSize && gun.shotTimer <= 0f)
        {
            MouseAim.Release(c);
            return true;
        }
        if (c.StepTime < 0.05f) MouseAim.TapReload(c);
        else c.Input.KeysDown.Remove(Key.R);
        return false;
    }

    /// <summary>The shot crow drops and comes to rest below where it flew, a body no longer flying.</summary>
    bool CrowOnTheGround(BotContext c)
    {
        var crow = _crow!;
        if (crow.body is not { isKinematic: false }) throw new BotCheckFailed("the shot crow is still carried, not falling");
        var at = crow.Transform.Position;
        Look(c, at);
        bool still = Vector3.Distance(at, _crowLast) < 0.005f;
        _crowLast = at;
        // It may come to rest on a roof as well as in the street.
        return still && at.Y < _shotDownAt - 2f;
    }

    /// <summary>Turns the view down onto the crow where it lies, until the view has rested on it for a few frames.</summary>
    bool LookAtTheCrow(BotContext c)
    {
        _viewRestingFrames = Look(c, _crow!.Transform.Position) < 2f ? _viewRestingFrames + 1 : 0;
        return _viewRestingFrames >= 5;
    }
}
