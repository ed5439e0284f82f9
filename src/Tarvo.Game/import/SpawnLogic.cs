using Tarvo.Engine;

/// <summary>
/// Which logic a spawn-list object was given in the level kit: the configuration name and its
/// path, kept on the marker for whatever dresses or drives it.
/// </summary>
public sealed class SpawnLogic : Component
{
    public string Patch = "";
    public string Logick = "";
}
