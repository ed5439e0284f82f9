using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;
using Tarvo.Tests.Scenes;

namespace Tarvo.Tests.Rendering;

/// <summary>
/// The still geometry of a level gathered into chunks: on every real level what moves, breaks,
/// is shown and hidden or repaints stays out, a chunk holds every triangle of its copies, a copy
/// that changes breaks its chunk up, and a camera skips the chunks it does not see.
/// </summary>
public class StaticGeometryTests
{
    public static TheoryData<int> LevelIds => new(Enumerable.Range(1, 5));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void On_every_level_only_still_copies_are_gathered_and_each_chunk_holds_them_whole(int id)
    {
        var world = LoadedLevels.Get(id).World;
        var renderers = RenderSystem.Of(world).Renderers;
        // Every level has still copies to gather (whether they make chunks depends on how many
        // copies of each mesh it has: those the level instances are left to that).
        Assert.Contains(renderers.OfType<MeshRenderer>(), StaticGeometry.CanMerge);
        var chunks = StaticGeometry.Build(renderers);
        var gathered = chunks.SelectMany(c => c.Members).ToHashSet();
        // What the game drives: a body, an animator, a door, a breakable, a creature, an animated texture.
        var driven = new List<MeshRenderer>();
        foreach (var kind in new[] { typeof(Rigidbody), typeof(Animator), typeof(Door), typeof(BreakObject), typeof(TextureAnimation), typeof(NavMeshAgent) })
        {
            foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true).Where(c => c.GetType() == kind))
            {
                driven.AddRange(c.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        }
        foreach (var sectors in world.FindObjectsOfType<SectorController>(includeInactive: true))
        {
            foreach (var s in sectors.Sectors) if (s is not null) driven.AddRange(s.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        foreach (var r in driven) Assert.False(gathered.Contains(r), $"{r.SceneObject.Path} is moved, hidden or repainted by the game but was gathered");
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.Members.Length >= 2, "a chunk of one copy saves nothing");
            Assert.All(chunk.Members, m => Assert.Same(chunk.Material, m.sharedMaterial));
            Assert.Equal(chunk.Members.Sum(m => m.mesh!.TriangleCount), chunk.Mesh.TriangleCount);
            Assert.True(chunk.Mesh.Vertices.Length <= StaticGeometry.MaxVertices);
            Assert.True(chunk.StillHolds(), "a freshly gathered chunk does not hold its own copies");
            // Every copy's vertices in place: each copy's first and last vertex, moved into the world, are in the chunk.
            var box = chunk.Mesh.Bounds;
            foreach (var m in chunk.Members)
            {
                foreach (var v in (ReadOnlySpan<Vector3>)[m.mesh!.Vertices[0], m.mesh.Vertices[^1]])
                {
                    var p = m.Transform.TransformPoint(v);
                    Assert.True(Vector3.Distance(Vector3.Clamp(p, box.Min, box.Max), p) < 1e-3f, $"{m.SceneObject.Path} lies outside its chunk");
                }
            }
        }
    }

    /// <summary>What may happen to a copy after its chunk was gathered.</summary>
    public static TheoryData<string> Changes => new() { "moved", "hidden", "switched off", "destroyed", "own material", "other mesh" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_that_changes_breaks_its_chunk_up(string change)
    {
        var world = TestWorlds.Headless();
        var material = new Material(Material.StandardShader, "stone");
        var copies = Enumerable.Range(0, 3).Select(i => Place(world, material, new Vector3(i * 2f, 0f, 3f))).ToArray();
        world.Step(1f / 60f);
        var chunk = Assert.Single(StaticGeometry.Build(RenderSystem.Of(world).Renderers));
        Assert.Equal(copies.Length, chunk.Members.Length);
        Assert.True(chunk.StillHolds());
        var copy = copies[1];
        switch (change)
        {
            case "moved": copy.Transform.Position += new Vector3(0f, 0.5f, 0f); break;
            case "hidden": copy.SceneObject.SetActive(false); break;
            case "switched off": copy.Enabled = false; break;
            case "destroyed": world.Destroy(copy.SceneObject); break;
            case "own material": _ = copy.material; break;
            case "other mesh": copy.mesh = PrimitiveMeshes.Sphere(); break;
        }
        world.Step(1f / 60f);
        Assert.False(chunk.StillHolds(), $"a copy {change} still counts as part of its chunk");
    }

    [Fact]
    public void Copies_with_a_body_a_shown_and_hidden_room_or_apart_make_no_chunk()
    {
        var world = TestWorlds.Headless();
        var material = new Material(Material.StandardShader, "stone");
        var still = Place(world, material, new Vector3(0f, 0f, 3f));
        var falling = Place(world, material, new Vector3(1f, 0f, 3f));
        falling.SceneObject.AddComponent<Rigidbody>();
        var room = world.CreateObject("room");
        var inRoom = Place(world, material, new Vector3(2f, 0f, 3f));
        inRoom.Transform.SetParent(room.Transform);
        world.CreateObject("sector").AddComponent<SectorController>().Sectors = [room];
        var far = Place(world, material, new Vector3(40f, 0f, 3f));
        world.Step(1f / 60f);
        Assert.True(StaticGeometry.CanMerge(still));
        Assert.False(StaticGeometry.CanMerge(falling));
        Assert.False(StaticGeometry.CanMerge(inRoom));
        // The still copy is alone in its square once the others are left out.
        Assert.Empty(StaticGeometry.Build(RenderSystem.Of(world).Renderers));
    }

    [Fact]
    public void A_camera_sees_the_chunks_in_front_of_it_and_small_props_only_near()
    {
        var world = TestWorlds.Headless();
        var cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        var material = new Material(Material.StandardShader, "stone");
        Chunk(world, material, new Vector3(0f, 0f, 20f), 1f);
        Chunk(world, material, new Vector3(0f, 0f, -20f), 1f);
        Chunk(world, material, new Vector3(100f, 0f, 20f), 1f);
        Chunk(world, material, new Vector3(0f, 0f, 70f), 0.2f);
        Chunk(world, material, new Vector3(0f, 0f, 8f), 0.2f);
        world.Step(1f / 60f);
        var chunks = StaticGeometry.Build(RenderSystem.Of(world).Renderers);
        Assert.Equal(5, chunks.Count);
        var volume = ViewVolume.Of(camera);
        string Seen(Vector3 near) => chunks.Single(c => c.Mesh.Bounds.Contains(near)).SeenFrom(volume, detail: 40f) ? "seen" : "skipped";
        Assert.Equal("seen", Seen(new Vector3(0f, 0f, 20f)));
        Assert.Equal("skipped", Seen(new Vector3(0f, 0f, -20f)));
        Assert.Equal("skipped", Seen(new Vector3(100f, 0f, 20f)));
        Assert.Equal("skipped", Seen(new Vector3(0f, 0f, 70f)));
        Assert.Equal("seen", Seen(new Vector3(0f, 0f, 8f)));
    }

    static void Chunk(World world, Material material, Vector3 at, float scale)
    {
        Place(world, material, at, scale);
        Place(world, material, at + new Vector3(scale, 0f, 0f), scale);
    }

    static MeshRenderer Place(World world, Material material, Vector3 at, float scale = 1f)
    {
        var o = world.CreateObject("copy");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box();
        r.sharedMaterial = material;
        return r;
    }
}
