/*
 * Turns the authored size and center into one scaled box shape, and keeps the values last built so
 * a later comparison can tell that the shape is out of date.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="Collider.center"/>, in the object's local space.</summary>
public class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    Vector3 _builtSize;
    Vector3 _builtCenter;

    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = center * scale;
        var extent = size * Vector3.Abs(scale);
        // The negated all-positive test also rejects a NaN extent, which a plain "<= 0" test would
        // let through.
        if (!(extent.X > 0f && extent.Y > 0f && extent.Z > 0f)) return $"box size {size} is not positive";
        into.Add(new BoxShape(extent));
        return null;
    }

    internal override bool ShapeValuesChanged() => size != _builtSize || center != _builtCenter;

    internal override void RememberShapeValues()
    {
        _builtSize = size;
        _builtCenter = center;
    }
}
