namespace Tarvo.Engine.Rendering;

public enum FogMode
{
    /// <summary>From no fog at the start distance to full fog at the end distance.</summary>
    Linear,

    /// <summary>1 − e^(−density × distance).</summary>
    Exponential,

    /// <summary>1 − e^(−(density × distance)²).</summary>
    ExponentialSquared,
}
