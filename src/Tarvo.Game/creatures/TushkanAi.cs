using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

/// <summary>
/// A tushkan: a small quick biter that stays where it was put until the player comes close or
/// into sight, then runs at him and bites. It keeps no memory of him: a frame on which he is
/// neither near nor seen leaves it running on to the last place it was sent, then waiting there.
/// </summary>
public sealed class TushkanAi : Component
{
    // Creature parameters.
    public float Health = 50f;
    [NotRead] public float MinSpeed = 1f;
    [NotRead] public float MaxSpeed = 5f;
    public List<float> going_speed = new();
    [NotRead] public List<float> current_level_going_speed = new();
    [NotRead] public float search_speed = 1.5f;
    [NotRead] public float MaxHealthValue = 50f;
    [NotRead] public float DynamicObjectsCount = 32f;
    [NotRead] public List<float> SoundThreshold = new();
    public float eye_fov = 140f;
    [NotRead] public List<float> eye_range = new();
    [NotRead] public List<float> max_hear_dist = new();
    [NotRead] public float hit_power = 20f;
    [NotRead] public float ImpulseMin = 20f;
    [NotRead] public float ImpulseMax = 35f;
    public float as_min_dist = 0.9f;
    [NotRead] public float as_step = 0.1f;
    public float idle_sound_delay = 8f;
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
    public List<AudioClip> sound_threaten = new();
    public List<AudioClip> sound_landing = new();
    public List<AudioClip> sound_steal = new();
    public List<AudioClip> sound_panic = new();
    public List<AudioClip> sound_growling = new();
    public List<AudioClip> sound_die_in_anomaly = new();

    // Custom settings.
    public float damage;
    public float attack_cool_down;
    public float ViewDistance;
    public float DetectionDistance = 3f;
    public Transform? EnemyEye;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public SceneObject? Target;
    [WorkingState] public Animator? anim;
    public ActorLife? actorLife;
    [WorkingState] public AudioSource? voice;
    [WorkingState] public float run_speed;
    [WorkingState] public PlayerStats? playerStats;
    [WorkingState] public bool attacking;
    [WorkingState] public bool idle;
    [WorkingState] public bool run;

    /// <summary>Sight rays cast so far, for the fight's benchmark.</summary>
    [WorkingState] public long SightRaysCast;

    PhysicsWorld? _physics;
    BiteFlash? _biteFlash;
    // A tushkan missing a part it needs says so once at start and stays where it is.
    bool _unable;
    readonly MutantRoutines _routines = new();

    protected override void Start()
    {
        MutantSteps.FindParts(this, out anim, out voice, out agent);
        _physics = World.GetSystem<PhysicsWorld>();
        _unable = CreatureSetup.StandsStill(Log, this, agent, ("EnemyEye", EnemyEye is null), ("actorLife", actorLife is null),
                ("going_speed", going_speed.Count == 0), ("agent", agent is null),
                ("sound_idle", sound_idle.Count == 0), ("sound_threaten", sound_threaten.Count == 0), ("sound_attack_hit", sound_attack_hit.Count == 0));
        if (_unable) return;
        MutantSteps.Enliven(actorLife!, Health, sound_take_damage, sound_die, voice, distant_idle_sound_range);
        run_speed = going_speed[Random.Range(0, going_speed.Count)];
    }

    protected override void Update()
    {
        if (_unable || !MutantSteps.Acts(World, ref Target, actorLife, agent, anim, out float d)) return;
        if (d <= DetectionDistance || CanSeeTarget())
        {
            if (d >= as_min_dist) RunAt();
            else Bite();
        }
        else if (!idle) IdleSound();
    }

    void RunAt()
    {
        MutantSteps.RunAt(agent!, anim, Target!, run_speed, "Run");
        if (!run) Run();
    }

    void Bite()
    {
        FaceTarget();
        MutantSteps.FindVictim(World, Target!, ref playerStats, ref _biteFlash);
        if (!attacking) Attack();
    }

    public bool CanSeeTarget() => CreatureSenses.CanSee(_physics, EnemyEye, Target, eye_fov, ViewDistance, ref SightRaysCast);

    /// <summary>The nearness sphere and the edges of sight, for a debug overlay.</summary>
    public SightShapes DebugShapes => CreatureSenses.Shapes(Transform, EnemyEye, eye_fov, DetectionDistance, ViewDistance);

    public void FaceTarget() => CreatureSenses.Face(Transform, Target!, agent?.angularSpeed ?? 0f);

    void IdleSound() => _routines.IdleSound(World, voice, sound_idle, 2f * idle_sound_delay, ref idle);

    void Run() => _routines.Threaten(World, voice, sound_threaten, eat_sound_delay, ref run);

    void Attack()
    {
        anim?.Play("Attack");
        agent!.speed = 0f;
        MutantSteps.Hurt(playerStats, damage, _biteFlash, EnemyEye!.Position);
        _routines.Bite(World, voice, sound_attack_hit, attack_cool_down, ref attacking);
    }

    // A tushkan plays no idle state when its cool-down ends: its next step plays what it does.
    protected override void LateUpdate() => _routines.End(Time, ref idle, ref run, ref attacking);
}
