namespace Tarvo.Engine.Physics;

/// <summary>
/// Makes the colliders of its object a moving body. Kinematic bodies follow their object;
/// dynamic ones drive it. Colliders without a body anywhere above them are static level geometry.
/// </summary>
public class Rigidbody : Component
{
    public float mass = 1f;
    public bool isKinematic;
    public bool useGravity = true;
}
