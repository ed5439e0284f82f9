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

    /// <summary>The smallest share of the window the 3D view may be drawn at.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>
    /// The share of the window's width and height the 3D view is drawn at where the processor
    /// shades every pixel (a software GL): under half the pixels, stretched over the window.
    /// </summary>
    public const float SoftwareRenderScale = 0.6f;

    float? _renderScale;

    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at before it is stretched over
    /// the window (the interface is always drawn at the window's own size), clamped to
    /// <see cref="MinRenderScale"/>..1; null lets the window choose: <see cref="SoftwareRenderScale"/>
    /// on a software GL, else 1.
    /// </summary>
    public float? RenderScale
    {
        get => _renderScale;
        set => _renderScale = value is float v ? Math.Clamp(v, MinRenderScale, 1f) : null;
    }

    /// <summary>
    /// Whether the level's still geometry is drawn gathered into chunks (see
    /// <see cref="StaticGeometry"/>); off draws every copy on its own, the same picture in more calls.
    /// </summary>
    public bool MergeStillGeometry = true;

    /// <summary>How the sun's shadows are drawn (see <see cref="SunShadows"/>); the settings screen stores the player's choice.</summary>
    public ShadowQuality Shadows = DefaultShadows;

    /// <summary>The sun's shadows on a first start.</summary>
    public const ShadowQuality DefaultShadows = ShadowQuality.Low;

    /// <summary>The share the 3D view is drawn at on a window whose pixels are shaded by the processor or not.</summary>
    public float RenderScaleFor(bool softwareGraphics) => _renderScale ?? (softwareGraphics ? SoftwareRenderScale : 1f);

    /// <summary>Whether the window's pixels are shaded by the processor (a software GL); set by the window as it opens.</summary>
    public bool SoftwareGraphics { get; set; }

    /// <summary>The share the 3D view is drawn at on this window.</summary>
    public float CurrentRenderScale => RenderScaleFor(SoftwareGraphics);
}
