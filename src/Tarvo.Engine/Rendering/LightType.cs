namespace Tarvo.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel rays along the light's forward: the sun, lightning flashes.</summary>
    Directional,

    /// <summary>Shines in every direction up to its range: lamps, anomaly flashes.</summary>
    Point,

    /// <summary>A cone along the light's forward: the flashlight.</summary>
    Spot,
}
