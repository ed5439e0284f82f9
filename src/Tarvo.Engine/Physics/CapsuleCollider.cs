using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Engine.Physics;

/// <summary>An upright capsule: <see cref="height"/> from end to end, including the two caps.</summary>
public class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;

    float _builtRadius;
    float _builtHeight;
    Vector3 _builtCenter;

    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = center * scale;
        var a = Vector3.Abs(scale);
        float r = radius * MathF.Max(a.X, a.Z);
        float h = height * a.Y;
        if (!(r > 0f) || !(h > 0f)) return $"capsule radius {radius} and height {height} must be positive";
        // A capsule shorter than its two caps is a sphere.
        into.Add(new CapsuleShape(r, MathF.Max(0f, h - 2f * r)));
        return null;
    }

    internal override bool ShapeValuesChanged() => radius != _builtRadius || height != _builtHeight || center != _builtCenter;

    internal override void RememberShapeValues()
    {
        _builtRadius = radius;
        _builtHeight = height;
        _builtCenter = center;
    }
}
