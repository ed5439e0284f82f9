using System.Numerics;
using Jitter2.Collision.Shapes;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>
/// A solid surface of triangles (a mesh, the ground of a height field): always static level
/// geometry, with texture coordinates for the hits on it. Rebuilt when its source or centre changes.
/// </summary>
public abstract class SurfaceCollider : Collider
{
    object? _builtSource;
    Vector3 _builtCenter;
    TriangleSurface? _surface;

    internal override bool AlwaysStatic => true;

    /// <summary>The authored value the triangles come from; a new one rebuilds the surface.</summary>
    private protected abstract object? Source { get; }

    /// <summary>The triangles to stand on, or null and the reason there are none.</summary>
    private protected abstract Mesh? Triangles(out string problem);

    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        _surface = null;
        var mesh = Triangles(out var problem);
        if (mesh is null) return problem;
        if (mesh.TriangleCount == 0) return $"{mesh.Name} has no triangles";
        _surface = TriangleSurface.Build(mesh, scale, center * scale, into);
        return _surface is null ? $"{mesh.Name} has only degenerate triangles" : null;
    }

    internal override Vector2 TextureCoordAt(TriangleShape triangle, Vector3 worldPoint) =>
        _surface?.TextureCoordAt(triangle, worldPoint) ?? Vector2.Zero;

    internal override bool ShapeValuesChanged() => Source != _builtSource || center != _builtCenter;

    internal override void RememberShapeValues()
    {
        _builtSource = Source;
        _builtCenter = center;
    }
}
