using Tarvo.Engine;
using Tarvo.Engine.Geometry;

/// <summary>A radiation marker of the level: nothing happens in the game; the debug overlay shows its reach.</summary>
public sealed class RadioactiveZone : Component
{
    public Color Color = new(0f, 0f, 0f, 0f);
    public float Range = 3f;

    public WireSphere DebugShape => new(Transform.Position, Range, Color);
}
