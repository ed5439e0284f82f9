using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>Opens an animated catacomb door when the player first comes within its volume.</summary>
public sealed class KatDoorSensor : Component
{
    public KatDoor? door;

    public const string PlayerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (door is not null && other.SceneObject.CompareTag(PlayerTag)) door.isOpen = true;
    }
}
