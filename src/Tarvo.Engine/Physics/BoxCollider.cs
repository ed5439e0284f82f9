using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, in the object's local space.</summary>
public class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;
}
