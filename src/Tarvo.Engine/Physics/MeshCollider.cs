using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>The triangles of a mesh as a solid surface; static level geometry, mostly.</summary>
public class MeshCollider : Collider
{
    public Mesh? mesh;
}
