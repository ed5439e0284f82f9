using Tarvo.Engine;

/// <summary>
/// Throws artefacts onto the way points of an anomaly field: one start artefact (or a full
/// batch) when the level begins, then a batch every <see cref="TimeToNewRespawn"/> seconds.
/// A batch that nobody picked up by the time the next one comes is taken away, so a long
/// game never piles up more than one batch per spawner.
/// </summary>
public sealed class ArtefactSpawner : Component
{
    [NotRead] public int LayersCount;
    [NotRead] public float RespawnTries;
    public int MaxArtefacts;
    [NotRead] public float ApplyingForceXZ;
    [NotRead] public float ApplyingForceY;
    [NotRead] public string[] artefacts = [];
    public SceneObject[] artefacts_prefab = [];
    [NotRead] public string start_artefact = "";
    public int StartArtefactNum;
    public float TimeToNewRespawn;
    [NotRead] public string coeff = "";
    [NotRead] public string artefact_ways = "";
    public SceneObject[] Way = [];
    [NotRead] public SceneObject[] Mines = [];

    readonly List<SceneObject> _lying = new();

    protected override void Start()
    {
        if (StartArtefactNum != 0)
        {
            int w = Random.Range(0, Way.Length);
            Place(artefacts_prefab[StartArtefactNum], Way[w]);
        }
        else
        {
            SpawnBatch();
        }
        StartRoutine(RespawnRoutine());
    }

    void SpawnBatch()
    {
        RemoveUntaken();
        for (int i = 0; i < MaxArtefacts; i++)
        {
            int w = Random.Range(0, Way.Length);
            int p = Random.Range(0, artefacts_prefab.Length);
            Place(artefacts_prefab[p], Way[w]);
        }
    }

    void Place(SceneObject template, SceneObject wayPoint)
    {
        var copy = World.Spawn(template, wayPoint.Transform.Position, template.Transform.LocalRotation);
        _lying.Add(copy);
    }

    /// <summary>Artefacts that were picked up are gone (or carried); those still lying in the level go.</summary>
    void RemoveUntaken()
    {
        foreach (var artefact in _lying)
        {
            if (artefact.IsAlive && artefact.Transform.Parent is null) World.Destroy(artefact);
        }
        _lying.Clear();
    }

    IEnumerator<Wait> RespawnRoutine()
    {
        while (true)
        {
            yield return Wait.ForSeconds(TimeToNewRespawn);
            SpawnBatch();
            Log.Info("Артефакты на точке " + SceneObject.Name + " заспавнены");
        }
    }
}
