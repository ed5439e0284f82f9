using Tarvo.Engine;

/// <summary>
/// Stands in every scene where a saved game would be kept. Nothing of a game in progress is
/// saved, so it does nothing; levels keep it so their layout stays the same everywhere.
/// </summary>
[Tarvo.Engine.Rendering.KeepsGeometryStill]
public sealed class SaveSystem : Component
{
}
