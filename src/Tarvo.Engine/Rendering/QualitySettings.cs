namespace Tarvo.Engine.Rendering;

/// <summary>
/// The graphics quality levels offered by the settings screen and what each one costs.
/// Smoothing of edges (MSAA) is chosen when the window opens, so a change of it shows from the
/// next start; everything else applies on the next frame.
/// </summary>
public sealed class QualitySettings
{
    public static readonly IReadOnlyList<string> Names = ["Low", "Medium", "High"];

    int _level = 2;

    /// <summary>Raised after the level has changed.</summary>
    public event Action<int>? Changed;

    public int Level => _level;

    /// <summary>Picks a level; out-of-range indices are clamped.</summary>
    public void SetQualityLevel(int level)
    {
        level = Math.Clamp(level, 0, Names.Count - 1);
        if (level == _level) return;
        _level = level;
        Changed?.Invoke(level);
    }

    /// <summary>Point and spot lights that light a frame at once (the nearest to the camera win).</summary>
    public int MaxPixelLights => _level switch { 0 => 2, 1 => 4, _ => 8 };

    /// <summary>Share of each particle system's particles that are emitted.</summary>
    public float ParticleShare => _level switch { 0 => 0.35f, 1 => 0.7f, _ => 1f };

    /// <summary>Small renderers (under a metre across) farther than this from the camera are not drawn.</summary>
    public float DetailDistance => _level switch { 0 => 40f, 1 => 80f, _ => 160f };

    public bool Msaa => _level >= 2;
}
