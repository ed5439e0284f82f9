using Tarvo.Engine.Audio.Recipes;

namespace Tarvo.Engine.Audio;

/// <summary>
/// Every sound of the game, made in code from named recipes with fixed seeds: the repository
/// holds no sound files and the same name always gives the same samples. A clip is made the
/// first time its samples are needed and then shared through the asset library. A name
/// without a recipe gets a short silent clip and one error line.
/// </summary>
public static class AudioRecipes
{
    public const int SampleRate = 22050;

    /// <summary>Resource paths of sounds may carry this folder; the recipe name is what follows it.</summary>
    public const string ResourceFolder = "sounds/";

    /// <summary>Length of the silent clip that stands in for an unknown sound.</summary>
    public const float MissingClipSeconds = 0.1f;

    static readonly Dictionary<string, AudioRecipe> ByName = Collect();

    public static IReadOnlyCollection<string> Names => ByName.Keys;

    public static bool Exists(string name) => ByName.ContainsKey(RecipeName(name));

    /// <summary>
    /// Makes the recipes the world's source of <see cref="AudioClip"/> assets. A sound asked for
    /// by its resource path ("sounds/wind_loop") is the same clip as by its name.
    /// </summary>
    public static void Install(World world)
    {
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip>(StringComparer.Ordinal);
        world.Assets.Register<AudioClip>(name => made.GetOrAdd(RecipeName(name), _ => Make(name, world.Log)));
    }

    public static AudioClip Make(string name, GameLog log)
    {
        if (!ByName.TryGetValue(RecipeName(name), out var recipe))
        {
            log.Error($"No sound recipe \"{name}\": a silent clip stands in");
            return AudioClip.Silent(name, MissingClipSeconds, SampleRate);
        }
        return new AudioClip(recipe.Name, SampleRate, recipe.Channels, recipe.FrameCount(SampleRate), () => recipe.Make(SampleRate));
    }

    static string RecipeName(string name) =>
        name.StartsWith(ResourceFolder, StringComparison.Ordinal) ? name[ResourceFolder.Length..] : name;

    static Dictionary<string, AudioRecipe> Collect()
    {
        var all = new Dictionary<string, AudioRecipe>(StringComparer.Ordinal);
        foreach (var family in new[]
        {
            FootstepSounds.All(), WeaponSounds.All(), CreatureSounds.All(), PlayerSounds.All(),
            AnomalySounds.All(), WeatherSounds.All(), WeatherAmbience.All(), MusicSounds.All(), LevelMusic.All(), InterfaceSounds.All(), SceneSounds.All(), VoiceSounds.All(),
        })
        {
            foreach (var recipe in family)
            {
                if (!all.TryAdd(recipe.Name, recipe)) throw new InvalidOperationException($"sound recipe \"{recipe.Name}\" is defined twice");
            }
        }
        return all;
    }
}
