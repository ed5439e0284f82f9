using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

/// <summary>
/// A room of the level that exists only while the player is inside: its objects are hidden from
/// the start, shown when the player enters the trigger volume and hidden again when he leaves.
/// </summary>
public sealed class SectorController : Component, IShowsAndHides
{
    public SceneObject?[] Sectors = [];

    IEnumerable<SceneObject?> IShowsAndHides.Switched => Sectors;

    protected override void Start() => Show(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) Show(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Player")) Show(false);
    }

    void Show(bool shown)
    {
        foreach (var sector in Sectors) sector?.SetActive(shown);
    }
}
