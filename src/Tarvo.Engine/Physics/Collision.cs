using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>What a solid contact reports: the other collider, its object and the first contact point.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public string Tag => Collider.SceneObject.Tag;
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
