using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>Water that is only to be seen: takes its mesh collider away as the level starts, then itself.</summary>
public sealed class WaterColliderDestroyer : Component
{
    [WorkingState] public MeshCollider? meshCollider;
    [WorkingState] public WaterColliderDestroyer? skript;

    protected override void Start()
    {
        meshCollider = GetComponent<MeshCollider>();
        skript = this;
        if (meshCollider is not null) Destroy(meshCollider);
        Destroy(skript);
    }
}
