using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

/// <summary>
/// A plain chaser: when the player comes near or into sight it turns toward him and walks to
/// where he stands; out of sight it keeps going to where it last saw him.
/// </summary>
public sealed class AI : Component
{
    public float ViewAngle = 90f;
    public float ViewDistance = 15f;
    public float DetectionDistance = 3f;
    public Transform? EnemyEye;
    public SceneObject? Target;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public float turnSpeed;
    [WorkingState] public Transform? root;

    PhysicsWorld? _physics;
    ActorLife? _life;
    bool _standsForGood;
    long _sightRays;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        _physics = World.Physics();
        _life = GetComponent<ActorLife>();
        if (agent is not null)
        {
            agent.updateRotation = false;
            turnSpeed = agent.angularSpeed;
            root = agent.Transform;
        }
        Target ??= World.FindWithTag(WayfarGun.PlayerTag);
        Require(agent, "agent (a NavMeshAgent on the character)");
        Require(EnemyEye, nameof(EnemyEye));
    }

    void Require(object? part, string field)
    {
        if (part is not null) return;
        _standsForGood = true;
        Log.Error($"{SceneObject.Path}: AI.{field} is not set; the character stands");
    }

    protected override void Update()
    {
        if (CreatureDeath.Stopped(_life, agent, null) || _standsForGood) return;
        if (Target is null || !Target.IsAlive) Target = World.FindWithTag(WayfarGun.PlayerTag);
        if (Target is null) return;
        float d = Vector3.Distance(Target.Transform.Position, agent!.Transform.Position);
        if (d > DetectionDistance && !CreatureSenses.CanSee(_physics, EnemyEye, Target, ViewAngle, ViewDistance, ref _sightRays)) return;
        CreatureSenses.Face(root!, Target, turnSpeed * Time.Delta);
        agent.SetDestination(Target.Transform.Position);
    }

    /// <summary>The nearness sphere and the edges of sight, for a debug overlay.</summary>
    public SightShapes DebugShapes => CreatureSenses.Shapes(Transform, EnemyEye, ViewAngle, DetectionDistance, ViewDistance);
}
