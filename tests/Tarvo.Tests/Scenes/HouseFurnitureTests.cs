using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Scenes;

/// <summary>
/// The furniture of the houses a player walks into, read from the real house templates: it stands
/// inside the walls, on the floor, and keeps clear of the doorway, the door's swing and the way
/// from the door to the back wall.
/// </summary>
public class HouseFurnitureTests
{
    public static TheoryData<string> Houses => new() { "HouseBrick", "HouseWood", "HouseConcrete", "HouseSmall", "HouseTall", "Farmhouse" };

    const float DoorWidth = 1.4f;

    /// <summary>A box collider's corners in the house's own space (the house stands at the origin, unturned).</summary>
    static (Vector3 Min, Vector3 Max) Extent(BoxCollider box)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f) * box.size + box.center;
            var p = box.Transform.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    static bool Overlaps((Vector3 Min, Vector3 Max) a, Vector2 min, Vector2 max) =>
        a.Min.X < max.X && a.Max.X > min.X && a.Min.Z < max.Y && a.Max.Z > min.Y;

    [Theory]
    [MemberData(nameof(Houses))]
    public void The_furniture_stands_inside_on_the_floor_and_clear_of_the_way_in(string house)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var guard = new ErrorGuard(log);
        var world = platform.CreateWorld(log);
        var template = world.GetSystem<SceneManager>()!.Templates.Load($"Dressing/{house}")!;
        var root = world.Spawn(template, Vector3.Zero, Quaternion.Identity);
        world.Step(1f / 60f);
        guard.Check();

        var floor = Extent(root.Transform.Find("Floor")!.SceneObject.GetComponent<BoxCollider>()!);
        var blocks = root.GetComponentsInChildren<BoxCollider>().Where(b => b.SceneObject.Name.EndsWith("Block", StringComparison.Ordinal)).ToList();
        Assert.Equal(["BedBlock", "ShelfBlock", "StoveBlock", "TableBlock"], blocks.Select(b => b.SceneObject.Name).Order());
        // Inside the walls (0.3 m thick), on the floor.
        float wall = 0.3f;
        foreach (var block in blocks)
        {
            var e = Extent(block);
            Assert.True(e.Min.X >= floor.Min.X + wall - 0.01f && e.Max.X <= floor.Max.X - wall + 0.01f && e.Min.Z >= floor.Min.Z + wall - 0.01f && e.Max.Z <= floor.Max.Z - wall + 0.01f,
                $"{house}'s {block.SceneObject.Name} ({e.Min}..{e.Max}) reaches into a wall of {floor.Min}..{floor.Max}");
            Assert.InRange(e.Min.Y, floor.Max.Y - 0.01f, floor.Max.Y + 0.05f);
        }
        // The door hangs on the doorway's left post and swings in over a square as deep as it is wide;
        // the way on from the doorway runs straight to the back wall.
        float front = floor.Min.Z + wall;
        var swing = (Min: new Vector2(-DoorWidth / 2f, front), Max: new Vector2(DoorWidth / 2f, front + DoorWidth));
        var way = (Min: new Vector2(-0.8f, front), Max: new Vector2(0.8f, floor.Max.Z - wall));
        foreach (var block in blocks)
        {
            var e = Extent(block);
            Assert.False(Overlaps(e, swing.Min, swing.Max), $"{house}'s {block.SceneObject.Name} stands in the door's swing");
            Assert.False(Overlaps(e, way.Min, way.Max), $"{house}'s {block.SceneObject.Name} stands in the way from the door to the back wall");
        }
    }
}
