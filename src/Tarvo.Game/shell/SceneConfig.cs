using Tarvo.Engine;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;

/// <summary>Every scene's start-up configuration: frame rate, time scale and the stored view distance.</summary>
[KeepsGeometryStill]
public sealed class SceneConfig : Component
{
    public int frameRate = 60;
    public int timeScale;

    protected override void Awake()
    {
        Time.TargetFrameRate = frameRate;
        Time.Scale = timeScale;
        var camera = Camera.Main(World);
        if (camera is not null) camera.farClipPlane = World.Preferences().GetFloat("renderDistance");
    }
}
