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

    /// <summary>A world with every platform service and the scene list; no scene loaded yet.</summary>
    public static World CreateWorld(LaunchOptions options, GameLog log, Platform platform)
    {
        var world = new World(options.Seed, log);
        SceneServices.Install(world, platform.Content ?? ContentFolder.Locate());
        world.AddSystem(new PreferenceStore(log, platform.PreferencesFolder));
        var input = world.AddSystem(new InputSystem(platform.Input));
        world.AddSystem(new UiSystem(input));
        AudioSystem.Install(world, platform.Audio);
        world.AddSystem(new NavigationSystem());
        world.Physics();
        TarvoCore.GameLayers.Apply(world);
        RenderAssets.Install(world);
        return world;
    }

    /// <summary>The renderer's showcase (content/templates/Demo.template) instead of the game.</summary>
    public static void OpenDemo(World world)
    {
        if (world.Assets.Get<SceneObject>("Demo") is { } demo) world.Spawn(demo);
    }

    /// <summary>The scene asked for on the command line, else the main menu.</summary>
    public static void OpenFirstScene(World world, LaunchOptions options) =>
        world.GetSystem<SceneManager>()!.LoadScene(options.Scene ?? SceneCatalog.MainMenu);
}
