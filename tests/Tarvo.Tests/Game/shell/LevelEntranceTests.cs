using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Game.shell;

/// <summary>
/// Coming into a level through another level's exit puts the player at the matching way in —
/// out of Karnet's hatch from the catacombs, on the east road from Osvel, at Velmor's bunker from
/// the laboratory — and from the menu at the level's own start.
/// </summary>
[Collection(GameWorldsCollection.Name)]
public class LevelEntranceTests
{
    public static TheoryData<int, int, float, float, float> Arrivals => new()
    {
        { 1, 4, -30f, -65f, 180f },
        { 5, 4, 110f, 10f, 270f },
        { 3, 2, -60f, 113f, 180f },
        { 0, 4, 0f, -95f, 0f },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Arriving_from_a_scene_stands_the_player_at_its_entrance(int from, int to, float x, float z, float yaw)
    {
        using var platform = new TestPlatform();
        var (world, errors) = platform.Open(from);
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        world.GetSystem<SceneManager>()!.LoadScene(to);
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);

        var player = world.FindWithTag("Player")!;
        var at = player.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(x, z)) < 0.5f, $"from scene {from} the player stands at {at}");
        var forward = player.Transform.Forward;
        float facing = (MathF.Atan2(forward.X, forward.Z) * Space.Rad2Deg + 360f) % 360f;
        Assert.True(MathF.Abs((facing - yaw + 540f) % 360f - 180f) < 2f, $"from scene {from} the player faces {facing}°");
        Assert.Empty(errors);
    }
}
