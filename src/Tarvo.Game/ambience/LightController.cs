using Tarvo.Engine;

/// <summary>A group of lights switched on or off as the level starts.</summary>
public sealed class LightController : Component
{
    public SceneObject?[] Light = [];
    public bool Active;

    protected override void Start()
    {
        foreach (var light in Light) light?.SetActive(Active);
    }
}
