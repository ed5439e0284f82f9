using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A glow on the screen where a bright light is seen: at the object's position, or towards
/// the sky when the object carries a directional light (the sun). Switching it off hides it.
/// </summary>
public sealed class LensFlare : Component
{
    public float brightness = 1f;
    public Color color = new(1f, 0.9f, 0.7f);

    RenderSystem? _system;

    internal Light? DirectionalLight { get; private set; }

    protected internal override void Awake()
    {
        var light = GetComponent<Light>();
        DirectionalLight = light is { type: LightType.Directional } ? light : null;
    }

    protected internal override void OnEnable()
    {
        _system = RenderSystem.Of(World);
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);
}
