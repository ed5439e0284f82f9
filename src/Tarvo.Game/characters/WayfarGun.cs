using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// The firearm a character of the zone carries. Its owner aims it and decides when to fire; the
/// gun keeps the magazine, the cool-down and the reload, casts one ray per pellet with a spread,
/// takes life from the player when a pellet strikes him and leaves a bullet mark on anything else
/// (a creature in the way included), through the level's own marks and shot effects.
/// </summary>
public sealed class WayfarGun : Component
{
    public const string PlayerTag = "Player";
    public const string AttackState = "attack_";
    // The random draw of the attack's variant has a single outcome, so its name is fixed.
    const string AttackVariant = AttackState + "0";
    public const string ReloadState = "reload";

    public float Dagame;
    public float ShootRange;
    [WorkingState] public int CurrentAmmo;
    public int MaxAmmoSize;
    public int Fraction = 1;
    public float scatter;
    public float ReloadTime;
    public float CoolDonw;
    public Transform? Pivot;
    public AudioClip? ShootSound;
    public AudioClip? ReloadSound;
    public AudioClip? HideSound;
    public AudioClip? NoAmmoSound;
    public SceneObject? Decal;
    public float shotTimer;
    [WorkingState] public float currentScatter;
    [WorkingState] public AudioSource? voice;
    public Animator? anim;
    public MuzzleFlash? flash;

    PhysicsWorld? _physics;
    BulletMarks? _marks;
    ShotEffects? _effects;
    bool _unusable;

    /// <summary>Pellets fired since the level started.</summary>
    public long RaysCast { get; private set; }

    /// <summary>The muzzle's line as far as the gun reaches, for a debug overlay.</summary>
    public (Vector3 From, Vector3 To) DebugRay => Pivot is null ? default : (Pivot.Position, Pivot.Position + Pivot.Forward * ShootRange);

    protected override void Start()
    {
        voice = GetComponent<AudioSource>();
        CurrentAmmo = MaxAmmoSize;
        _physics = World.Physics();
        _marks = World.GetSystem<BulletMarks>();
        _effects = GetComponent<ShotEffects>();
        if (Pivot is not null) return;
        _unusable = true;
        Log.Error($"{SceneObject.Path}: WayfarGun.Pivot is not set; the gun will not fire");
    }

    protected override void Update() => shotTimer -= Time.Delta;

    /// <summary>Fires one shot when the gun is ready; an empty magazine clicks and reloads first.</summary>
    public void Shooting()
    {
        if (_unusable || shotTimer > 0f) return;
        if (CurrentAmmo <= 0)
        {
            PlayOnce(NoAmmoSound);
            CurrentAmmo = 0;
            Reload();
            if (CurrentAmmo <= 0) return;
        }
        anim?.Play(AttackVariant);
        currentScatter = scatter;
        CurrentAmmo -= 1;
        PlayOnce(ShootSound);
        flash?.Flash();
        if (Fraction <= 0) return;
        var pivot = Pivot!;
        for (int i = 0; i < Fraction; i++)
        {
            var direction = Pellet.Direction(pivot, currentScatter, Random);
            shotTimer = CoolDonw;
            RaysCast++;
            if (Pellet.Fly(_physics!, pivot.Position, direction, ShootRange, _effects, pivot.Position, out var hit)) ApplyHit(hit);
        }
    }

    /// <summary>Fills the magazine at once; the next shot waits the reload time.</summary>
    public void Reload()
    {
        if (CurrentAmmo == MaxAmmoSize) return;
        anim?.Play(ReloadState);
        shotTimer = ReloadTime;
        PlayOnce(ReloadSound);
        CurrentAmmo = MaxAmmoSize;
    }

    void ApplyHit(in RaycastHit hit)
    {
        var target = hit.SceneObject;
        if (target.CompareTag(PlayerTag))
        {
            var stats = target.GetComponent<PlayerStats>();
            if (stats is not null) stats.life -= Dagame;
            return;
        }
        // The mark rides on the body it struck, so it moves with it.
        if (Decal is not null) _marks?.PlaceAtHit(Decal, hit, hit.Rigidbody?.SceneObject.Transform ?? hit.Transform);
        _effects?.HitSurface(hit.Point, hit.Normal);
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) voice?.PlayOneShot(clip);
    }
}
