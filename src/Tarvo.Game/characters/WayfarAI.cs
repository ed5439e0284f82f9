/*
 * Each frame the character goes through a fixed order: death first, then a missing part, then
 * standing or crouching, and last the turn toward the player. Start gathers the parts and sets
 * _standsForGood if one is missing, which holds him still from then on. Stay, Crouch and currentWp
 * are read afresh in every Update, so another component such as b38 can direct him by changing
 * them while the level runs. Sight and turning are worked out by CreatureSenses from the distances
 * and angles kept here.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

/// <summary>
/// An armed wanderer or soldier of the zone. He stands, or moves crouching toward the way point
/// he is given, and turns to face the player when the player comes near or into sight; the turn
/// is scaled by the frame time, so he turns as fast at any frame rate. He never fires.
/// </summary>
public sealed class WayfarAI : Component
{
    public const string StayState = "Stay";
    public const string CrouchState = "Crouch";

    /// <summary>
    /// With neither Stay nor Crouch set, Update leaves the agent's speed and the animation as they
    /// were.
    /// </summary>
    public bool Stay;
    public bool Crouch;
    [NotRead] public bool Patrol;
    [NotRead] public bool GoToWay;
    [NotRead] public bool Attack;
    /// <summary>
    /// Lowering this does not kill him: Update learns of death through the ActorLife held in _life.
    /// </summary>
    [NotRead] public float Health = 50f;
    public float CrouchSpeed;
    [NotRead] public float WalkSpeed;
    [NotRead] public float RunSpeed;
    [NotRead] public List<AudioClip> sound_death = new();
    [NotRead] public List<AudioClip> sound_anomaly_death = new();
    [NotRead] public List<AudioClip> sound_hit = new();
    [NotRead] public List<AudioClip> sound_humming = new();
    [NotRead] public List<AudioClip> sound_alarm = new();
    [NotRead] public List<AudioClip> sound_backup = new();
    [NotRead] public List<AudioClip> sound_detour = new();
    [NotRead] public List<AudioClip> sound_friendly_fire = new();
    [NotRead] public List<AudioClip> sound_panic_human = new();
    [NotRead] public List<AudioClip> sound_panic_monster = new();
    [NotRead] public List<AudioClip> sound_tolls = new();
    [NotRead] public List<AudioClip> sound_grenade_alarm = new();
    [NotRead] public List<AudioClip> sound_friendly_grenade_alarm = new();
    [NotRead] public List<AudioClip> sound_need_backup = new();
    [NotRead] public List<AudioClip> sound_running_in_danger = new();
    [NotRead] public List<AudioClip> sound_walking_in_danger = new();
    [NotRead] public List<AudioClip> sound_kill_wounded = new();
    [NotRead] public List<AudioClip> sound_enemy_critically_wounded = new();
    [NotRead] public List<AudioClip> sound_enemy_killed_or_wounded = new();
    [NotRead] public List<AudioClip> sound_attack_no_allies = new();
    [NotRead] public List<AudioClip> sound_attack_allies_single_enemy = new();
    [NotRead] public List<AudioClip> sound_attack_allies_several_enemies = new();
    [NotRead] public List<AudioClip> sound_search1_no_allies = new();
    [NotRead] public List<AudioClip> sound_search1_with_allies = new();
    public float ViewAngle = 90f;
    public float ViewDistance = 15f;
    public float DetectionDistance = 3f;
    public Transform? EnemyEye;
    public SceneObject? Target;
    [NotRead] public List<Transform> PatroolPoint = new();
    /// <summary>
    /// Nothing here tests for arrival. He keeps making for this point until another component
    /// replaces it, as b38 does when he comes within its ArrivalDistance.
    /// </summary>
    public Transform? currentWp;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public float turnSpeed;
    [WorkingState] public Transform? root;
    [WorkingState] public Animator? anim;

    PhysicsWorld? _physics;
    ActorLife? _life;
    bool _standsForGood;

    /// <summary>Sight rays cast so far, for the benchmarks.</summary>
    [WorkingState] public long SightRaysCast;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        _physics = World.Physics();
        _life = GetComponent<ActorLife>();
        if (agent is not null)
        {
            // The body is turned by this class, so the agent must not turn it as well, or the two
            // would pull against each other. Its angular speed is kept as the rate for
            // TurnToTarget.
            agent.updateRotation = false;
            turnSpeed = agent.angularSpeed;
            root = agent.Transform;
        }
        // A target set in the level is kept; the search by tag only fills an empty one.
        Target ??= World.FindWithTag(WayfarGun.PlayerTag);
        // A character missing a part he needs says so once and stands where he was put.
        Require(agent, "agent (a NavMeshAgent on the character)");
        Require(EnemyEye, nameof(EnemyEye));
        // The gun is not stored, only its presence is checked, and one on an inactive child counts
        // too.
        Require(GetComponentInChildren<WayfarGun>(includeInactive: true), "gun (a WayfarGun on the character)");
        // Checked only for a character who starts out crouching; one set to crouch later needs his
        // currentWp by then, or the crouching step in Update is skipped.
        if (Crouch && currentWp is null) Require(null, nameof(currentWp));
    }

    /// <summary>
    /// Each missing part is logged on its own, so one Start may report several, and a single one is
    /// enough to make him stand.
    /// </summary>
    void Require(object? part, string field)
    {
        if (part is not null) return;
        _standsForGood = true;
        Log.Error($"{SceneObject.Path}: WayfarAI.{field} is not set; the character stands");
    }

    protected override void Update()
    {
        if (CreatureDeath.Stopped(_life, agent, anim)) return;
        if (_standsForGood)
        {
            // A missing agent may be the very reason he stands, so it is tested here; past this
            // block Start has made sure of it.
            if (agent is not null) agent.speed = 0f;
            anim?.Play(StayState);
            return;
        }
        var mover = agent!;
        if (Stay)
        {
            mover.speed = 0f;
            anim?.Play(StayState);
        }
        // Comes after the Stay step, so if both flags are set the crouching speed and state win.
        // b38 clears Stay before it sets Crouch.
        if (Crouch && currentWp is not null)
        {
            anim?.Play(CrouchState);
            mover.SetDestination(currentWp.Position);
            mover.speed = CrouchSpeed;
            var toPoint = currentWp.Position - Transform.Position;
            // A direction of almost no length gives no heading, so within about 0.00001 of the
            // point (1e-10 squared) he keeps the rotation he has.
            if (toPoint.LengthSquared() > 1e-10f) Transform.Rotation = Space.LookRotation(toPoint, Space.Up);
        }
        // A target that is gone is looked up again by tag in every frame until one is found.
        if (Target is null || !Target.IsAlive) Target = World.FindWithTag(WayfarGun.PlayerTag);
        if (Target is null) return;
        float d = Vector3.Distance(Target.Transform.Position, mover.Transform.Position);
        // Nearness is tested first and works in any direction: at the default 3 a player 2 away
        // behind his back is noticed, and no sight check is made. Only beyond that distance is
        // CanSeeTarget asked.
        if (d <= DetectionDistance || CanSeeTarget()) TurnToTarget();
    }

    public bool CanSeeTarget() => CreatureSenses.CanSee(_physics, EnemyEye, Target, ViewAngle, ViewDistance, ref SightRaysCast);

    /// <summary>A step toward facing the player, <see cref="turnSpeed"/> degrees a second.</summary>
    public void TurnToTarget()
    {
        // Being public, this may be called before Start has set root or while there is no target;
        // it then does nothing.
        if (root is null || Target is null) return;
        // At 120 degrees a second, a frame of 0.02 seconds allows a step of 2.4 degrees.
        CreatureSenses.Face(root, Target, turnSpeed * Time.Delta);
    }

    /// <summary>The nearness sphere and the edges of sight, for a debug overlay.</summary>
    public SightShapes DebugShapes => CreatureSenses.Shapes(Transform, EnemyEye, ViewAngle, DetectionDistance, ViewDistance);
}
