using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>Gathers every mesh drawn in the level as it starts, for a look at them while the level is built.</summary>
public sealed class SwapRender : Component
{
    [WorkingState] public List<MeshRenderer> foundMeshObjects = new();

    protected override void Start() => foundMeshObjects = World.FindObjectsOfType<MeshRenderer>();
}
