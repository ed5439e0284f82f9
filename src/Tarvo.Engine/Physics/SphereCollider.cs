/*
 * Builds one physics sphere from the authored radius and centre, and compares both with remembered
 * copies to tell when they changed.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="Collider.center"/>.</summary>
public class SphereCollider : Collider
{
    public float radius = 0.5f;

    float _builtRadius;
    Vector3 _builtCenter;

    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = center * scale;
        var a = Vector3.Abs(scale);
        // A sphere stays round, so the largest absolute axis scale wins: radius 0.5 at scale (1,
        // -3, 2) gives 1.5.
        float r = radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z));
        // The negated test also refuses NaN, which r <= 0 would let through.
        if (!(r > 0f)) return $"sphere radius {radius} is not positive";
        into.Add(new SphereShape(r));
        return null;
    }

    internal override bool ShapeValuesChanged() => radius != _builtRadius || center != _builtCenter;

    internal override void RememberShapeValues()
    {
        _builtRadius = radius;
        _builtCenter = center;
    }
}
