/*
 * Opens the real level and watches its people for twenty simulated seconds while the player gets
 * no input. The single test adds up the ground each walker covers frame by frame, then checks
 * where he started, how far he went and that he is still going. The squad has to be hidden both
 * before and after that time.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

/// <summary>The people placed in Karnet: the walkers crossing the town and the squad behind the yard, in the real level.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class KarnetPeopleTests : IDisposable
{
    const int Karnet = 4;
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Fact]
    public void The_walkers_set_off_along_their_streets_and_the_squad_waits_out_of_sight()
    {
        var (world, errors) = _platform.Open(Karnet);
        world.Step(1f / 60f);
        var walkers = world.FindObjectsOfType<AI_Test>();
        var start = walkers.ToDictionary(w => w, w => w.Transform.Position);
        var squad = Assert.Single(world.FindObjectsOfType<SquadController>()).Squad!;
        Assert.False(squad.ActiveSelf, "the squad stands there before the player comes near");
        var walked = walkers.ToDictionary(w => w, _ => 0f);
        for (int i = 0; i < 20 * 60; i++)
        {
            var before = walkers.Select(w => w.Transform.Position).ToList();
            world.Step(1f / 60f);
            // Sums the path frame by frame, not the distance from the start, so a walker who turns
            // back still gets credit. Height is left out, so slopes and steps add nothing.
            for (int k = 0; k < walkers.Count; k++) walked[walkers[k]] += Vector3.Distance(before[k] with { Y = 0f }, walkers[k].Transform.Position with { Y = 0f });
        }

        Assert.Empty(errors);
        // Checked before the loop below, which would pass without testing anything if the level
        // held no walkers.
        Assert.True(walkers.Count >= 3, $"{walkers.Count} walkers");
        var navigation = world.GetSystem<NavigationSystem>()!;
        foreach (var walker in walkers)
        {
            Assert.True(Vector3.Distance(navigation.Snap(start[walker]).Position, start[walker]) < 0.5f, $"{walker.SceneObject.Path} starts off the walkable surface");
            // Twenty seconds at a walk of 1.3 m/s, less the turns at the corners.
            Assert.True(walked[walker] > 15f, $"{walker.SceneObject.Path} walked {walked[walker]:0.0} m");
            Assert.False(walker.isStay, $"{walker.SceneObject.Path} stopped early");
        }
        Assert.False(squad.ActiveSelf);
    }
}
