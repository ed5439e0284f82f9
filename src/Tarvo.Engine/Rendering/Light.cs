using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A light of the scene. A directional light shines along its object's forward; the first
/// enabled one (or <see cref="RenderSettings.sun"/>) is the sun.
/// </summary>
public sealed class Light : Component
{
    public LightType type = LightType.Point;
    public Color color = Color.White;
    public float intensity = 1f;

    /// <summary>Distance in metres at which a point or spot light has faded out.</summary>
    public float range = 10f;

    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float spotAngle = 30f;

    RenderSystem? _system;

    protected internal override void OnEnable()
    {
        _system = RenderSystem.Of(World);
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);
}
