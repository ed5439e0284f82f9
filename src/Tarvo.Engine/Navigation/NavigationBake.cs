namespace Tarvo.Engine.Navigation;

/// <summary>
/// A level's way of cutting its walkable surface: fine cells for tunnels and corridors, coarse
/// ones for open country. Bakes the surface as the level starts, before any creature asks for a path.
/// Put it on the level's root, so it starts before the creatures do.
/// </summary>
[Rendering.KeepsGeometryStill]
public sealed class NavigationBake : Component
{
    public float cellSize = 0.5f;
    public float agentRadius = 0.4f;
    public float agentHeight = 1.8f;
    public float maxSlope = 45f;
    public float stepHeight = 0.4f;

    protected internal override void Start()
    {
        var navigation = World.GetSystem<NavigationSystem>();
        if (navigation is null) return;
        navigation.Settings = new NavBakeSettings
        {
            CellSize = cellSize,
            AgentRadius = agentRadius,
            AgentHeight = agentHeight,
            MaxSlope = maxSlope,
            StepHeight = stepHeight,
        };
        navigation.Bake(World);
    }
}
