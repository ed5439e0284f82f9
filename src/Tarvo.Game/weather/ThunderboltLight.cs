using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;

/// <summary>Makes its object's light a short white flash over the whole scene as the object comes alive.</summary>
public sealed class ThunderboltLight : Component
{
    public const float FlashIntensity = 0.35f;
    public const float FlashSeconds = 0.2f;

    Light? flashLight;

    protected override void OnEnable()
    {
        flashLight = GetComponent<Light>() ?? SceneObject.AddComponent<Light>();
        flashLight.type = LightType.Directional;
        flashLight.color = Color.White;
        flashLight.intensity = FlashIntensity;
        CallLater(nameof(LightOff), FlashSeconds);
    }

    /// <summary>Puts the flash out; nothing lights it again.</summary>
    public void LightOff()
    {
        if (flashLight is not null) flashLight.Enabled = false;
    }
}
