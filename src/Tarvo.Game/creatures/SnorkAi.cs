/*
 * Drives one snork from the engine's frame calls, leaving the rules of walking, rousing and
 * hurting to MutantSteps and the timed sounds to MutantRoutines. Start has to come first: it looks
 * up and checks the parts, then draws the speed, field of view and first way point that later
 * frames read. Update picks patrol, chase or bite from the target's distance and visibility. The
 * flags idle, run and attacking keep a step from starting its sound or bite again while the last
 * is pending, and LateUpdate lets the routines end them.
 */
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

/// <summary>
/// A snork: a hunched mutant that wanders between way points like a dog, is roused by nearness or
/// sight of the player and then chases and bites. Unlike the dog its field of view never widens,
/// and it stands still on every bite frame.
/// </summary>
public sealed class SnorkAi : Component
{
    // Creature parameters.
    public float Health = 300f;
    public float MinSpeed = 1f;
    [NotRead] public float MaxSpeed = 5.5f;
    public List<float> going_speed = [3f, 4.5f];
    [NotRead] public List<float> current_level_going_speed = [3f, 2f];
    [NotRead] public float search_speed = 1.5f;
    [NotRead] public float MaxHealthValue = 300f;
    public List<float> eye_fov = [110f, 140f];
    public float eye_range = 50f;
    [NotRead] public List<float> MinAttackDist = [1.9f, 0f, 5f];
    [NotRead] public List<float> MaxAttackDist = [2f, 9f, 3f, 8f];
    [NotRead] public float max_hear_dist = 100f;
    public float as_min_dist = 1.9f;
    [NotRead] public float as_step = 0.1f;
    public float idle_sound_delay = 300f;
    /// <summary>
    /// Serves as the delay of the threat routine in Run; sound_eat plays no part in it.
    /// </summary>
    public float eat_sound_delay = 3000f;
    [NotRead] public float attack_sound_delay = 4f;
    [NotRead] public float distant_idle_sound_delay = 80000f;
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

    // Custom settings.
    [WorkingState] public Transform? CurrentWay;
    public List<Transform> Ways = new();
    [WorkingState] public float currentFOV;
    public float damage;
    public float attack_cool_down;
    [WorkingState] public float ViewDistance;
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

    /// <summary>Sight rays cast so far, for the fight's benchmark.</summary>
    [WorkingState] public long SightRaysCast;

    PhysicsWorld? _physics;
    BiteFlash? _biteFlash;
    // A snork missing a part it needs says so once at start and stands where it is.
    bool _unable;
    readonly MutantRoutines _routines = new();

    protected override void Start()
    {
        // Has to precede the check below, which tests the agent found here. The animator is not in
        // that check, so its uses allow for null.
        MutantSteps.FindParts(this, out anim, out voice, out agent);
        _physics = World.GetSystem<PhysicsWorld>();
        // The later null-forgiving uses of agent, actorLife and EnemyEye, and the random picks
        // from Ways, going_speed and eye_fov, rest on this check; a new required part belongs in
        // this list too.
        _unable = CreatureSetup.StandsStill(Log, this, agent, ("Ways", Ways.Count == 0), ("EnemyEye", EnemyEye is null), ("actorLife", actorLife is null),
                ("going_speed", going_speed.Count == 0), ("eye_fov", eye_fov.Count == 0), ("agent", agent is null),
                ("sound_idle", sound_idle.Count == 0), ("sound_threaten", sound_threaten.Count == 0), ("sound_attack_hit", sound_attack_hit.Count == 0));
        if (_unable) return;
        // Half the configured range: the default 50 gives a view distance of 25.
        ViewDistance = eye_range * 0.5f;
        MutantSteps.Enliven(actorLife!, Health, sound_take_damage, sound_die, voice, distant_idle_sound_range);
        run_speed = going_speed[Random.Range(0, going_speed.Count)];
        ChooseWay();
        // Draws from the upper half of the list: two entries leave only index 1, here 140, and a
        // single entry leaves index 0.
        currentFOV = eye_fov[Random.Range(eye_fov.Count / 2, eye_fov.Count)];
    }

    protected override void Update()
    {
        // The _unable test short-circuits, so a missing agent or actorLife never reaches Acts,
        // which also supplies the target and its distance d.
        if (_unable || !MutantSteps.Acts(World, ref Target, actorLife, agent, anim, out float d)) return;
        // CanSeeTarget is evaluated as an argument, so sight is tested on each acting frame, even
        // when the snork is already roused or near.
        switch (MutantSteps.Roused(ref agressive, d, CanSeeTarget(), DetectionDistance, as_min_dist))
        {
            case MutantMove.Patrol: Patrol(); break;
            case MutantMove.Chase: Chase(); break;
            case MutantMove.Bite: Bite(); break;
        }
    }

    void Patrol()
    {
        if (CurrentWay is null) return;
        // A false result draws another way point, walked to from the next patrol frame; the draw
        // may return the same one.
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
        if (!run) Run();
    }

    void Bite()
    {
        FaceTarget();
        // Unlike the dog, a snork stands still on every bite frame, not only when it bites.
        agent!.speed = 0f;
        // Has to run before Attack, which passes the playerStats and _biteFlash filled in here to
        // Hurt.
        MutantSteps.FindVictim(World, Target!, ref playerStats, ref _biteFlash);
        if (!attacking) Attack();
    }

    public bool CanSeeTarget() => CreatureSenses.CanSee(_physics, EnemyEye, Target, currentFOV, ViewDistance, ref SightRaysCast);

    /// <summary>The nearness sphere and the edges of sight, for a debug overlay.</summary>
    public SightShapes DebugShapes => CreatureSenses.Shapes(Transform, EnemyEye, currentFOV, DetectionDistance, ViewDistance);

    public void FaceTarget() => CreatureSenses.Face(Transform, Target!, agent?.angularSpeed ?? 0f);

    void ChooseWay() => CurrentWay = Ways[Random.Range(0, Ways.Count)];

    void IdleSound() => _routines.IdleSound(World, voice, sound_idle, idle_sound_delay, ref idle);

    void Run() => _routines.Threaten(World, voice, sound_threaten, eat_sound_delay, ref run);

    /// <summary>
    /// Damage is dealt at once as the animation starts; attack_cool_down then spaces the bites
    /// through the attacking flag.
    /// </summary>
    void Attack()
    {
        anim?.Play("attack");
        MutantSteps.Hurt(playerStats, damage, _biteFlash, EnemyEye!.Position);
        _routines.Bite(World, voice, sound_attack_hit, attack_cool_down, ref attacking);
    }

    protected override void LateUpdate()
    {
        // Runs without Update's checks, so a pending delay can end on a frame where the snork does
        // not act. The result is true when a bite's cool-down ends.
        if (_routines.End(Time, ref idle, ref run, ref attacking)) anim?.Play("idle");
    }
}
