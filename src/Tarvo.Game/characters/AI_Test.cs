/*
 * Steers a navigation agent from point to point. Start checks the agent and the way once and picks
 * the first point. Each Update then sets speed and animation, measures the distance to
 * CurentPoint, and either keeps sending the agent there or has NextPoint choose another. On an
 * ordered way, CurrentNum equal to Points.Count means the way is finished.
 */
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;

/// <summary>
/// A way-point walker: goes through its points in order and stops for good at the last one, or
/// picks them at random and never stops; walking or running.
/// </summary>
public sealed class AI_Test : Component
{
    public const string IdleState = "idle";
    public const string WalkState = "walk";
    public const string RunState = "run";

    public float WalkSpeed;
    public float RunSpeed;
    public bool isRunning;
    public bool isStay;
    [WorkingState] public float Speed;
    public float minDistanceToTarget;
    [WorkingState] public float DistanceToTarget;
    [WorkingState] public Transform? CurentPoint;
    public List<Transform> Points = new();
    /// <summary>
    /// Hides the component's own random source of the same name, which is why NextPoint draws
    /// through base.Random.
    /// </summary>
    public new bool Random;
    public int CurrentNum;
    [WorkingState] public NavMeshAgent? agent;
    [WorkingState] public Animator? anim;

    ActorLife? _life;
    bool _standsForGood;

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        anim = GetComponent<Animator>();
        _life = GetComponent<ActorLife>();
        // A walker told to stand needs no way; one sent walking with nowhere to go, or with a
        // single point to go to, says so once and stands.
        if (isStay && Points.Count == 0) return;
        if (agent is null) Refuse("agent (a NavMeshAgent on the walker)");
        else if (Points.Count == 0) Refuse(nameof(Points) + " (no way points)");
        else if (Points.Count == 1) Refuse(nameof(Points) + " (a way of a single point)");
        else if (Points.Exists(p => p is null)) Refuse(nameof(Points) + " (a way point that is not set)");
        else if (!Random && (CurrentNum < 0 || CurrentNum > Points.Count)) Refuse(nameof(CurrentNum) + " (outside the way points)");
        if (_standsForGood) return;
        // When CurrentNum already equals Points.Count no point is picked, and the first Update
        // turns the walker to standing.
        if (Random) NextPoint();
        else if (CurrentNum < Points.Count) CurentPoint = Points[CurrentNum];
    }

    void Refuse(string field)
    {
        _standsForGood = true;
        Log.Error($"{SceneObject.Path}: AI_Test.{field} is not set; the walker stands");
    }

    protected override void Update()
    {
        if (CreatureDeath.Stopped(_life, agent, anim)) return;
        if (_standsForGood)
        {
            if (agent is not null) agent.speed = 0f;
            anim?.Play(IdleState);
            return;
        }
        var mover = agent!;
        // This is the Speed worked out in the previous Update, so a change of pace reaches the
        // agent one frame later.
        mover.speed = Speed;
        if (isStay)
        {
            Speed = 0f;
            anim?.Play(IdleState);
        }
        else
        {
            Speed = isRunning ? RunSpeed : WalkSpeed;
            anim?.Play(isRunning ? RunState : WalkState);
            // Measured in a straight line, height included, and not along the agent's path.
            if (CurentPoint is not null) DistanceToTarget = (Transform.Position - CurentPoint.Position).Length();
        }
        if (CurrentNum == Points.Count)
        {
            isStay = true;
            return;
        }
        if (DistanceToTarget >= minDistanceToTarget)
        {
            if (CurentPoint is not null) mover.SetDestination(CurentPoint.Position);
        }
        else NextPoint();
    }

    void NextPoint()
    {
        if (Random)
        {
            // The same point may be drawn twice running; the next Update then finds it still
            // within reach and draws again.
            CurentPoint = Points[base.Random.Range(0, Points.Count)];
            return;
        }
        if (CurrentNum == Points.Count) return;
        // With three points, reaching Points[2] raises CurrentNum from 2 to 3. CurentPoint stays
        // on Points[2], and the next Update sees 3 == Points.Count and sets isStay.
        CurrentNum++;
        if (CurrentNum < Points.Count) CurentPoint = Points[CurrentNum];
    }
}
