using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// The root of a screen interface. Its children are laid out in a canvas of the reference
/// resolution scaled to the window: the scale is the geometric blend of the width and height
/// ratios, weighted by <see cref="matchWidthOrHeight"/> (0 follows the width, 1 the height).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1440f, 720f);

    public Vector2 referenceResolution = DefaultReferenceResolution;
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    public int sortingOrder;

    /// <summary>Window pixels per canvas unit, as of the last frame.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The window in pixels, as of the last frame.</summary>
    public Vector2 ScreenSize { get; private set; } = DefaultReferenceResolution;

    /// <summary>The whole canvas in canvas units: the window divided by the scale.</summary>
    public UiRect Rect => new(0f, 0f, ScreenSize.X / ScaleFactor, ScreenSize.Y / ScaleFactor);

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float t = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * t);
    }

    public void SetScreenSize(Vector2 screen)
    {
        ScreenSize = screen;
        ScaleFactor = ComputeScaleFactor(screen, referenceResolution, matchWidthOrHeight);
    }

    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
