using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

/// <summary>
/// A zombified human: a slow, armed wanderer. It walks between way points, is roused by nearness
/// or sight of the player, shuffles toward him until he is within its gun's range, then turns to
/// him and fires. Brought down to 10 life or less it collapses for a spell, lying with a small hit
/// box and healing fast, and gets up again. Once roused it stays roused; it never hears and never flees.
/// </summary>
public sealed class ZombiedAI : Component
{
    public const string IdleState = "idle";
    public const string WalkState = "walk";
    public const string RunState = "run";
    public const string WoundedState = "wounded";

    /// <summary>At this life or less the zombified human collapses.</summary>
    public const float WoundedLife = 10f;
    /// <summary>How long it lies, in seconds.</summary>
    public const float WoundedSeconds = 15.3f;
    /// <summary>Life regained per second while it lies.</summary>
    public const float WoundedRegeneration = 10f;
    /// <summary>The hit box of the lying body, and its centre.</summary>
    public static readonly Vector3 WoundedBoxSize = new(0.5f, 0.5f, 1.8f);
    public static readonly Vector3 WoundedBoxCenter = new(0f, 0.15f, 0.2f);
    /// <summary>The walking speed after a pause at a way point.</summary>
    public const float WalkOnSpeed = 0.8f;

    public float Health = 200f;
    [NotRead] public float min_view_distance = 0.4f;
    [NotRead] public float max_view_distance = 1f;
    [NotRead] public float visibility_threshold = 80f;
    public float going_speed = 0.8f;
    public float health_restore_v = 0.001f;
    public float eye_fov = 170f;
    public List<float> eye_range = new();
    public List<AudioClip> sound_death = new();
    public List<AudioClip> sound_hit = new();
    public List<AudioClip> sound_humming = new();
    public List<AudioClip> sound_backup = new();
    [NotRead] public List<AudioClip> sound_detour = new();
    [NotRead] public List<AudioClip> sound_search = new();
    [WorkingState] public Transform? CurrentWay;
    public List<Transform> Ways = new();
    [NotRead] public float attack_cool_down;
    [WorkingState] public float ViewDistance;
    public float DetectionDistance = 3f;
    public Transform? EnemyEye;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public SceneObject? Target;
    [WorkingState] public Animator? anim;
    public ActorLife? actorLife;
    [WorkingState] public AudioSource? voice;
    [NotRead] public PlayerStats? playerStats;
    public WayfarGun? gun;
    public bool randomWay;
    [WorkingState] public bool agressive;
    [WorkingState] public bool attacking;
    [WorkingState] public bool idle;
    [WorkingState] public bool run;
    [WorkingState] public bool wounded;

    /// <summary>Sight rays cast so far, for the benchmarks.</summary>
    public long SightRaysCast;

    PhysicsWorld? _physics;
    // A zombified human missing a part it needs says so once at start and stands where it is.
    bool _unable;
    // The humming, the growl on setting off and the growl while firing end as the dog's routines
    // do. The pauses at a way point overlap (one starts on every frame spent near the point); the
    // first to end lets it walk on, so only the earliest end is kept; so is the wounded spell's end.
    double _walkOnAt = double.PositiveInfinity;
    readonly MutantRoutines _routines = new();
    double _woundedEnds;
    Vector3 _boxSize;
    Vector3 _boxCenter;

    protected override void Start()
    {
        MutantSteps.FindParts(this, out anim, out voice, out agent);
        _physics = World.GetSystem<PhysicsWorld>();
        _unable = CreatureSetup.StandsStill(Log, this, agent, ("Ways", Ways.Count == 0), ("EnemyEye", EnemyEye is null), ("actorLife", actorLife is null),
                ("gun", gun is null), ("eye_range", eye_range.Count == 0), ("agent", agent is null));
        if (_unable) return;
        ViewDistance = eye_range[Random.Range(0, eye_range.Count)] * 0.5f;
        actorLife!.life = Health;
        actorLife.PainSound = sound_hit;
        actorLife.DeathSound = sound_death;
        agent!.speed = going_speed;
        actorLife.lifeRegeneration = health_restore_v;
        CurrentWay = Ways[Random.Range(0, Ways.Count)];
    }

    protected override void Update()
    {
        if (_unable || !MutantSteps.Acts(World, ref Target, actorLife, agent, anim, out float d)) return;
        // One look a frame: nothing moves between the two questions the frame asks of it. The
        // gun's range stands where the dog's bite reach does: within it the zombified fires.
        switch (MutantSteps.Roused(ref agressive, d, CanSeeTarget(), DetectionDistance, gun!.ShootRange))
        {
            case MutantMove.Patrol: if (!wounded) Patrol(); break;
            case MutantMove.Chase: if (!wounded) Chase(); break;
            case MutantMove.Bite: if (!wounded) Shoot(); break;
        }
        if (!wounded && actorLife!.life <= WoundedLife) WoundedSpell();
    }

    void Patrol()
    {
        if (CurrentWay is null) return;
        if (Vector3.Distance(CurrentWay.Position, agent!.Transform.Position) >= 2f)
        {
            agent.SetDestination(CurrentWay.Position);
            anim?.Play(WalkState);
        }
        else
        {
            anim?.Play(IdleState);
            ChooseWay();
        }
        if (!idle) Humming();
    }

    void Chase()
    {
        MutantSteps.RunAt(agent!, anim, Target!, going_speed, RunState);
        anim?.SetBool("run", true);
        anim?.SetBool("attack", false);
        if (!run) Run();
    }

    void Shoot()
    {
        FaceTarget();
        var weapon = gun!;
        if (weapon.CurrentAmmo <= 0)
        {
            weapon.Reload();
            return;
        }
        weapon.Shooting();
        if (!attacking) Attack();
    }

    public bool CanSeeTarget() => CreatureSenses.CanSee(_physics, EnemyEye, Target, eye_fov, ViewDistance, ref SightRaysCast);

    /// <summary>The nearness sphere and the edges of sight, for a debug overlay.</summary>
    public SightShapes DebugShapes => CreatureSenses.Shapes(Transform, EnemyEye, eye_fov, DetectionDistance, ViewDistance);

    public void FaceTarget() => CreatureSenses.Face(Transform, Target!, agent?.angularSpeed ?? 0f);

    void ChooseWay()
    {
        CurrentWay = randomWay ? Ways[Random.Range(0, Ways.Count)] : Ways[0];
        agent!.speed = 0f;
        _walkOnAt = Math.Min(_walkOnAt, Time.Now + Random.Range(3, 10));
    }

    void Humming()
    {
        idle = true;
        anim?.Play(IdleState);
        PlayOneShot(sound_humming);
        _routines.IdleFor(Time, Random.Range(3, 10));
    }

    void Run()
    {
        run = true;
        PlayOneShot(sound_backup);
        // With fewer than three lines to say the range is empty: the shortest wait, 5 seconds.
        _routines.RunFor(Time, Random.Range(5, 2 * sound_backup.Count));
    }

    void Attack()
    {
        attacking = true;
        PlayOneShot(sound_backup);
        _routines.AttackFor(Time, Random.Range(3, 10));
    }

    void WoundedSpell()
    {
        agent!.speed = 0f;
        var box = actorLife!.collider;
        if (box is not null)
        {
            _boxSize = box.size;
            _boxCenter = box.center;
            box.size = WoundedBoxSize;
            box.center = WoundedBoxCenter;
        }
        wounded = true;
        actorLife.lifeRegeneration = WoundedRegeneration;
        anim?.SetBool(WoundedState, true);
        anim?.Play(WoundedState);
        _woundedEnds = Time.Now + WoundedSeconds;
    }

    void GetUp()
    {
        if (actorLife!.collider is { } box)
        {
            box.size = _boxSize;
            box.center = _boxCenter;
        }
        agent!.speed = going_speed;
        actorLife.lifeRegeneration = health_restore_v;
        wounded = false;
        anim?.SetBool(WoundedState, false);
    }

    protected override void LateUpdate()
    {
        if (_unable) return;
        _routines.End(Time, ref idle, ref run, ref attacking);
        double now = Time.Now;
        // A body that died meanwhile stays down: neither the end of a pause nor of the spell moves it.
        if (actorLife is { Alive: false } || actorLife!.life <= 0f) return;
        if (wounded && now >= _woundedEnds) GetUp();
        if (now >= _walkOnAt)
        {
            _walkOnAt = double.PositiveInfinity;
            // Lying down, it does not crawl off when a pause begun before the fall runs out.
            if (!wounded) agent!.speed = WalkOnSpeed;
        }
    }

    void PlayOneShot(List<AudioClip> clips) => CreatureSenses.PlayOneShot(voice, clips, Random);
}
