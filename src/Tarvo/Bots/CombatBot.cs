using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// A scripted player for the fight on Karnet: takes the rifle from the weapon wheel, shoots a
/// dog until it dies, watches its body fall and disappear after its delay, then breaks a crate
/// and finds what it held. Every step has a time limit; the first step that fails ends the run.
/// </summary>
public sealed class CombatBot
{
    public const int Karnet = 4;
    public const float FrameDelta = 1f / 60f;
    const float StandOffDistance = 10f;

    readonly World _world;
    readonly GameLog _log;
    GunController? _rifle;
    DogAI? _dog;
    Rigidbody? _carcass;
    double _deathTime;

    public CombatBot(World world, GameLog log)
    {
        _world = world;
        _log = log;
    }

    /// <summary>The step that failed, or null while every step has succeeded.</summary>
    public string? FailedStep { get; private set; }

    /// <summary>Plays in a world made as the program makes it; prints the outcome as its last line.</summary>
    public static int Run(World world, GameLog log)
    {
        var bot = new CombatBot(world, log);
        bool ok = bot.Play();
        Console.WriteLine(ok ? "combat bot: every step succeeded" : $"combat bot: failed step: {bot.FailedStep}");
        return ok ? 0 : 1;
    }

    public bool Play() =>
        Step("load Karnet", LoadKarnet)
        && Step("take the rifle", TakeRifle)
        && Step("shoot a dog until it dies", KillDog)
        && Step("see the dog's body fall", SeeBodyFall)
        && Step("see the body disappear after its delay", SeeBodyRemoved)
        && Step("break a crate and find its drop", BreakCrate);

    bool Step(string name, Func<bool> body)
    {
        _log.Info($"combat bot: {name}");
        bool ok;
        try
        {
            ok = body();
        }
        catch (Exception ex)
        {
            _log.Error($"combat bot: {name}: {ex.Message}");
            ok = false;
        }
        if (!ok) FailedStep = name;
        return ok;
    }

    bool LoadKarnet()
    {
        var scenes = _world.GetSystem<SceneManager>();
        if (scenes is null) return Fail("no scene manager");
        scenes.LoadScene(Karnet);
        Frames(3);
        return scenes.CurrentSceneId == Karnet && _world.FindWithTag("Player") is not null || Fail("Karnet did not open with a player in it");
    }

    bool TakeRifle()
    {
        var selector = _world.FindObjectOfType<Selector>(includeInactive: true);
        if (selector is null) return Fail("no weapon wheel");
        selector.OpenSelector();
        Frames(1);
        if (IsRifle(selector.Gun1)) selector.GetGun1();
        else if (IsRifle(selector.Gun2)) selector.GetGun2();
        else return Fail("neither gun slot holds a rifle");
        Frames(2);
        _rifle = _world.FindObjectsOfType<GunController>().FirstOrDefault(g => g.IsActiveAndEnabled);
        bool panelClosed = selector.SelectorPanel is null || !selector.SelectorPanel.ActiveSelf;
        return _rifle is not null && IsRifle(_rifle.SceneObject) && panelClosed || Fail("the rifle is not the weapon in hand");
    }

    static bool IsRifle(SceneObject? weapon) =>
        weapon?.GetComponent<GunController>() is { knife: false, isScope: false, Fraction: 1 } gun && gun.MaxAmmoSize >= 20;

    bool KillDog()
    {
        var player = _world.FindWithTag("Player")!;
        _dog = _world.FindObjectsOfType<DogAI>()
            .Where(d => d.actorLife is { Alive: true })
            .OrderBy(d => Vector3.Distance(d.Transform.Position, player.Transform.Position))
            .FirstOrDefault();
        if (_dog is null) return Fail("no living dog on Karnet");
        var life = _dog.actorLife!;
        if (!InLineOfFire(_dog.SceneObject, HitBoxCentre(_dog)) && !StandWithClearShot(_dog.SceneObject, () => HitBoxCentre(_dog))) return Fail("no clear shot at any dog");
        for (int frame = 0; frame < 20 * 60 && life.life > 0f; frame++)
        {
            AimAt(HitBoxCentre(_dog));
            if (!_rifle!.triggerHeld) _rifle.Shoot();
            Frames(1);
        }
        _rifle!.NoShoot();
        if (life.life > 0f) return Fail($"the dog still has {life.life} life after 20 s of fire");
        _deathTime = _world.Time.Now;
        Frames(2);
        _carcass = life.ragdollParts.OrderByDescending(p => p.mass).FirstOrDefault();
        return !life.Alive || Fail("the dog's life is gone but it was not declared dead");
    }

    bool SeeBodyFall()
    {
        if (_carcass is null) return Fail("the dog has no body parts");
        float standing = _carcass.Transform.Position.Y;
        Seconds(1.5f);
        float lying = _carcass.Transform.Position.Y;
        return !_carcass.isKinematic && lying < standing - 0.15f || Fail($"the body did not fall (from {standing:0.00} to {lying:0.00})");
    }

    bool SeeBodyRemoved()
    {
        var life = _dog!.actorLife!;
        var body = life.Body ?? _dog.SceneObject;
        double removal = _deathTime + life.TimeToDestroyBody;
        while (_world.Time.Now < removal - 0.5) Frames(1);
        if (!body.IsAlive) return Fail("the body went before its delay");
        Seconds(1f);
        return !body.IsAlive || Fail("the body was still there after its delay");
    }

    bool BreakCrate()
    {
        var player = _world.FindWithTag("Player")!;
        var crate = _world.FindObjectsOfType<BreakObject>()
            .Where(b => b.SceneObject.CompareTag(GunController.BreakableTag) && b.DropItem.Length > 0 && b.Life > 0f)
            .OrderBy(b => Vector3.Distance(b.Transform.Position, player.Transform.Position))
            .FirstOrDefault();
        if (crate is null) return Fail("no breakable crate with a drop on Karnet");
        var dropName = crate.DropItem[0].Name;
        var before = new HashSet<SceneObject>(_world.Objects.Where(o => o.Name == dropName));
        var crateObject = crate.SceneObject;
        if (!InLineOfFire(crateObject, crate.Transform.Position) && !StandWithClearShot(crateObject, () => crate.Transform.Position)) return Fail("no clear shot at the crate");
        var lastSeen = crate.Transform.Position;
        for (int frame = 0; frame < 15 * 60 && crateObject.IsAlive; frame++)
        {
            lastSeen = crate.Transform.Position;
            AimAt(lastSeen);
            if (!_rifle!.triggerHeld) _rifle.Shoot();
            Frames(1);
        }
        _rifle!.NoShoot();
        if (crateObject.IsAlive) return Fail("the crate did not break in 15 s of fire");
        Frames(2);
        bool found = _world.Objects.Any(o => o.IsAlive && o.Name == dropName && !before.Contains(o) && Vector3.Distance(o.Transform.Position, lastSeen) < 3f);
        return found || Fail($"no {dropName} near the broken crate");
    }

    static Vector3 HitBoxCentre(DogAI dog) =>
        dog.actorLife?.collider is { } box ? box.Transform.TransformPoint(box.center) : dog.Transform.Position + new Vector3(0f, 0.5f, 0f);

    void AimAt(Vector3 point)
    {
        var pivot = _rifle!.Pivot!;
        var direction = point - pivot.Position;
        if (direction.LengthSquared() > 1e-6f) pivot.Rotation = Space.LookRotation(direction);
    }

    /// <summary>Whether the rifle's ray to the point meets the target before anything else.</summary>
    bool InLineOfFire(SceneObject target, Vector3 point)
    {
        var from = _rifle!.Pivot!.Position;
        if (!_world.Physics().Raycast(from, point - from, out var hit, _rifle.ShootRange, Layers.DefaultRaycastLayers)) return false;
        return hit.Transform.IsChildOf(target.Transform);
    }

    /// <summary>Puts the player at stand-off distance from the target, on a side with a clear shot.</summary>
    bool StandWithClearShot(SceneObject target, Func<Vector3> aimPoint)
    {
        var player = _world.FindWithTag("Player")!;
        var centre = target.Transform.Position;
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var spot = centre + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * StandOffDistance;
            if (!_world.Physics().Raycast(spot + new Vector3(0f, 30f, 0f), -Vector3.UnitY, out var ground, 60f, Layers.DefaultRaycastLayers)) continue;
            player.Transform.Position = ground.Point + new Vector3(0f, 1.1f, 0f);
            Frames(3);
            AimAt(aimPoint());
            if (InLineOfFire(target, aimPoint())) return true;
        }
        return false;
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Step(FrameDelta);
    }

    void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / FrameDelta));

    bool Fail(string why)
    {
        _log.Error($"combat bot: {why}");
        return false;
    }
}
