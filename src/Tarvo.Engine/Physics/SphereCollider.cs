namespace Tarvo.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>.</summary>
public class SphereCollider : Collider
{
    public float radius = 0.5f;
}
