using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>The ground of a level from a height field, starting at the object's origin.</summary>
public class TerrainCollider : Collider
{
    public HeightField? heights;
}
