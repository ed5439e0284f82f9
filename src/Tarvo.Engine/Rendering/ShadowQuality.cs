namespace Tarvo.Engine.Rendering;

/// <summary>How the sun's shadows are drawn: not at all, a coarser map with one filtered look-up, or a finer and wider map with four.</summary>
public enum ShadowQuality
{
    Off,
    Low,
    High,
}
