using System.Numerics;
using Jitter2.Collision.Shapes;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>The ground of a level from a height field, starting at the object's origin.</summary>
public class TerrainCollider : Collider
{
    public HeightField? heights;

    HeightField? _builtHeights;
    Vector3 _builtCenter;
    TriangleSurface? _surface;

    internal override bool AlwaysStatic => true;

    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        _surface = null;
        if (heights is null) return "no height field";
        _surface = TriangleSurface.Build(heights.ToMesh(), scale, center * scale, into);
        return _surface is null ? $"height field {heights.Name} gives no triangles" : null;
    }

    internal override Vector2 TextureCoordAt(TriangleShape triangle, Vector3 worldPoint) =>
        _surface?.TextureCoordAt(triangle, worldPoint) ?? Vector2.Zero;

    internal override bool ShapeValuesChanged() => heights != _builtHeights || center != _builtCenter;

    internal override void RememberShapeValues()
    {
        _builtHeights = heights;
        _builtCenter = center;
    }
}
