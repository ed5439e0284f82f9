using Tarvo.Engine.Audio;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

/// <summary>The lightning of a stormy weather: how a strike looks and sounds.</summary>
[AuthoringMenu("Tarvo Engine/Weather/Thunderbolt")]
public sealed class Thunderbolt
{
    [Tooltip("Префаб молнии")] public Lightning_model? lightning_model;
    [Tooltip("Звук эффекта")] public AudioClip? sound;
    [Tooltip("Материал градиента")] public Material? gradient_center_texture;

    public Lightning_model? Lightning_model => lightning_model;
    public AudioClip? Sound => sound;
    public Material? Gradient_center_texture => gradient_center_texture;
}
