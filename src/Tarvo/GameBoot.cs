using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.UI;

namespace Tarvo;

/// <summary>Makes the world of a run and the services every host shares, and opens the first scene.</summary>
public static class GameBoot
{
    /// <summary>What differs between hosts: where input comes from, where sound goes, where the files are.</summary>
    public sealed record Platform(IInputSource Input, IAudioBackend? Audio = null, ContentFolder? Content = null, string? PreferencesFolder = null);

    /// <summary>
    /// The systems of a run, in the order the frame calls them: the scene manager first (it notes
    /// the frame has begun, and swaps a finished load in after destruction, before the renderer
    /// forgets the gone objects), then preferences, input (polled at the start of the frame) and the
    /// interface that reads it, sound (its voices follow the listener at the end of the frame),
    /// navigation, physics, rendering, and the game's own systems last.
    /// </summary>
    public static readonly IReadOnlyList<Type> SystemOrder =
    [
        typeof(SceneManager), typeof(PreferenceStore), typeof(InputSystem), typeof(UiSystem), typeof(AudioSystem),
        typeof(NavigationSystem), typeof(PhysicsWorld), typeof(RenderSystem), typeof(BulletMarks),
    ];

    /// <summary>A world with every platform service and the scene list; no scene loaded yet.</summary>
    public static World CreateWorld(LaunchOptions options, GameLog log, Platform platform)
    {
        RegisterGameContent();
        var world = new World(options.Seed, log);
        SceneServices.Install(world, platform.Content ?? ContentFolder.Locate(), Levels.Scenes);
        StoredSettingsRepair.Apply(world.AddSystem(new PreferenceStore(log, platform.PreferencesFolder)), log);
        var input = world.AddSystem(new InputSystem(platform.Input));
        world.AddSystem(new UiSystem(input));
        GameMixer.Expose(AudioSystem.Install(world, platform.Audio).Mixer);
        world.AddSystem(new NavigationSystem());
        world.AddSystem(new PhysicsWorld());
        GameLayers.Apply(world);
        world.AddSystem(new RenderSystem());
        ShadowSetting.Apply(world);
        RenderAssets.Install(world, [ZombiedTextures.Make, SignTextures.Make], [CardRecipes.Make, ItemIcons.Make, ScreenPictures.Make, SignTextures.MakeGlowing]);
        RenderScaleSetting.ApplyStored(world);
        world.AddSystem(new BulletMarks());
        CheckSystems(world, SystemOrder);
        return world;
    }

    /// <summary>The game's component kinds and layers, nameable in scene files, and its sound recipe files; once per process is enough.</summary>
    public static void RegisterGameContent()
    {
        var game = typeof(PlayerController).Assembly;
        ComponentKinds.Register(game);
        AudioRecipes.Register(game);
        GameLayers.Name();
    }

    /// <summary>Fails the boot, naming what is wrong, unless the world holds exactly <paramref name="order"/>'s systems in that order.</summary>
    public static void CheckSystems(World world, IReadOnlyList<Type> order)
    {
        var registered = world.Systems.Select(s => s.GetType()).ToList();
        foreach (var wanted in order)
        {
            if (!registered.Contains(wanted)) throw new InvalidOperationException($"Boot: the {wanted.Name} system is not registered");
        }
        if (!registered.SequenceEqual(order))
        {
            throw new InvalidOperationException($"Boot: the systems are registered as {string.Join(", ", registered.Select(t => t.Name))}; the frame needs {string.Join(", ", order.Select(t => t.Name))}");
        }
    }

    /// <summary>The renderer's showcase (content/templates/Demo.template) instead of the game.</summary>
    public static void OpenDemo(World world)
    {
        if (world.Assets.Get<SceneObject>("Demo") is { } demo) world.Spawn(demo);
    }

    /// <summary>The scene asked for on the command line, else the main menu; its clock set to the hour asked for.</summary>
    public static void OpenFirstScene(World world, LaunchOptions options)
    {
        world.GetSystem<SceneManager>()!.LoadScene(options.Scene ?? SceneCatalog.MainMenu);
        if (options.Time is not int hour) return;
        // The scene's objects are alive but have not started: the clock publishes this hour when it does.
        foreach (var clock in world.FindObjectsOfType<GameTime>(includeInactive: true))
        {
            clock.hour = hour;
            clock.min = 0f;
        }
    }
}
