namespace Tarvo.Engine.Rendering;

/// <summary>
/// How big ground cover (grass, flowers, pebbles) is drawn at a distance: full size near the
/// camera, sinking into the ground over the last <see cref="FadeShare"/> of its fade distance, and
/// not drawn past it — so thousands of copies cost only the ones around the player, and none of
/// them pops out of nothing. The fade distance never exceeds the quality's detail distance.
/// </summary>
public static class GroundCoverFade
{
    /// <summary>Share of the fade distance, at its far end, over which a copy shrinks to nothing.</summary>
    public const float FadeShare = 0.3f;

    /// <summary>
    /// Scale to draw a renderer with at <paramref name="distance"/> from the camera: 1 for anything
    /// without a fade distance, 0 when it is not drawn at all.
    /// </summary>
    public static float ScaleAt(float fadeDistance, float detailDistance, float distance)
    {
        if (fadeDistance <= 0f) return 1f;
        float end = MathF.Min(fadeDistance, detailDistance);
        if (distance >= end) return 0f;
        float start = end * (1f - FadeShare);
        if (distance <= start) return 1f;
        return (end - distance) / (end - start);
    }
}
