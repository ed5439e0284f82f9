using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>The ground of a level from a height field, starting at the object's origin.</summary>
public class TerrainCollider : SurfaceCollider
{
    public HeightField? heights;

    private protected override object? Source => heights;

    private protected override Mesh? Triangles(out string problem)
    {
        problem = "no height field";
        return heights?.ToMesh();
    }
}
