using System.Numerics;
using Jitter2.Collision.Shapes;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>The triangles of a mesh as a solid surface; static level geometry, mostly.</summary>
public class MeshCollider : Collider
{
    public Mesh? mesh;

    Mesh? _builtMesh;
    Vector3 _builtCenter;
    TriangleSurface? _surface;

    internal override bool AlwaysStatic => true;

    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = Vector3.Zero;
        _surface = null;
        if (mesh is null) return "no mesh";
        if (mesh.TriangleCount == 0) return $"mesh {mesh.Name} has no triangles";
        _surface = TriangleSurface.Build(mesh, scale, center * scale, into);
        return _surface is null ? $"mesh {mesh.Name} has only degenerate triangles" : null;
    }

    internal override Vector2 TextureCoordAt(TriangleShape triangle, Vector3 worldPoint) =>
        _surface?.TextureCoordAt(triangle, worldPoint) ?? Vector2.Zero;

    internal override bool ShapeValuesChanged() => mesh != _builtMesh || center != _builtCenter;

    internal override void RememberShapeValues()
    {
        _builtMesh = mesh;
        _builtCenter = center;
    }
}
