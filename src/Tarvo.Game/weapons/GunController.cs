using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

/// <summary>
/// One weapon in the player's hands: a hit-scan firearm or the knife. Fires one ray per
/// pellet with a scatter widened by the crosshair, counts the magazine, plays the effects and
/// applies the hits: creatures lose life, breakable things lose hit points, everything else
/// gets a bullet mark, and rigid bodies are pushed.
/// </summary>
public sealed class GunController : Component
{
    public const string ActorTag = "Actor";
    public const string BreakableTag = "Destroy Object";
    public const string KnifeLabel = "---";
    public const float NormalFieldOfView = 60f;
    public const float KnifePush = -1500f;
    public const float DefaultFireForce = 2500f;

    public float Dagame;
    public float ShootRange;
    [WorkingState] public int CurrentAmmo;
    public int MaxAmmoSize;
    public int Fraction = 1;
    public float scatter;
    public float ReloadTime;
    public float CoolDonw;
    public float FireForce;
    public Transform? Pivot;
    public AudioClip? ShootSound;
    public AudioClip? ReloadSound;
    public AudioClip? NoAmmoSound;
    public SceneObject? Decal;
    public ParticleSystem? ShootFire;
    public ParticleSystem? CatridgeDrop;
    public Text? AmmoText;
    public Hand? hand;
    public Crosshair? crosshair;
    [WorkingState] public float shotTimer;
    [WorkingState] public float currentScatter;
    [WorkingState] public AudioSource? emitter;
    public SceneObject? GunCamera;
    public float X = 1f;
    public float speedAim;
    public SceneObject? ScopePanel;
    public Image? Scope;
    public Sprite? ScopeImage;
    [WorkingState] public bool scoped;
    public bool silencer;
    public bool isScope;
    public bool knife;
    [WorkingState] public bool triggerHeld;

    Animator? _animator;
    PhysicsWorld? _physics;
    BulletMarks? _marks;
    bool _firstActivationDone;
    bool _unusable;
    ShotEffects? _effects;
    MuzzleFlash? _flash;
    HitMarker? _hitMarker;
    string[] _ammoLabels = [];

    /// <summary>The muzzle's line as far as the weapon reaches, for a debug overlay.</summary>
    public (Vector3 From, Vector3 To) DebugRay => Pivot is null ? default : (Pivot.Position, Pivot.Position + Pivot.Forward * ShootRange);

    /// <summary>Rays cast by this weapon since the level started; read by the benchmarks.</summary>
    public long RaysCast { get; private set; }

    protected override void OnEnable()
    {
        if (_firstActivationDone) return;
        _firstActivationDone = true;
        CurrentAmmo = MaxAmmoSize;
        if (FireForce == 0f) FireForce = DefaultFireForce;
        emitter = GetComponent<AudioSource>();
        GunCamera = World.Find("GunCamera") ?? World.FindIncludingInactive("GunCamera");
        _animator = GetComponent<Animator>();
        _physics = World.Physics();
        // The hands are one template and the interface another; a weapon finds the interface
        // pieces by their names unless the level wires them.
        hand ??= GetComponentInChildren<Hand>(includeInactive: true);
        crosshair ??= World.FindObjectOfType<Crosshair>(includeInactive: true);
        AmmoText ??= World.FindIncludingInactive("AmmoText")?.GetComponent<Text>();
        ScopePanel ??= World.FindIncludingInactive("ScopePanel");
        Scope ??= ScopePanel?.GetComponentInChildren<Image>(includeInactive: true);
        _marks = BulletMarks.Of(World);
        _effects = GetComponent<ShotEffects>();
        _flash = ShootFire?.GetComponent<MuzzleFlash>();
        _hitMarker = World.FindObjectOfType<HitMarker>(includeInactive: true);
        _ammoLabels = new string[Math.Max(0, MaxAmmoSize) + 1];
        for (int i = 0; i < _ammoLabels.Length; i++) _ammoLabels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A weapon missing a part it cannot work without says so once and then stays still.
        Require(Pivot, nameof(Pivot));
        Require(AmmoText, nameof(AmmoText));
        Require(emitter, "emitter (an AudioSource on the weapon)");
    }

    void Require(object? part, string field)
    {
        if (part is not null) return;
        _unusable = true;
        Log.Error($"{SceneObject.Path}: GunController.{field} is not set; the weapon will not fire");
    }

    /// <summary>
    /// Put away by the wheel or a number key: the trigger lets go and the aim and the scope are
    /// left, so the weapon neither fires by itself when taken back nor leaves its view behind.
    /// </summary>
    protected override void OnDisable()
    {
        triggerHeld = false;
        // Only when this weapon itself was put away: while the level is torn down the camera
        // and the interface are going too and must not be woken.
        if (SceneObject.ActiveSelf) return;
        hand?.LeaveAim();
        if (!isScope) return;
        scoped = false;
        SwitchView();
    }

    protected override void Update()
    {
        if (_unusable) return;
        shotTimer = MathF.Max(shotTimer - Time.Delta, -1f);
        if (triggerHeld) Shooting();
        RefreshAmmoText();
    }

    public void Shoot()
    {
        if (_unusable) return;
        if (CurrentAmmo <= 0)
        {
            Reload();
            PlayOnce(NoAmmoSound);
            triggerHeld = false;
            if (CurrentAmmo <= 0) return;
        }
        triggerHeld = true;
    }

    public void NoShoot() => triggerHeld = false;

    public void Reload()
    {
        if (_unusable || knife || CurrentAmmo == MaxAmmoSize) return;
        if (hand is not null) hand.isAim = false;
        _animator?.Play("reload");
        shotTimer = ReloadTime;
        hand?.Reload();
        PlayOnce(ReloadSound);
        CurrentAmmo = MaxAmmoSize;
        RefreshAmmoText();
        if (isScope && scoped)
        {
            scoped = false;
            SetPlayerWalking();
            if (hand is not null)
            {
                hand.isAim = false;
                hand.aimBlend = 1f;
            }
            StartRoutine(SwitchViewLater());
        }
    }

    public void Aim()
    {
        if (_unusable) return;
        if (isScope) scoped = !scoped;
        StartRoutine(AimRoutine());
    }

    public void KnifeHit()
    {
        if (_unusable || !knife || shotTimer > 0f) return;
        if (emitter is not null)
        {
            emitter.clip = ShootSound;
            emitter.Play();
        }
        hand?.Shoot();
        shotTimer = CoolDonw;
        var direction = Pellet.Direction(Pivot!, scatter, Random);
        RaysCast++;
        if (!_physics!.Raycast(Pivot!.Position, direction, out var hit, ShootRange, Layers.DefaultRaycastLayers)) return;
        PlaceMark(hit);
        hit.Rigidbody?.AddForce(hit.Normal * KnifePush);
    }

    void Shooting()
    {
        if (shotTimer > 0f) return;
        if (CurrentAmmo <= 0)
        {
            PlayOnce(NoAmmoSound);
            CurrentAmmo = 0;
            triggerHeld = false;
            return;
        }
        currentScatter = scatter + (crosshair?.currentSpread ?? 0f) / 100f;
        CurrentAmmo -= 1;
        PlayOnce(ShootSound);
        _animator?.Play("shoot");
        hand?.Shoot();
        for (int i = 0; i < Fraction; i++)
        {
            var direction = Pellet.Direction(Pivot!, currentScatter, Random);
            if (!silencer)
            {
                ShootFire?.Play();
                _flash?.Flash();
            }
            shotTimer = CoolDonw;
            RaysCast++;
            var from = Pivot!.Position;
            // The streak starts at the barrel the player sees, the ray at the sights.
            var barrel = ShootFire?.Transform.Position ?? from;
            if (!Pellet.Fly(_physics!, from, direction, ShootRange, _effects, barrel, out var hit)) continue;
            ApplyHit(hit);
            CatridgeDrop?.Play();
        }
    }

    void ApplyHit(in RaycastHit hit)
    {
        var target = hit.SceneObject;
        bool ragdoll = target.CompareTag(ActorLife.RagdollTag);
        if (ragdoll || target.CompareTag(ActorTag))
        {
            var life = target.GetComponent<ActorLife>();
            if (life is not null)
            {
                bool hurts = life.life > 0f;
                life.life -= Dagame;
                if (life.life >= 0f) life.Pain();
                if (hurts) _hitMarker?.Show();
            }
            _effects?.HitCreature(hit.Point, hit.Normal);
            if (ragdoll) hit.Rigidbody?.AddForce(Pivot!.Forward * FireForce);
        }
        else
        {
            PlaceMark(hit);
            _effects?.HitSurface(hit.Point, hit.Normal);
        }
        if (target.CompareTag(BreakableTag) && target.GetComponent<BreakObject>() is { Life: > 0f } breakable)
        {
            breakable.Life -= Dagame;
            breakable.Refresh();
        }
        hit.Rigidbody?.AddForce(-hit.Normal * FireForce);
    }

    void PlaceMark(in RaycastHit hit)
    {
        if (Decal is null || _marks is null) return;
        _marks.PlaceAtHit(Decal, hit, hit.Transform);
    }

    IEnumerator<Wait> AimRoutine()
    {
        SetPlayerWalking();
        if (hand is not null)
        {
            hand.aimBlend = hand.isAim ? 1f : 0f;
            hand.isAim = !hand.isAim;
        }
        if (Scope is not null) Scope.sprite = ScopeImage;
        yield return Wait.ForSeconds(speedAim);
        SwitchView();
    }

    IEnumerator<Wait> SwitchViewLater()
    {
        yield return Wait.ForSeconds(speedAim);
        SwitchView();
    }

    void SwitchView()
    {
        var camera = RenderSystem.Of(World).MainCamera;
        if (scoped)
        {
            if (camera is not null) camera.fieldOfView = X;
            GunCamera?.SetActive(false);
            ScopePanel?.SetActive(true);
        }
        else
        {
            if (camera is not null) camera.fieldOfView = NormalFieldOfView;
            ScopePanel?.SetActive(false);
            GunCamera?.SetActive(true);
        }
    }

    void SetPlayerWalking()
    {
        if (hand?.pc is { } pc) pc.m_IsWalking = true;
    }

    void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) emitter?.PlayOneShot(clip);
    }

    void RefreshAmmoText()
    {
        if (AmmoText is null) return;
        if (knife)
        {
            AmmoText.text = KnifeLabel;
            return;
        }
        // Labels for a magazine's counts are made once, so firing builds no strings.
        AmmoText.text = CurrentAmmo >= 0 && CurrentAmmo < _ammoLabels.Length
            ? _ammoLabels[CurrentAmmo]
            : CurrentAmmo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
