using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>
/// Keeps a squad out of the level until the player walks into this volume, and takes it away
/// again when he leaves: the squad is only there while he is near.
/// </summary>
public sealed class SquadController : Component
{
    public SceneObject? Squad;

    protected override void Start()
    {
        if (Squad is null)
        {
            Log.Error($"{SceneObject.Path}: SquadController.Squad is not set; no squad is shown");
            return;
        }
        Squad.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(WayfarGun.PlayerTag)) Squad?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(WayfarGun.PlayerTag)) Squad?.SetActive(false);
    }
}
