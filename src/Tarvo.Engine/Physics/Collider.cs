using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>Base of every collider component; the physics world fills in the shape and its body.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit and pushes nothing.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 center;
}
