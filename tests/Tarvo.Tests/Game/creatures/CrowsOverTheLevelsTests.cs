using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

/// <summary>The crows of the real levels: how many fly there, and where the shot ones come to rest.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class CrowsOverTheLevelsTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Theory]
    // level, crows over it, frames a second
    [InlineData(4, 6, 60)]
    [InlineData(4, 6, 10)]
    [InlineData(5, 8, 10)]
    public void Crows_shot_out_of_the_sky_come_to_rest_on_what_lies_below_at_any_frame_rate(int scene, int crows, int fps)
    {
        var log = new GameLog();
        var guard = new ErrorGuard(log);
        var world = _platform.CreateWorld(log, 5);
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        for (int i = 0; i < 5 * fps; i++) world.Step(1f / fps);
        guard.Check();

        Assert.Equal(crows, world.FindObjectsOfType<VoronAi>().Count);
        // Those high in the air; a crow near the world's origin is down there on its first flight.
        var flying = world.FindObjectsOfType<VoronAi>().Where(c => c.Transform.Position.Y > 5f).ToList();
        Assert.True(flying.Count >= crows / 2, $"{flying.Count} of {crows} crows high up");
        var shotAt = flying.ToDictionary(c => c, c => c.Transform.Position);
        foreach (var crow in flying) crow.actorLife!.life = 0f;
        for (int i = 0; i < 5 * fps; i++) world.Step(1f / fps);
        var rest = flying.ToDictionary(c => c, c => c.Transform.Position);
        world.Step(1f / fps);
        guard.Check();

        foreach (var crow in flying)
        {
            var at = crow.Transform.Position;
            // On the ground or a roof, not through it, and lying still.
            Assert.True(at.Y > -0.2f && at.Y < shotAt[crow].Y - 2f, $"a crow shot at {shotAt[crow]} lies at {at}");
            Assert.True(Vector3.Distance(at, rest[crow]) < 0.01f, $"a crow at {at} still moves");
        }
    }
}
