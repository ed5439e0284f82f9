using System.Reflection;
using Tarvo.Engine.Audio.Recipes;

namespace Tarvo.Engine.Audio;

/// <summary>
/// The sounds of a game, made in code from named recipes with fixed seeds: the repository holds
/// no sound files and the same name always gives the same samples. A clip is made the first time
/// its samples are needed and then shared through the asset library. A name without a recipe
/// gets a short silent clip and one error line.
/// </summary>
/// <remarks>
/// The engine holds the mechanism, the game the recipes. A recipe file is a static class with
/// <c>public static IEnumerable&lt;AudioRecipe&gt; All()</c>; registering an assembly at boot
/// (<see cref="Register"/>) collects every such class in it, so a new file of sounds needs no
/// list to be edited. A name defined twice fails the registration, naming both files.
/// </remarks>
public static class AudioRecipes
{
    public const int SampleRate = 44100;

    /// <summary>Resource paths of sounds may carry this folder; the recipe name is what follows it.</summary>
    public const string ResourceFolder = "sounds/";

    /// <summary>Length of the silent clip that stands in for an unknown sound.</summary>
    public const float MissingClipSeconds = 0.1f;

    static readonly object Gate = new();
    static readonly HashSet<Assembly> Registered = new();
    static Dictionary<string, (AudioRecipe Recipe, Type File)> _byName = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<string> Names => _byName.Keys;

    public static bool Exists(string name) => _byName.ContainsKey(RecipeName(name));

    /// <summary>The recipe of a sound, or null when there is none.</summary>
    public static AudioRecipe? Find(string name) => _byName.TryGetValue(RecipeName(name), out var entry) ? entry.Recipe : null;

    /// <summary>Collects the recipe files of <paramref name="assembly"/>; registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Registered.Contains(assembly)) return;
            var all = Collect(RecipeFiles(assembly), _byName);
            Registered.Add(assembly);
            // Readers see either the old table or the whole new one.
            _byName = all;
        }
    }

    const string AllMethod = "All";

    /// <summary>The table <paramref name="known"/> plus the recipes of <paramref name="files"/>; a name met twice is refused with both files named.</summary>
    internal static Dictionary<string, (AudioRecipe Recipe, Type File)> Collect(IEnumerable<Type> files, IReadOnlyDictionary<string, (AudioRecipe Recipe, Type File)> known)
    {
        var all = new Dictionary<string, (AudioRecipe Recipe, Type File)>(known, StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var recipe in (IEnumerable<AudioRecipe>)file.GetMethod(AllMethod, Type.EmptyTypes)!.Invoke(null, null)!)
            {
                if (all.TryGetValue(recipe.Name, out var first))
                    throw new InvalidOperationException($"sound recipe \"{recipe.Name}\" is defined twice, in {first.File.Name} and {file.Name}");
                all[recipe.Name] = (recipe, file);
            }
        }
        return all;
    }

    internal static IEnumerable<Type> RecipeFiles(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => t.IsAbstract && t.IsSealed && t.GetMethod(AllMethod, BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) is { } m
                        && m.ReturnType == typeof(IEnumerable<AudioRecipe>))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>
    /// Makes the recipes the world's source of <see cref="AudioClip"/> assets. A sound asked for
    /// by its resource path ("sounds/hum") is the same clip as by its name. With
    /// <paramref name="prepareLongClips"/> a long sound starts being made on a worker thread as
    /// soon as a scene names it, so it is ready by the time it is heard.
    /// </summary>
    public static void Install(World world, bool prepareLongClips = false)
    {
        var made = new System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip>(StringComparer.Ordinal);
        world.Assets.Register<AudioClip>(name => made.GetOrAdd(RecipeName(name), _ =>
        {
            var clip = Make(name, world.Log);
            if (prepareLongClips && clip.Length >= AudioClip.MadeInBackgroundSeconds) clip.Prepare();
            return clip;
        }));
    }

    public static AudioClip Make(string name, GameLog log)
    {
        if (!_byName.TryGetValue(RecipeName(name), out var entry))
        {
            log.Error($"No sound recipe \"{name}\": a silent clip stands in");
            return AudioClip.Silent(name, MissingClipSeconds, SampleRate);
        }
        var recipe = entry.Recipe;
        return new AudioClip(recipe.Name, SampleRate, recipe.Channels, recipe.FrameCount(SampleRate), () => recipe.Make(SampleRate));
    }

    static string RecipeName(string name) =>
        name.StartsWith(ResourceFolder, StringComparison.Ordinal) ? name[ResourceFolder.Length..] : name;
}
