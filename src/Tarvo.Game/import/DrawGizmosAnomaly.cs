using Tarvo.Engine;
using Tarvo.Engine.Geometry;

/// <summary>Marks an anomaly placed from a scene part file; the debug overlay shows a wire sphere of 2 m around it.</summary>
public sealed class DrawGizmosAnomaly : Component
{
    const float Radius = 2f;

    public WireSphere DebugShape => new(Transform.Position, Radius, Color.White);
}
