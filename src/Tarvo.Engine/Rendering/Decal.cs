using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A bullet mark or stain: a textured square facing along its object's forward, lifted
/// <see cref="offset"/> off the surface so it does not flicker into it. Spawn it with its
/// forward along the surface normal; parent it to a moving object to move with it.
/// </summary>
public sealed class Decal : Renderer
{
    /// <summary>Width and height of the square in metres.</summary>
    public float size = 0.12f;

    /// <summary>Distance from the surface along the normal, in metres.</summary>
    public float offset = 0.01f;

    internal override (Vector3 Center, float Radius) WorldSphere()
    {
        var scale = Transform.LossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return (Transform.Position, size * s * 0.75f);
    }

    /// <summary>Local to world matrix of the unit square (System.Numerics layout), with the lift and size applied.</summary>
    internal Matrix4x4 QuadMatrix() =>
        Matrix4x4.CreateScale(size, size, 1f) * Matrix4x4.CreateTranslation(0f, 0f, offset) * Transform.LocalToWorld;
}
