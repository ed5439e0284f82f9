using System.Numerics;

namespace Tarvo.Engine.Physics;

/// <summary>What a ray or sphere cast struck.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance, Vector2 textureCoord)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        TextureCoord = textureCoord;
    }

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.SceneObject.Transform;
    public string Tag => Collider.SceneObject.Tag;

    /// <summary>The body the struck collider moves with; null for static level geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Vector3 Point { get; }

    /// <summary>The struck surface's outward normal.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>Texture coordinate at the hit point on mesh and terrain colliders; zero on primitives.</summary>
    public Vector2 TextureCoord { get; }
}
