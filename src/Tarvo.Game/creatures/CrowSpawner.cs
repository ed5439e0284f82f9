using Tarvo.Engine;

/// <summary>
/// Puts crows into the level at its start: <see cref="MaxCrowsOnLevel"/> less the
/// <see cref="CrowCount"/> already there, each a copy of <see cref="CrowPrefab"/> at a random one
/// of the spawn points (several may share one), kept under the spawner.
/// </summary>
public sealed class CrowSpawner : Component
{
    public List<Transform> SpawnPoint = new();
    public SceneObject? CrowPrefab;
    public int MaxCrowsOnLevel;
    public int CrowCount;

    protected override void Start()
    {
        int count = MaxCrowsOnLevel - CrowCount;
        if (count <= 0) return;
        if (CreatureSetup.Missing(Log, this, ("SpawnPoint", SpawnPoint.Count == 0), ("CrowPrefab", CrowPrefab is null))) return;
        for (int i = 0; i < count; i++)
        {
            var point = SpawnPoint[Random.Range(0, SpawnPoint.Count)];
            World.Spawn(CrowPrefab!, point.Position, CrowPrefab!.Transform.LocalRotation, SceneObject);
        }
    }
}
