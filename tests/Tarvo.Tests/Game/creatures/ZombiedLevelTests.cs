using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

/// <summary>The zombified humans placed on Velmor's fields and in Osvel's streets, in the real levels.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class ZombiedLevelTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Theory]
    // scene, how many stand there at least, how near the player's start the nearest may be
    [InlineData(2, 7, 40f)]
    [InlineData(5, 5, 100f)]
    public void The_zombified_stand_on_the_walkable_ground_armed_and_wander_unroused_at_the_start(int scene, int count, float nearest)
    {
        var (world, errors) = _platform.Open(scene);
        world.Step(1f / 60f);
        var zombies = world.FindObjectsOfType<ZombiedAI>();
        var placed = zombies.ToDictionary(z => z, z => z.Transform.Position);
        for (int i = 0; i < 4 * 60; i++) world.Step(1f / 60f);

        Assert.Empty(errors);
        Assert.True(zombies.Count >= count, $"{zombies.Count} zombified");
        var navigation = world.GetSystem<NavigationSystem>()!;
        var start = world.FindWithTag("Player")!.Transform.Position;
        foreach (var zombie in zombies)
        {
            var at = placed[zombie];
            Assert.True(Vector3.Distance(navigation.Snap(at).Position, at) < 0.5f, $"{zombie.SceneObject.Path} at {at} is off the walkable surface");
            Assert.True(zombie.actorLife!.Alive);
            Assert.NotNull(zombie.gun);
            Assert.True(zombie.Ways.Count >= 2, $"{zombie.SceneObject.Path} has {zombie.Ways.Count} way points");
            Assert.False(zombie.agressive, $"{zombie.SceneObject.Path} is roused by a player who has not moved");
            Assert.True(Vector3.Distance(at, start) >= nearest, $"{zombie.SceneObject.Path} stands {Vector3.Distance(at, start):0} m from the start");
        }
        // Between way points or pausing at one, they are on their way about the field.
        Assert.Contains(zombies, z => Vector3.Distance(placed[z], z.Transform.Position) > 1f);
    }
}
