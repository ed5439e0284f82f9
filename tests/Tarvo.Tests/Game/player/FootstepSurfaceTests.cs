/*
 * Walks the player rig for five seconds over one large floor and reads from a recording audio
 * backend which step clips were started. Each case builds its own world, lays the floor, spawns
 * the rig and then holds W, checking for logged errors after every frame.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Audio;

namespace Tarvo.Tests.Game;

/// <summary>The real player rig walking (W held) over floors of the levels' materials: each floor sounds its own footsteps.</summary>
public class FootstepSurfaceTests
{
    /// <summary>
    /// Several materials may share one set of steps. The empty name gives the floor no renderer at
    /// all, and then the ground set is expected.
    /// </summary>
    [Theory]
    [InlineData("concrete@3", "concrete")]
    [InlineData("brick@2.5", "concrete")]
    [InlineData("tiles@1.6", "concrete")]
    [InlineData("rust@3", "metal")]
    [InlineData("wood@2", "wood")]
    [InlineData("grass@6", "grass")]
    [InlineData("", "ground")]
    public void The_footsteps_are_those_of_the_material_underfoot(string material, string surface)
    {
        var log = new GameLog();
        var errors = new ErrorGuard(log);
        using var platform = new TestPlatform();
        var sound = new RecordingBackend();
        var world = GameBoot.CreateWorld(new LaunchOptions { Headless = true, Seed = 7 }, log, platform.Platform with { Audio = sound });
        var floor = world.CreateObject("Floor");
        // Inactive until collider and material are in place. Centred at -0.5 and 1 m thick, its
        // top lies at height 0.
        floor.SetActive(false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(120f, 1f, 120f);
        if (material.Length > 0) floor.AddComponent<MeshRenderer>().sharedMaterial = world.Assets.Get<Material>(material);
        floor.SetActive(true);
        Assert.True(world.GetSystem<SceneManager>()!.Templates.TryGet("PlayerRig", out var rig, out var problem), problem);
        world.Spawn(rig!);

        platform.Input.KeysDown.Add(Key.W);
        for (int i = 0; i < 60 * 5; i++)
        {
            world.Step(1f / 60f);
            errors.Check();
        }

        var steps = sound.Calls.Where(c => c.StartsWith("start step_", StringComparison.Ordinal)).ToList();
        Assert.True(steps.Count >= 3, $"{steps.Count} footsteps in 5 s of walking");
        Assert.All(steps, c => Assert.StartsWith($"start step_{surface}_", c));
        // Cutting from the last " #" turns a call such as "start step_wood_2 #7" into "start
        // step_wood_2", so repeats of one clip count once.
        Assert.True(steps.Select(c => c[..c.LastIndexOf(" #", StringComparison.Ordinal)]).Distinct().Count() >= 2, "every step is the same clip");
    }
}
