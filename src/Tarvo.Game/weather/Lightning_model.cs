using Tarvo.Engine;
using Tarvo.Engine.Scenes;

/// <summary>The two templates of one lightning strike: the bolt and the glow around it, each a mesh whose texture is scrolled.</summary>
[AuthoringMenu("Tarvo Engine/Weather/Lightning model (Thunderbolt)")]
public sealed class Lightning_model
{
    [Tooltip("Молния")] public SceneObject? thunder;
    [Tooltip("Свечение молнии")] public SceneObject? glow;

    public SceneObject? Thunder => thunder;
    public SceneObject? Glow => glow;
}
