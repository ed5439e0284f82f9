using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>The triangles of a mesh as a solid surface; static level geometry, mostly.</summary>
public class MeshCollider : SurfaceCollider
{
    public Mesh? mesh;

    private protected override object? Source => mesh;

    private protected override Mesh? Triangles(out string problem)
    {
        problem = "no mesh";
        return mesh;
    }
}
