/*
 * Tests the gathering of still renderers into shared meshes, on real levels and in small built
 * scenes. Build takes a world's renderers and returns chunks; each chunk keeps its members, so
 * StillHolds can later compare them with what was gathered. BrokenUp does this over a list and
 * spreads a break to the other chunks holding pieces of the same copy. SeenFrom decides whether a
 * camera needs a chunk. The small scenes use Place for one box and Chunk for a neighbouring pair,
 * since a lone small copy is not gathered.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;
using Tarvo.Tests.Scenes;

namespace Tarvo.Tests.Rendering;

/// <summary>
/// The still geometry of a level gathered into chunks: on every real level what moves, breaks,
/// is shown and hidden or repaints stays out, the chunks hold every triangle of their copies once
/// (a wide copy cut into its squares), a copy that changes breaks its chunks up, and a camera skips
/// the chunks it does not see.
/// </summary>
public class StaticGeometryTests
{
    /// <summary>
    /// Range takes a start and a count: levels 1 to 5.
    /// </summary>
    public static TheoryData<int> LevelIds => new(Enumerable.Range(1, 5));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void On_every_level_only_still_copies_are_gathered_and_each_chunk_holds_them_whole(int id)
    {
        var world = LoadedLevels.Get(id).World;
        var renderers = RenderSystem.Of(world).Renderers;
        // Every level has still copies to gather.
        Assert.Contains(renderers.OfType<MeshRenderer>(), StaticGeometry.CanMerge);
        var chunks = StaticGeometry.Build(renderers);
        var gathered = chunks.SelectMany(c => c.Members).ToHashSet();
        // What the game drives: a body, an animator, a door, a breakable, a creature, an animated texture.
        var driven = new List<MeshRenderer>();
        foreach (var kind in new[] { typeof(Rigidbody), typeof(Animator), typeof(Door), typeof(BreakObject), typeof(TextureAnimation), typeof(NavMeshAgent) })
        {
            // The kinds are known only as Type values, so components are fetched by their base and
            // filtered by exact type. Renderers below the object count as driven too, because they
            // move or vanish with it.
            foreach (var c in world.FindObjectsOfType<Component>(includeInactive: true).Where(c => c.GetType() == kind))
            {
                driven.AddRange(c.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
        }
        foreach (var sectors in world.FindObjectsOfType<SectorController>(includeInactive: true))
        {
            // A sector list may have empty slots, which are skipped.
            foreach (var s in sectors.Sectors) if (s is not null) driven.AddRange(s.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
        foreach (var r in driven) Assert.False(gathered.Contains(r), $"{r.SceneObject.Path} is moved, hidden or repainted by the game but was gathered");
        foreach (var chunk in chunks)
        {
            // A single member is allowed only for a piece of a wide copy, which is recognised by
            // its radius.
            Assert.True(chunk.Members.Length >= 2 || chunk.Members[0].WorldSphere().Radius > StaticGeometry.MaxRadius, "a chunk of one whole copy saves nothing");
            Assert.All(chunk.Members, m => Assert.Same(chunk.Material, m.sharedMaterial));
            // The vertex limit restricts joining; a copy that is over it by itself may still fill
            // a chunk alone.
            Assert.True(chunk.Mesh.Vertices.Length <= StaticGeometry.MaxVertices || chunk.Members.Length == 1);
            Assert.True(chunk.StillHolds(), "a freshly gathered chunk does not hold its own copies");
        }
        // Every triangle of every gathered copy once, in place: the chunks' surface is the copies'
        // (a wide copy's triangles cut on the squares' lines keep their area), and each copy's
        // vertices, moved into the world, lie in a chunk that holds it.
        Assert.Equal(gathered.Sum(m => Area(m.mesh!, m.Transform.LocalToWorld)), chunks.Sum(c => Area(c.Mesh, Matrix4x4.Identity)), 0.001 * chunks.Sum(c => Area(c.Mesh, Matrix4x4.Identity)));
        // One copy can map to several boxes, one for each chunk holding a piece of it.
        var holding = chunks.SelectMany(c => c.Members.Select(m => (m, c.Mesh.Bounds))).ToLookup(p => p.m, p => p.Bounds);
        foreach (var m in gathered)
        {
            foreach (var v in (ReadOnlySpan<Vector3>)[m.mesh!.Vertices[0], m.mesh.Vertices[^1]])
            {
                var p = m.Transform.TransformPoint(v);
                // Clamping gives the box's nearest point to p, so the distance is zero inside and
                // 1 mm of rounding is forgiven outside.
                Assert.True(holding[m].Any(box => Vector3.Distance(Vector3.Clamp(p, box.Min, box.Max), p) < 1e-3f), $"{m.SceneObject.Path} lies outside its chunks");
            }
        }
    }

    /// <summary>
    /// Sums half the cross product's length over the triangles. Vertices are moved into the world
    /// first, so an object's scale counts: a unit square scaled by 40 both ways gives 1600.
    /// </summary>
    static double Area(Mesh mesh, Matrix4x4 toWorld)
    {
        double area = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], toWorld);
            var b = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 1]], toWorld);
            var c = Vector3.Transform(mesh.Vertices[mesh.Indices[i + 2]], toWorld);
            area += Vector3.Cross(b - a, c - a).Length() * 0.5;
        }
        return area;
    }

    [Fact]
    public void A_wide_copy_is_cut_into_its_squares_chunks_and_a_change_to_any_of_them_lets_every_piece_go()
    {
        var world = TestWorlds.Headless();
        var material = new Material(Material.StandardShader, "stone");
        var floor = Place(world, material, new Vector3(4f, 0f, 4f));
        // Set after Place, which only offers one scale for all three axes.
        floor.Transform.LocalScale = new Vector3(40f, 0.2f, 40f);
        var crate = Place(world, material, new Vector3(1f, 1f, 1f));
        var apart = Chunk(world, material, new Vector3(100f, 0f, 100f), 1f);
        world.Step(1f / 60f);
        var chunks = StaticGeometry.Build(RenderSystem.Of(world).Renderers);
        var withFloor = chunks.Where(c => c.Members.Contains(floor)).ToList();
        // 40 m across from -16 to 24 on both axes: every square it covers has a chunk of its own.
        int side = (int)MathF.Floor(24f / StaticGeometry.ChunkSize) - (int)MathF.Floor(-16f / StaticGeometry.ChunkSize) + 1;
        Assert.True(side >= 2);
        Assert.Equal(side * side, withFloor.Count);
        Assert.All(withFloor, c => Assert.True(c.Mesh.Bounds.Size.X <= StaticGeometry.ChunkSize + 1e-3f && c.Mesh.Bounds.Size.Z <= StaticGeometry.ChunkSize + 1e-3f));
        Assert.Contains(withFloor, c => c.Members.Contains(crate));
        var broken = new HashSet<StaticGeometry.Chunk>();
        Assert.False(StaticGeometry.BrokenUp(chunks, broken));

        // The crate moves: its chunk lets it and the floor's piece there go, and so every chunk of the floor.
        crate.Transform.Position += new Vector3(0.5f, 0f, 0f);
        // No world step comes between the move and this call, so the check must read the current
        // transform.
        Assert.True(StaticGeometry.BrokenUp(chunks, broken));
        // Includes squares the crate never touched: once one piece of the floor is released, the
        // floor is no longer held by its other chunks either.
        Assert.Equal(withFloor.ToHashSet(), broken);
        Assert.DoesNotContain(chunks.Single(c => c.Members.Contains(apart)), broken);
    }

    /// <summary>What may happen to a copy after its chunk was gathered.</summary>
    public static TheoryData<string> Changes => new() { "moved", "hidden", "switched off", "destroyed", "own material", "other mesh" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_copy_that_changes_breaks_its_chunk_up(string change)
    {
        var world = TestWorlds.Headless();
        var material = new Material(Material.StandardShader, "stone");
        // Placed at x = 0, 2 and 4 with one material, close enough to share a square, so exactly
        // one chunk is expected.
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
            // Reading this property is enough to give the renderer a material of its own, so the
            // value is discarded.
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
        // Being listed by a sector controller is what rules the room out; the copy is excluded
        // through its parent, having no such component itself.
        world.CreateObject("sector").AddComponent<SectorController>().Sectors = [room];
        // Nothing disqualifies this copy except distance: 40 m away it falls in another square and
        // cannot pair with the still one.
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
        // Left at the origin without rotation, the camera looks along +Z, which the expected
        // results below depend on.
        var camera = cameraObject.AddComponent<Camera>();
        var material = new Material(Material.StandardShader, "stone");
        Chunk(world, material, new Vector3(0f, 0f, 20f), 1f);
        Chunk(world, material, new Vector3(0f, 0f, -20f), 1f);
        // 100 m sideways and 20 m ahead is about 79 degrees off the view axis, so it is outside
        // the view though not behind it.
        Chunk(world, material, new Vector3(100f, 0f, 20f), 1f);
        // Same size and direction as the next pair, only farther away, so distance alone explains
        // why one is skipped and the other seen.
        Chunk(world, material, new Vector3(0f, 0f, 70f), 0.2f);
        Chunk(world, material, new Vector3(0f, 0f, 8f), 0.2f);
        world.Step(1f / 60f);
        var chunks = StaticGeometry.Build(RenderSystem.Of(world).Renderers);
        Assert.Equal(5, chunks.Count);
        var volume = ViewVolume.Of(camera);
        // Finds the chunk by a point inside its box; Single fails the test if no chunk or more
        // than one contains it.
        string Seen(Vector3 near) => chunks.Single(c => c.Mesh.Bounds.Contains(near)).SeenFrom(volume, detail: 40f) ? "seen" : "skipped";
        Assert.Equal("seen", Seen(new Vector3(0f, 0f, 20f)));
        Assert.Equal("skipped", Seen(new Vector3(0f, 0f, -20f)));
        Assert.Equal("skipped", Seen(new Vector3(100f, 0f, 20f)));
        Assert.Equal("skipped", Seen(new Vector3(0f, 0f, 70f)));
        Assert.Equal("seen", Seen(new Vector3(0f, 0f, 8f)));
    }

    /// <summary>
    /// Puts a second box one box-width along X, so the two touch and can be gathered. Both must
    /// land in the same square. The copy at the given point is returned, for finding the chunk
    /// later.
    /// </summary>
    static MeshRenderer Chunk(World world, Material material, Vector3 at, float scale)
    {
        Place(world, material, at + new Vector3(scale, 0f, 0f), scale);
        return Place(world, material, at, scale);
    }

    static MeshRenderer Place(World world, Material material, Vector3 at, float scale = 1f)
    {
        var o = world.CreateObject("copy");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(scale);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = PrimitiveMeshes.Box();
        // Assigned as the shared material, so copies placed with the same one remain eligible for
        // a common chunk.
        r.sharedMaterial = material;
        return r;
    }
}
