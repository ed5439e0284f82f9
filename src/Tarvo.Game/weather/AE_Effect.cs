using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Scenes;

/// <summary>One natural effect of an ambient set: particles and a sound. Authoring data; nothing plays it yet.</summary>
[AuthoringMenu("Tarvo Engine/Weather/env_ambient_effect")]
public sealed class AE_Effect
{
    [Tooltip("Время действия эффекта")] public float life_time;
    [Tooltip("Система частиц эффекта")] public SceneObject? particles;
    [Tooltip("Звук эффекта")] public AudioClip? sound;
    [Tooltip("Смещение эффекта")] public Vector3 offset;

    public float Life_time => life_time;
    public SceneObject? Particles => particles;
    public AudioClip? Sound => sound;
    public Vector3 Offset => offset;
}
