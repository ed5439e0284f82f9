using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// The escort: a cop waits at his spawn point; when the player walks into this volume the
/// quest's sound plays, and once it has been heard the cop sets off crouching along his way
/// group, handed the next point each time he comes within 2 metres of the one he is making for,
/// and stops at the last. He neither waits for the player nor ends the quest.
/// </summary>
public sealed class b38 : Component
{
    /// <summary>How near the cop must come to his way point to be given the next one.</summary>
    public const float ArrivalDistance = 2f;

    public SceneObject? cop;
    public WayfarAI? copAI;
    public Vector3 SpawnCop;
    public int curWay;
    public List<Transform> way = new();
    public int curWp;
    [WorkingState] public List<Transform> wp = new();
    [NotRead] public Transform? currentWp;
    [WorkingState] public float Range;
    public AudioSource? As;
    public AudioClip? StartQuesSound;

    // An escort missing its cop or his way says so once and stays where it is.
    bool _unable;

    protected override void Start()
    {
        string? missing = cop is null ? nameof(cop)
            : copAI is null ? nameof(copAI)
            : curWay < 0 || curWay >= way.Count || way[curWay] is null ? nameof(way) + " (no way group at curWay)"
            : copAI.currentWp is null ? "copAI.currentWp (the cop's first way point)"
            : GetComponent<Collider>() is not { isTrigger: true } ? "trigger (a trigger volume on the quest's object)"
            : null;
        if (missing is not null)
        {
            _unable = true;
            Log.Error($"{SceneObject.Path}: b38.{missing} is not set; the escort does not start");
            return;
        }
        cop!.Transform.Position = SpawnCop;
        cop.GetComponent<Tarvo.Engine.Navigation.NavMeshAgent>()?.Warp(SpawnCop);
        LoadWay();
    }

    void LoadWay()
    {
        wp.Clear();
        WayGroup.Collect(way[curWay], wp);
        curWay++;
    }

    protected override void Update()
    {
        if (_unable) return;
        Range = Vector3.Distance(copAI!.currentWp!.Position, cop!.Transform.Position);
        if (Range <= ArrivalDistance && !copAI.Stay) NextWaypoint();
    }

    void NextWaypoint()
    {
        // Past the last point the cop is given nothing more and stays at the last one.
        if (curWp >= wp.Count) return;
        copAI!.currentWp = wp[curWp];
        curWp++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_unable || !other.SceneObject.CompareTag(WayfarGun.PlayerTag)) return;
        StartRoutine(StartQuest());
    }

    IEnumerator<Wait> StartQuest()
    {
        if (StartQuesSound is not null) As?.PlayOneShot(StartQuesSound);
        yield return Wait.ForSeconds((StartQuesSound?.Length ?? 0f) + 1f);
        copAI!.Stay = false;
        copAI.Crouch = true;
    }
}
