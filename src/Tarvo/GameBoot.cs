using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo;

/// <summary>Makes the world of a run and the services every host shares, and opens the first scene.</summary>
public static class GameBoot
{
    /// <summary>A world with the content folder's resources and the scene list; no scene loaded yet.</summary>
    public static World CreateWorld(LaunchOptions options, GameLog log, ContentFolder? content = null)
    {
        var world = new World(options.Seed, log);
        SceneServices.Install(world, content ?? ContentFolder.Locate());
        return world;
    }

    /// <summary>The scene asked for on the command line, else the main menu.</summary>
    public static void OpenFirstScene(World world, LaunchOptions options) =>
        world.GetSystem<SceneManager>()!.LoadScene(options.Scene ?? SceneCatalog.MainMenu);
}
