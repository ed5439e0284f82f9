using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Scenes;

/// <summary>
/// What a player notices of how the levels are built, read from the real levels: the ways out
/// are places with no debug boxes drawn over them, the underground is closed over his head on
/// every side, and along the main routes there is always something near.
/// </summary>
public class LevelDressingTests
{
    public static TheoryData<int> LevelIds => new(Enumerable.Range(1, 5));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Level_exits_are_invisible_triggers(int id)
    {
        var world = LoadedLevels.Get(id).World;
        var exits = world.FindObjectsOfType<GoToLevel>().ToList();
        Assert.NotEmpty(exits);
        foreach (var exit in exits)
        {
            Assert.True(exit.GetComponent<Collider>() is { isTrigger: true }, $"{exit.Name} is not a trigger");
            Assert.Null(exit.GetComponentInChildren<Renderer>(includeInactive: true));
        }
    }

    /// <summary>Points a player walks through underground: the spine corridor and every room of LabQ5, the tunnels' cells.</summary>
    public static TheoryData<int, string> Undergrounds => new() { { 3, "Laboratory" }, { 1, "Catacombs" } };

    [Theory]
    [MemberData(nameof(Undergrounds))]
    public void The_underground_is_closed_on_every_side_and_overhead(int id, string layout)
    {
        var world = LoadedLevels.Get(id).World;
        var physics = world.Physics();
        var root = world.Objects.First(o => o.Parent is null && o.Transform.Find(layout) is not null);
        var built = root.Transform.Find(layout)!.SceneObject;
        var hits = new List<RaycastHit>();
        var leaks = new List<string>();
        // Level, up and slanting up in eight directions: a gap in a wall, a wall/ceiling seam or an open corridor end lets a ray out.
        var directions = new List<Vector3> { Space.Up };
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4f;
            var flat = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            directions.Add(flat);
            directions.Add(Vector3.Normalize(flat + new Vector3(0f, 0.35f, 0f)));
        }
        foreach (var point in WalkedPoints(id))
        {
            foreach (var dir in directions)
            {
                hits.Clear();
                physics.RaycastAll(point, dir, hits, 200f, Layers.DefaultRaycastLayers, queryTriggers: false);
                if (!hits.Any(h => h.SceneObject.Transform.IsChildOf(built.Transform))) leaks.Add($"{point} towards {dir}");
            }
        }
        Assert.True(leaks.Count == 0, $"open to the outside from {leaks.Count} rays, e.g. {string.Join("; ", leaks.Take(5))}");
    }

    static IEnumerable<Vector3> WalkedPoints(int id)
    {
        if (id == 3)
        {
            for (float z = -1.6f; z <= 97.6f; z += 0.8f) yield return new Vector3(0f, 1.6f, z);
            for (int i = 0; i < 8; i++)
            {
                foreach (int side in new[] { -1, 1 })
                {
                    for (float dz = -5f; dz <= 5f; dz += 2.5f) yield return new Vector3(side * 8f, 1.6f, 6 + i * 12 + dz);
                }
            }
            yield break;
        }
        (int X, int Z)[] cells = [(0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 1), (2, 0), (3, 0), (4, 0), (4, 1), (4, 2), (4, 3), (3, 3), (2, 3), (2, 4), (1, 4), (0, 4), (0, 5), (0, 6), (1, 6), (2, 6), (3, 6), (4, 6), (4, 5)];
        foreach (var (x, z) in cells)
        {
            for (float d = -4.5f; d <= 4.5f; d += 1.5f)
            {
                yield return new Vector3(x * 12f + d, 1.4f, z * 12f);
                yield return new Vector3(x * 12f, 1.4f, z * 12f + d);
            }
        }
    }

    /// <summary>The main routes of the open levels: from the start to each way out, and past what a level is about.</summary>
    public static TheoryData<int, float[]> Routes => new()
    {
        { 4, [0, -95, 0, 10, 0, 115] },
        { 4, [0, -95, 0, 10, 115, 10] },
        { 4, [0, -95, -30, -95, -30, -62] },
        { 2, [0, -120, 0, 15, 45, 15] },
        { 2, [0, -120, 0, 110, -60, 110] },
        { 5, [-180, 0, -150, 0, -150, 90, 150, 90, 150, -30] },
    };

    /// <summary>About 30 seconds' walk apart at most, something a player sees or uses stands near his way.</summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Something_stands_near_every_stretch_of_a_main_route(int id, float[] route)
    {
        const float Near = 30f;
        var world = LoadedLevels.Get(id).World;
        var things = world.FindObjectsOfType<Collider>()
            .Where(c => !c.isTrigger && c is not TerrainCollider && c.SceneObject.Parent is not null && c.SceneObject.Parent.Name != "Bounds")
            .Select(c => c.Transform.Position)
            .Select(p => new Vector2(p.X, p.Z))
            .ToList();
        var empty = new List<Vector2>();
        for (int k = 0; k + 3 < route.Length; k += 2)
        {
            var a = new Vector2(route[k], route[k + 1]);
            var b = new Vector2(route[k + 2], route[k + 3]);
            int steps = (int)(Vector2.Distance(a, b) / 5f) + 1;
            for (int s = 0; s <= steps; s++)
            {
                var p = Vector2.Lerp(a, b, s / (float)steps);
                if (!things.Any(t => Vector2.Distance(t, p) < Near)) empty.Add(p);
            }
        }
        Assert.True(empty.Count == 0, $"nothing within {Near} m of {empty.Count} points, e.g. {string.Join(", ", empty.Take(5))}");
    }

    /// <summary>The levels ringed by mine-field signs: the ground rises into hills towards their edges.</summary>
    public static TheoryData<int> Ringed => new() { 2, 4, 5 };

    [Theory]
    [MemberData(nameof(Ringed))]
    public void Each_mine_field_sign_stands_on_the_hills_neither_buried_nor_floating(int id)
    {
        var world = LoadedLevels.Get(id).World;
        var ground = world.FindObjectOfType<Tarvo.Engine.Terrain.TerrainGenerator>()!;
        var heights = ground.Heights!;
        var signs = world.Objects.Where(o => o.IsAlive && o.Name.StartsWith("Mines_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(signs);
        var wrong = new List<string>();
        foreach (var sign in signs)
        {
            var foot = sign.Transform.Position;
            var local = foot - ground.Transform.Position;
            float surface = heights.Sample(local.X, local.Z);
            // The post goes a little into the ground; the board (0.7 to 1.3 m up its post) stays clear of it.
            if (foot.Y > surface + 0.02f || foot.Y < surface - 0.3f) wrong.Add($"{sign.Name} at {foot} on ground {surface:0.00}");
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {signs.Count} signs off the ground, e.g. {string.Join("; ", wrong.Take(4))}");
    }
}
