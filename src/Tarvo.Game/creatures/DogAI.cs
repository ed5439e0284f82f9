/*
 * Runs a dog's behaviour frame by frame on the steps it shares with other mutants. Start gathers
 * the parts, hands health and sounds to ActorLife and picks a sight distance and a first way
 * point. Update checks that the dog can act, then turns distance and sight into patrol, chase,
 * bite or no new order. The flags idle, run and attacking stop a timed sound or bite from starting
 * again while it lasts; _routines holds their end times, and LateUpdate lowers them after Update
 * has run.
 */
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

/// <summary>
/// A dog: wanders between way points, is roused by nearness or sight of the player, then chases
/// and bites. Once roused it stays roused; it never hears and never flees.
/// </summary>
public sealed class DogAI : Component
{
    // Creature parameters.
    public float Health = 100f;
    public float MinSpeed = 1f;
    [NotRead] public float MaxSpeed = 1.5f;
    /// <summary>
    /// Copied to run_speed in Start, so a later change here does not alter the chase.
    /// </summary>
    public float going_speed = 3f;
    [NotRead] public List<float> current_level_going_speed = new();
    [NotRead] public float search_speed = 0.5f;
    [NotRead] public float MaxHealthValue = 100f;
    [NotRead] public float DynamicObjectsCount = 32f;
    [NotRead] public float SoundThreshold = 0.04f;
    /// <summary>
    /// Full width in degrees, halved for the test: 140 sees less than 70 to either side. The first
    /// chase overwrites it.
    /// </summary>
    public float eye_fov = 140f;
    public List<float> eye_range = new();
    [NotRead] public float max_hear_dist = 100f;
    [NotRead] public float hit_power = 20f;
    [NotRead] public float ImpulseMin = 20f;
    [NotRead] public float ImpulseMax = 35f;
    /// <summary>
    /// The bite's reach: at 0.9 or more a near or seen player is chased, below it he is bitten.
    /// </summary>
    public float as_min_dist = 0.9f;
    [NotRead] public float as_step = 0.1f;
    public float idle_sound_delay = 8f;
    /// <summary>
    /// Despite its name, the longest random wait before the threat sound may play again during a
    /// chase.
    /// </summary>
    public float eat_sound_delay = 4f;
    [NotRead] public float distant_idle_sound_delay = 8f;
    public float distant_idle_sound_range = 100f;

    // Sounds.
    public List<AudioClip> sound_idle = new();
    public List<AudioClip> sound_eat = new();
    public List<AudioClip> sound_aggressive = new();
    public List<AudioClip> sound_attack_hit = new();
    public List<AudioClip> sound_take_damage = new();
    public List<AudioClip> sound_die = new();
    public List<AudioClip> sound_bkgnd = new();
    public List<AudioClip> sound_threaten = new();
    public List<AudioClip> sound_landing = new();
    public List<AudioClip> sound_steal = new();
    public List<AudioClip> sound_panic = new();
    public List<AudioClip> sound_growling = new();
    public List<AudioClip> sound_die_in_anomaly = new();
    public List<AudioClip> sound_distant_idle = new();

    // Custom settings.
    [WorkingState] public Transform? CurrentWay;
    public List<Transform> Ways = new();
    public float damage;
    public float attack_cool_down;
    [WorkingState] public float ViewDistance;
    /// <summary>
    /// Works by distance alone, so a player this near rouses the dog even when no sight ray reaches
    /// him.
    /// </summary>
    public float DetectionDistance = 3f;
    public Transform? EnemyEye;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public SceneObject? Target;
    [WorkingState] public Animator? anim;
    public ActorLife? actorLife;
    [WorkingState] public AudioSource? voice;
    [WorkingState] public float run_speed;
    [WorkingState] public PlayerStats? playerStats;
    [WorkingState] public bool agressive;
    [WorkingState] public bool attacking;
    [WorkingState] public bool idle;
    [WorkingState] public bool run;

    /// <summary>
    /// Attack draws its index from 0 to 2, so a change in the number of states needs the same
    /// change there.
    /// </summary>
    static readonly string[] AttackStates = ["attack_0", "attack_1", "attack_2"];

    /// <summary>Sight rays cast so far, for the fight's benchmark.</summary>
    public long SightRaysCast { get; private set; }

    PhysicsWorld? _physics;
    BiteFlash? _biteFlash;
    readonly MutantRoutines _routines = new();

    protected override void Start()
    {
        MutantSteps.FindParts(this, out anim, out voice, out agent);
        _physics = World.GetSystem<PhysicsWorld>();
        // One range is drawn for the dog's whole life and halved, so an entry of 40 gives 20. An
        // empty list gives 0, which leaves nearness to rouse it.
        ViewDistance = eye_range.Count > 0 ? eye_range[Random.Range(0, eye_range.Count)] * 0.5f : 0f;
        MutantSteps.Enliven(actorLife, Health, sound_take_damage, sound_die, voice, distant_idle_sound_range);
        run_speed = going_speed;
        ChooseWay();
    }

    protected override void Update()
    {
        // Past this line Target and agent are both set, which the moves below rely on when they
        // use them without a check.
        if (!MutantSteps.Acts(World, ref Target, actorLife, agent, anim, out float d)) return;
        // One look a frame: nothing moves between the two questions the frame asks of it.
        switch (MutantSteps.Roused(ref agressive, d, CanSeeTarget(), DetectionDistance, as_min_dist))
        {
            // KeepOrders has no case on purpose of effect: the agent keeps its last destination
            // and speed, so a dog that loses a player 5 away heads for where it last chased him.
            case MutantMove.Patrol: Patrol(); break;
            case MutantMove.Chase: Chase(); break;
            case MutantMove.Bite: Bite(); break;
        }
    }

    void Patrol()
    {
        if (CurrentWay is null) return;
        // False means the dog is within a metre of the point. The next one is drawn at random and
        // may be the same again.
        if (MutantSteps.WalkToWay(agent!, anim, CurrentWay, MinSpeed))
        {
            if (!idle) IdleSound();
        }
        else ChooseWay();
    }

    void Chase()
    {
        MutantSteps.RunAt(agent!, anim, Target!, run_speed, "run");
        anim?.SetBool("run", true);
        anim?.SetBool("attack", false);
        // The flag drops after the random wait, so a long chase repeats the threat.
        if (!run) Run();
        // From the first chase on the dog sees all round.
        eye_fov = 360f;
    }

    void Bite()
    {
        FaceTarget();
        // Must come before Attack, which takes the damage from playerStats and does no harm while
        // that is null.
        MutantSteps.FindVictim(World, Target!, ref playerStats, ref _biteFlash);
        if (!attacking) Attack();
    }

    public bool CanSeeTarget()
    {
        // A property cannot be passed by ref, so the count goes through a local and is written
        // back.
        long rays = SightRaysCast;
        bool seen = CreatureSenses.CanSee(_physics, EnemyEye, Target, eye_fov, ViewDistance, ref rays);
        SightRaysCast = rays;
        return seen;
    }

    /// <summary>The nearness sphere and the edges of sight, for a debug overlay.</summary>
    public SightShapes DebugShapes => CreatureSenses.Shapes(Transform, EnemyEye, eye_fov, DetectionDistance, ViewDistance);

    public void FaceTarget() => CreatureSenses.Face(Transform, Target!, agent?.angularSpeed ?? 0f);

    void ChooseWay()
    {
        if (Ways.Count > 0) CurrentWay = Ways[Random.Range(0, Ways.Count)];
    }

    void IdleSound() => _routines.IdleSound(World, voice, sound_idle, 2f * idle_sound_delay, ref idle);

    void Run() => _routines.Threaten(World, voice, sound_threaten, eat_sound_delay, ref run);

    void Attack()
    {
        anim?.Play(AttackStates[Random.Range(0, 3)]);
        anim?.SetBool("attack", true);
        // The dog stands until Chase or Patrol sets a speed again. The damage below lands at once,
        // not at a point in the animation.
        agent!.speed = 0f;
        MutantSteps.Hurt(playerStats, damage, _biteFlash, EnemyEye?.Position ?? Transform.Position);
        _routines.Bite(World, voice, sound_attack_hit, attack_cool_down, ref attacking);
    }

    protected override void LateUpdate()
    {
        // A bite at 10 s with a cool-down of 2 ends in the first late step at or after 12 s, and
        // the next can start in the following Update.
        if (_routines.End(Time, ref idle, ref run, ref attacking)) anim?.Play("idle");
    }
}
