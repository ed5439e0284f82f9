using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// What the sun's shadow map costs and covers at each quality, whether the sun is bright enough
/// to throw shadows at all (not at night, not the faint fill light of a level underground), and
/// which renderers cast them.
/// </summary>
public static class SunShadows
{
    /// <summary>
    /// Below this brightness (the sun colour's luminance times its intensity) the sun throws no
    /// shadows and no shadow map is drawn; over <see cref="FullBrightness"/> they are at full strength.
    /// </summary>
    public const float MinBrightness = 0.25f;

    /// <summary>From this brightness the shadows are at full strength; between the two they fade in.</summary>
    public const float FullBrightness = 0.4f;

    /// <summary>How far ahead of the player the shadow map reaches, in metres.</summary>
    public static float Reach(ShadowQuality quality) => quality == ShadowQuality.High ? 60f : 40f;

    /// <summary>The shadow map's side in texels.</summary>
    public static int MapSize(ShadowQuality quality) => quality == ShadowQuality.High ? 2048 : 1024;

    /// <summary>Filtered look-ups into the shadow map per pixel (each one blends the four nearest texels).</summary>
    public static int Taps(ShadowQuality quality) => quality == ShadowQuality.High ? 4 : 1;

    /// <summary>How strongly the sun's shadows show: 0 when it is down or faint (no shadow map then), 1 in daylight.</summary>
    public static float Strength(Light? sun)
    {
        if (sun is null || sun.type != LightType.Directional || !sun.IsActiveAndEnabled) return 0f;
        var c = sun.color;
        float brightness = (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) * sun.intensity;
        if (brightness < MinBrightness) return 0f;
        return Math.Clamp((brightness - MinBrightness) / (FullBrightness - MinBrightness), 0f, 1f);
    }

    /// <summary>
    /// Whether a renderer goes into the shadow map: switched to cast, a mesh with an opaque
    /// material (cut-out leaves included, blended glass and glows not), not ground cover that
    /// fades with distance, and on a layer the camera draws.
    /// </summary>
    public static bool Casts(Renderer renderer, Camera camera) =>
        renderer.castShadows
        && renderer is MeshRenderer { mesh: not null }
        && renderer.sharedMaterial is { } material
        && material.ShaderName != Material.TransparentShader
        && material.ShaderName != Material.UnlitShader
        && material.GetFloat(Material.AdditiveProperty) <= 0f
        && renderer.fadeDistance <= 0f
        && camera.Draws(renderer.SceneObject.Layer);
}
