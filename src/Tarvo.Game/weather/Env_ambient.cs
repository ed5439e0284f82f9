using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Scenes;

/// <summary>The ambient sound set of a weather: the clips the controller plays now and then.</summary>
[AuthoringMenu("Tarvo Engine/Weather/env_ambient")]
public sealed class Env_ambient
{
    public const string SoundFolder = "sounds/";

    [Tooltip("Список звуковых эффектов")] public List<AudioClip?> sound_effects = new();
    [Tooltip("Список звуковых эффектов")] public string sound_list = "";
    [Tooltip("Время между звуками")] public Vector2 sound_period;
    [InspectorSpace, Tooltip("Список природных эффектов")] public List<AE_Effect?> ae_effects = new();
    [Tooltip("Время между эффектами")] public Vector2 effect_period;

    public List<AudioClip?> Sound_effects => sound_effects;
    public string Sound_list => sound_list;
    public Vector2 Sound_period => sound_period;
    public List<AE_Effect?> Ae_effects => ae_effects;
    public Vector2 Effect_period => effect_period;

    /// <summary>
    /// An authoring operation: appends the clip of every comma-separated name of <see cref="sound_list"/>,
    /// from the sounds folder of <paramref name="world"/>'s resources; a name without a sound appends an empty entry.
    /// </summary>
    public void SetSound(World world)
    {
        if (sound_list.Length == 0)
        {
            world.Log.Info("Строка пуста");
            return;
        }
        foreach (var piece in sound_list.Split(','))
        {
            var path = SoundFolder + piece;
            sound_effects.Add(AudioRecipes.Exists(path) ? world.Assets.Get<AudioClip>(path) : null);
        }
    }
}
