/*
 * Runs whole game scenes headless on a test platform and checks that they can be fought in. Open
 * builds a seeded world, loads a scene and hands back a list that fills with error messages as the
 * world is stepped. The level test lets scenes 1 to 5 run for three seconds, then looks at the
 * weapon selector, crates and dogs; the bot test plays scene 0 to the end of the bot's steps.
 */
using System.Numerics;
using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

[Collection(GameWorldsCollection.Name)]
public sealed class CombatLevelTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    (World, List<string>) Open(int scene, int seed = 5)
    {
        var log = new GameLog();
        var errors = new List<string>();
        // Subscribed before the world exists, so errors logged while it is created and the scene
        // loads are collected too.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = _platform.CreateWorld(log, seed);
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        return (world, errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Every_level_holds_its_weapons_dogs_and_crates_where_they_can_live(int scene)
    {
        var (world, errors) = Open(scene);
        world.Step(1f / 60f);
        // Positions are taken after one step and compared after 180 more, 3 s of game time, long
        // enough for a badly placed crate to show itself.
        var placed = world.FindObjectsOfType<BreakObject>().ToDictionary(b => b, b => b.Transform.Position);
        for (int i = 0; i < 180; i++) world.Step(1f / 60f);

        Assert.Empty(errors);
        var selector = Assert.Single(world.FindObjectsOfType<Selector>(includeInactive: true));
        Assert.NotNull(selector.Knife?.GetComponent<GunController>());
        Assert.NotNull(selector.Gun1?.GetComponent<GunController>());
        Assert.NotNull(selector.Gun2?.GetComponent<GunController>());
        // Without a crate the loop below would pass without checking anything.
        Assert.NotEmpty(placed);
        foreach (var (crate, at) in placed)
        {
            Assert.True(crate.SceneObject.IsAlive, $"{crate.SceneObject.Path} is gone");
            // Spawned inside a wall or under the floor, a crate is thrown off or falls away.
            Assert.True(Vector3.Distance(at, crate.Transform.Position) < 1.5f, $"{crate.SceneObject.Path} moved from {at} to {crate.Transform.Position}");
        }
        var navigation = world.GetSystem<NavigationSystem>()!;
        foreach (var dog in world.FindObjectsOfType<DogAI>())
        {
            var onSurface = navigation.Snap(dog.Transform.Position).Position;
            Assert.True(Vector3.Distance(onSurface, dog.Transform.Position) < 0.5f, $"{dog.SceneObject.Path} at {dog.Transform.Position} is off the walkable surface");
            Assert.True(dog.actorLife!.Alive);
        }
        // The dog loop also passes on a level with no dogs; only scenes 4 and 5 must hold a pack
        // of at least six.
        if (scene is 4 or 5) Assert.True(world.FindObjectsOfType<DogAI>().Count >= 6);
    }

    // Aimed through the mouse: at 10 frames a second it must hit what it aims at as it does at 60.
    [Theory]
    [InlineData(5, 60)]
    [InlineData(11, 60)]
    [InlineData(23, 60)]
    [InlineData(11, 10)]
    public void The_combat_bot_wins_on_Karnet(int seed, int framesPerSecond)
    {
        var (world, _) = Open(0, seed);
        var report = new StringWriter();

        // An exit code of 0 means the steps succeeded; otherwise the bot's written report becomes
        // the failure message.
        int exit = new BotRunner(new BotContext(world, _platform.Input), CombatBot.Steps(), report).Run(1f / framesPerSecond);

        Assert.True(exit == 0, report.ToString());
    }
}
