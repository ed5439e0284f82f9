using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>A scene's sky, ambient light, fog and sun, applied to the renderer when the scene starts.</summary>
public sealed class SceneEnvironment : Component
{
    public Material? skybox;
    public Color ambientLight = new(0.35f, 0.37f, 0.42f);
    public bool fog;
    public Color fogColor = new(0.5f, 0.5f, 0.5f);
    public FogMode fogMode = FogMode.Linear;
    public float fogDensity = 0.01f;
    public float fogStartDistance = 20f;
    public float fogEndDistance = 300f;
    public Light? sun;

    protected internal override void Awake()
    {
        var settings = RenderSystem.Of(World).Settings;
        settings.skybox = skybox;
        settings.ambientLight = ambientLight;
        settings.fog = fog;
        settings.fogColor = fogColor;
        settings.fogMode = fogMode;
        settings.fogDensity = fogDensity;
        settings.fogStartDistance = fogStartDistance;
        settings.fogEndDistance = fogEndDistance;
        settings.sun = sun;
    }
}
