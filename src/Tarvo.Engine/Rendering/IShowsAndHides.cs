namespace Tarvo.Engine.Rendering;

/// <summary>
/// A component that shows and hides other objects of the level while it plays (a room shown only
/// while the player is inside): what lies under them is never gathered into still geometry.
/// </summary>
public interface IShowsAndHides
{
    /// <summary>The objects it shows and hides.</summary>
    IEnumerable<SceneObject?> Switched { get; }
}
