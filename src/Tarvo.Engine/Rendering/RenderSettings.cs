using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// The look of the whole scene: sky material, ambient light and fog. One per world; the weather
/// writes these every frame of a blend. Cleared back to defaults when the scene changes. A scene's
/// <see cref="SceneEnvironment"/> holds one as its authored look.
/// </summary>
[FieldGroup]
public sealed class RenderSettings
{
    /// <summary>Material drawn behind everything, normally with the shader "Tarvo/Sky".</summary>
    public Material? skybox;
    public Color ambientLight = new(0.35f, 0.37f, 0.42f);
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode fogMode = FogMode.Linear;
    public float fogDensity = 0.01f;
    public float fogStartDistance = 20f;
    public float fogEndDistance = 300f;

    /// <summary>The sun; when unset, the first enabled directional light.</summary>
    public Light? sun;

    /// <summary>A copy with the same values, so that changing one leaves the other as it was.</summary>
    public RenderSettings Copy() => (RenderSettings)MemberwiseClone();

    /// <summary>How much of the fog colour covers a point at a distance from the camera, in [0, 1].</summary>
    public float FogAmount(float distance)
    {
        if (!fog) return 0f;
        float f = fogMode switch
        {
            FogMode.Linear => fogEndDistance > fogStartDistance ? (distance - fogStartDistance) / (fogEndDistance - fogStartDistance) : (distance >= fogEndDistance ? 1f : 0f),
            FogMode.Exponential => 1f - MathF.Exp(-fogDensity * distance),
            _ => 1f - MathF.Exp(-(fogDensity * distance) * (fogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }
}
