/*
 * Checks that an exit's trigger volume answers to the player and not to other bodies. Exit builds
 * a loader whose sceneID starts at 0 and an exit carrying 5, so the loader's number after two
 * simulated seconds tells whether the exit handed its own over.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Game;

public class GoToLevelTests
{
    static (GoToLevel exit, SceneLoader loader) Exit(PlayerFixture p, Vector3 at)
    {
        var loaderObject = p.Game.World.CreateObject("Loader");
        var loader = loaderObject.AddComponent<SceneLoader>();
        loader.sceneID = 0;
        var exit = new SceneObject("ToOsvel") { Layer = Layers.IgnoreRaycast };
        exit.Transform.Position = at;
        var volume = exit.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3f, 3f, 1f);
        var go = exit.AddComponent<GoToLevel>();
        go.sceneLoader = loader;
        go.sceneID = 5;
        p.Game.World.Add(exit);
        return (go, loader);
    }

    [Fact]
    public void A_crate_falling_through_an_exit_changes_nothing()
    {
        using var p = new PlayerFixture();
        var (_, loader) = Exit(p, new Vector3(10f, 1.5f, 0f));
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(10f, 4f, 0f);
        crate.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        crate.AddComponent<Rigidbody>().mass = 10f;
        p.Game.World.Add(crate);
        p.Game.StepSeconds(2f);
        // The volume is 3 high around 1.5, so it spans heights 0 to 3; a crate dropped from 4 that
        // ends below 1 must have entered it, which keeps the next check from passing for nothing.
        Assert.True(crate.Transform.Position.Y < 1f, "the crate fell through the exit");
        Assert.Equal(0, loader.sceneID);
    }

    [Fact]
    public void The_player_walking_in_hands_the_exit_scene_to_the_loader()
    {
        using var p = new PlayerFixture();
        var (_, loader) = Exit(p, new Vector3(0f, 1.5f, 4f));
        p.Stick(0f, 0.5f);
        p.Game.StepSeconds(2f);
        Assert.Equal(5, loader.sceneID);
    }
}
