namespace Tarvo.Engine.Physics;

/// <summary>An upright capsule: <see cref="height"/> from end to end, including the two caps.</summary>
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
}
