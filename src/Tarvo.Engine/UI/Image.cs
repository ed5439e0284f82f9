namespace Tarvo.Engine.UI;

/// <summary>
/// A picture or a coloured rectangle. As a filled image it shows only the part given by
/// <see cref="fillAmount"/>: from the left (origin 0) or right (1), from the bottom (0) or
/// top (1), or a pie growing clockwise from the top.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    public int fillOrigin;
    public bool fillClockwise = true;
    public float fillAmount = 1f;
    public ImageShape shape = ImageShape.Rectangle;

    /// <summary>The fill amount in use: 1 for a simple image, else clamped to [0, 1].</summary>
    public float EffectiveFill => type == ImageType.Filled ? Math.Clamp(float.IsFinite(fillAmount) ? fillAmount : 0f, 0f, 1f) : 1f;
}
