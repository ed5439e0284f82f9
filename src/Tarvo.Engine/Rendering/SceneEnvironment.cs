namespace Tarvo.Engine.Rendering;

/// <summary>A scene's sky, ambient light, fog and sun, applied to the renderer when the scene starts.</summary>
public sealed class SceneEnvironment : Component
{
    /// <summary>The scene's look, written in a scene file member by member (<c>look.fog = true</c>).</summary>
    public RenderSettings look = new();

    protected internal override void Awake() => RenderSystem.Of(World).Use(look);
}
