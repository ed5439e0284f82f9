using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;

/// <summary>
/// The bloodsucker: wanders to random points of a rectangle of the level and rests at each, runs
/// at the player once he comes within its visible area, and strikes whenever he is within its
/// attack area and its cool-down has run out. It decides by distance alone; once it has noticed
/// the player it never goes back to wandering.
/// </summary>
public sealed class BloodsuckerAI : Component
{
    [WorkingState] public string status = "";
    [WorkingState] public float rangeToTarget;
    public Transform? Point1;
    public Transform? Point2;
    [WorkingState] public SceneObject? CurrentTarget;
    public float walkSpeed;
    public float runSpeed = 5f;
    public float damage = 7f;
    public float coolDownToAttack = 2f;
    public float visibleArea = 10f;
    public float attackArea = 2f;
    public float timeToRelaxation = 3f;
    public List<AudioClip> AttackSound = new();
    [WorkingState] public float attackTimer;
    [WorkingState] public AudioSource? voice;
    [WorkingState] public Animator? anim;
    [WorkingState] public ActorLife? actorLife;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public Vector3 CurrentPosition;

    const float ArrivalSlack = 0.1f;

    BiteFlash? _biteFlash;
    // A bloodsucker missing a part it needs says so once at start and stands where it is.
    bool _unable;

    protected override void Start()
    {
        voice = GetComponent<AudioSource>();
        anim = GetComponent<Animator>();
        actorLife = GetComponent<ActorLife>();
        agent = GetComponent<NavMeshAgent>();
        if (CreatureSetup.Missing(Log, this, ("Point1", Point1 is null), ("Point2", Point2 is null), ("actorLife", actorLife is null),
                ("agent", agent is null), ("AttackSound", AttackSound.Count == 0)))
        {
            _unable = true;
            if (agent is not null) agent.speed = 0f;
            return;
        }
        GenerateCoordinates();
        status = "patrol";
        CurrentTarget = World.FindWithTag("Player");
        _biteFlash = World.FindObjectOfType<BiteFlash>();
    }

    /// <summary>Picks a new wander point inside the rectangle, on the ground plane.</summary>
    public void GenerateCoordinates()
    {
        if (Point1 is null || Point2 is null) return;
        Vector3 a = Point1.Position, b = Point2.Position;
        CurrentPosition = new Vector3(Between(a.X, b.X), 0f, Between(a.Z, b.Z));
    }

    float Between(float a, float b) => a == b ? a : Random.Range(MathF.Min(a, b), MathF.Max(a, b));

    protected override void Update()
    {
        if (_unable || CurrentTarget is null || !CurrentTarget.IsAlive) return;
        // A bloodsucker whose life has run out strikes no more, from the frame it dies.
        if (CreatureDeath.Stopped(actorLife, agent, null))
        {
            CurrentTarget = null;
            return;
        }
        rangeToTarget = Vector3.Distance(Transform.Position, CurrentTarget.Transform.Position);
        float q = Vector3.DistanceSquared(Transform.Position, CurrentTarget.Transform.Position);
        if (q <= visibleArea * 10f) status = "moveToTrigger";
        if (q <= attackArea * 2f) status = "attack";

        switch (status)
        {
            case "patrol": Wander(); break;
            case "moveToTrigger": RunAtTarget(); break;
            case "attack": Strike(); break;
            case "":
                agent!.speed = 0f;
                anim?.Play("idle");
                break;
        }

        if (attackTimer > 0f)
        {
            attackTimer -= Time.Delta;
            if (attackTimer < 0f) attackTimer = 0f;
        }
    }

    void Wander()
    {
        var p = Transform.Position;
        float dx = p.X - CurrentPosition.X, dz = p.Z - CurrentPosition.Z;
        // Arrived once the agent has stopped short of the point as it is told to: it never stands
        // on the point itself, and a test for the exact spot would keep it walking on the spot.
        float arrived = agent!.stoppingDistance + ArrivalSlack;
        if (dx * dx + dz * dz <= arrived * arrived)
        {
            agent!.speed = 0f;
            anim?.Play("idle");
            CallLater(nameof(GenerateCoordinates), timeToRelaxation);
        }
        else
        {
            agent!.SetDestination(CurrentPosition);
            agent.speed = walkSpeed;
            anim?.Play("walk");
        }
    }

    void RunAtTarget()
    {
        agent!.SetDestination(CurrentTarget!.Transform.Position);
        agent.speed = runSpeed;
        anim?.Play("run");
    }

    void Strike()
    {
        if (attackTimer > 0f)
        {
            status = "moveToTrigger";
            return;
        }
        anim?.Play("attack");
        if (voice is not null)
        {
            voice.clip = AttackSound[Random.Range(0, AttackSound.Count)];
            voice.Play();
        }
        if (CurrentTarget!.GetComponent<PlayerStats>() is { } stats)
        {
            stats.life -= damage;
            _biteFlash?.Bitten(Transform.Position + Space.Up * 1.5f);
        }
        attackTimer = coolDownToAttack;
    }
}
