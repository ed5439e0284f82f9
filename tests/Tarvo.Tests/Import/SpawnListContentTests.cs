using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Import;

public sealed class SpawnListContentTests : IDisposable
{
    readonly TestPlatform _platform = new();

    public void Dispose() => _platform.Dispose();

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void The_street_of_the_spawn_list_stands_dressed_on_the_ground(int scene)
    {
        var log = new GameLog();
        var errors = new List<string>();
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        var world = _platform.CreateWorld(log, seed: 3);
        world.GetSystem<SceneManager>()!.LoadScene(scene);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);

        Assert.Empty(errors);
        var markers = world.FindObjectsOfType<SpawnLogic>();
        Assert.True(markers.Count >= 12, $"{markers.Count} markers");
        var dressed = markers.Where(m => m.Logick.Length > 0).ToList();
        Assert.True(dressed.Count >= 12);
        foreach (var marker in dressed)
        {
            var look = marker.SceneObject.GetComponentsInChildren<MeshRenderer>();
            Assert.True(look.Count >= 2, $"{marker.SceneObject.Name} ({marker.Logick}) carries no scenery");
            var body = Assert.Single(marker.Transform.Children).SceneObject;
            Assert.True(Vector3.Distance(marker.Transform.Position, body.Transform.Position) < 0.001f);

            // The ground under the marker, whatever the scenery itself is: no car floats, no lamp is sunk.
            // (A hair off the marker: a ray straight down a terrain cell's edge slips through it.)
            marker.SceneObject.SetActive(false);
            Assert.True(world.Physics().Raycast(marker.Transform.Position + new Vector3(0.013f, 30f, 0.017f), -Space.Up, out var ground, 60f), $"no ground under {marker.SceneObject.Name}");
            marker.SceneObject.SetActive(true);
            Assert.True(MathF.Abs(ground.Point.Y - marker.Transform.Position.Y) < 0.15f,
                $"{marker.SceneObject.Name} stands at {marker.Transform.Position.Y:0.00}, the ground at {ground.Point.Y:0.00} ({ground.SceneObject.Path})");
        }
        // The list's turns are the level's: the bus stops face the street with their back to the houses.
        var stop = Assert.Single(dressed, m => m.SceneObject.Name == "bus_stop_01");
        Assert.Equal(90f, stop.Transform.EulerAngles.Y, 0.5f);
    }
}
