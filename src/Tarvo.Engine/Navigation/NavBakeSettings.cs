namespace Tarvo.Engine.Navigation;

/// <summary>
/// How the walkable surface is cut from the level: the size of the grid cells and the body
/// every agent is assumed to have. One set per level; agents of other sizes share it.
/// </summary>
public sealed record NavBakeSettings
{
    /// <summary>Width of one walkable cell in metres.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Agents keep this far from walls and drops.</summary>
    public float AgentRadius { get; init; } = 0.4f;

    /// <summary>Headroom an agent needs: lower ceilings close the floor below them.</summary>
    public float AgentHeight { get; init; } = 1.8f;

    /// <summary>Steepest walkable ground, degrees from level.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>Highest ledge an agent walks up or down without a ramp.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Floors of one cell closer than this are one floor.</summary>
    public float MergeTolerance { get; init; } = 0.05f;

    /// <summary>Largest grid side in cells; a bigger level is refused rather than eating memory.</summary>
    public int MaxCellsPerSide { get; init; } = 4096;
}
