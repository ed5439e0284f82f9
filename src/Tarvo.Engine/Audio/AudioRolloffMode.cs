namespace Tarvo.Engine.Audio;

/// <summary>How a 3D sound fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum ÷ distance, held from the maximum distance on.</summary>
    Logarithmic,

    /// <summary>Full volume at the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,

    /// <summary>The emitter's own curve: volumes at even steps from 0 to the maximum distance.</summary>
    Custom,
}
