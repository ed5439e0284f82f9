/*
 * Fires rays and sphere casts into small scenes and checks what they report. The scenes are made
 * with PhysicsScene, and most queries run straight after the objects are added, without a physics
 * step in between. The tests cover the filters (layer mask, triggers, distance), the data in a
 * hit, and rays that start inside a shape. Bad queries and bad colliders must give no hits and
 * leave entries in the scene's Errors list.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The three boxes stand in line along +Z: Veil at 2, Front on layer 5 at 4, Back on layer 0 at
    /// 6. Taking bit 5 out of the mask lets the ray through Front to Back; layer 7 holds nothing,
    /// so that row expects no hit.
    /// </summary>
    [Theory]
    [InlineData(Layers.DefaultRaycastLayers, "Front")]
    [InlineData(Layers.DefaultRaycastLayers & ~(1 << 5), "Back")]
    [InlineData(1 << Layers.IgnoreRaycast, "Veil")]
    [InlineData(1 << 7, null)]
    public void Ray_casts_honour_layer_masks_and_skip_the_ignore_layer(int mask, string? expected)
    {
        var s = new PhysicsScene();
        s.Box("Veil", new Vector3(0f, 0f, 2f), Vector3.One, layer: Layers.IgnoreRaycast);
        s.Box("Front", new Vector3(0f, 0f, 4f), Vector3.One, layer: 5);
        s.Box("Back", new Vector3(0f, 0f, 6f), Vector3.One);
        bool hit = s.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100f, mask);
        Assert.Equal(expected, hit ? h.SceneObject.Name : null);
        if (expected == "Front")
        {
            // Front is centred at z = 4 and is 1 deep, so its near face is at 3.5.
            Assert.Equal(3.5f, h.Distance, 3);
            Assert.Equal(new Vector3(0f, 0f, 3.5f), h.Point);
            Assert.Equal(-Vector3.UnitZ, h.Normal);
        }
    }

    [Fact]
    public void Ray_casts_report_the_texture_coordinate_of_a_textured_quad()
    {
        var s = new PhysicsScene();
        var o = new SceneObject("Sign");
        o.Transform.Position = new Vector3(10f, 1f, 0f);
        o.AddComponent(new MeshCollider { mesh = PhysicsScene.Quad(4f) });
        s.World.Add(o);
        // The quad is 4 wide and starts at x = 10, z = 0. The ray meets it at x = 11, z = 3, so
        // the texture coordinate is (1/4, 3/4).
        Assert.True(s.Physics.Raycast(new Vector3(11f, 5f, 3f), -Space.Up, out var h));
        Assert.Same(o, h.SceneObject);
        Assert.Equal(0.25f, h.TextureCoord.X, 3);
        Assert.Equal(0.75f, h.TextureCoord.Y, 3);
        Assert.Equal(Space.Up, h.Normal);
        Assert.Null(h.Rigidbody);
    }

    [Fact]
    public void All_hits_come_nearest_first_into_the_callers_list_and_triggers_can_be_skipped()
    {
        var s = new PhysicsScene();
        s.Box("Far", new Vector3(0f, 0f, 8f), Vector3.One);
        s.Box("Near", new Vector3(0f, 0f, 3f), Vector3.One);
        s.Box("Zone", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
        var hits = new List<RaycastHit>();
        // Triggers count by default, so Zone is among the three hits, and it sorts between the
        // others although it was added last.
        Assert.Equal(3, s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 20f));
        Assert.Equal(new[] { "Near", "Zone", "Far" }, hits.Select(h => h.SceneObject.Name));
        // The same list goes in again uncleared; the result must count this call's hits alone.
        Assert.Equal(2, s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 20f, queryTriggers: false));
        // The near faces are at 2.5, 4.5 and 7.5, so a reach of 4 finds only Near.
        Assert.Equal(1, s.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 4f));
    }

    [Fact]
    public void A_ray_from_inside_a_shape_sees_what_lies_beyond_it()
    {
        var s = new PhysicsScene();
        var (_, mover) = s.Player(Vector3.Zero);
        s.Box("Target", new Vector3(0f, 1.5f, 5f), Vector3.One);
        // The capsule reaches y = 1.6, and its top sphere of radius 0.3 is centred at 1.3, so a
        // start at 1.5 is inside it. The shape around the start must not be the hit.
        Assert.True(s.Physics.Raycast(new Vector3(0f, 1.5f, 0f), Vector3.UnitZ, out var h, 50f));
        Assert.Equal("Target", h.SceneObject.Name);
        // The same height from outside, looking back, does hit the capsule.
        Assert.True(s.Physics.Raycast(new Vector3(0f, 1.5f, 3f), -Vector3.UnitZ, out h, 50f));
        Assert.Same(mover, h.Collider);
        Assert.Equal("Player", h.Tag);
    }

    [Fact]
    public void A_sphere_cast_down_ignoring_triggers_finds_the_ground_normal()
    {
        var s = new PhysicsScene();
        s.Ramp(30f);
        s.Box("Zone", new Vector3(0f, 3f, 4f), new Vector3(2f, 1f, 2f), trigger: true);
        // Zone spans y = 2.5 to 3.5, above the ramp's surface of about 2.3 at z = 4. The sphere
        // would meet it first if triggers were not left out.
        Assert.True(s.Physics.SphereCast(new Vector3(0f, 5f, 4f), 0.3f, -Space.Up, out var h, 10f, Layers.AllLayers, queryTriggers: false));
        Assert.Equal("Ramp", h.SceneObject.Name);
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), h.Normal.Y, 2);
    }

    /// <summary>
    /// The rows are a direction of length zero, a direction with NaN, and a negative distance.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 10f)]
    [InlineData(float.NaN, 0f, 1f, 10f)]
    [InlineData(0f, 0f, 1f, -1f)]
    public void A_bad_query_hits_nothing_and_is_logged_once(float dx, float dy, float dz, float distance)
    {
        var s = new PhysicsScene();
        s.Box("Wall", new Vector3(0f, 0f, 3f), Vector3.One);
        var dir = new Vector3(dx, dy, dz);
        Assert.False(s.Physics.Raycast(Vector3.Zero, dir, out _, distance));
        Assert.False(s.Physics.SphereCast(Vector3.Zero, 0.2f, dir, out _, distance));
        Assert.Equal(0, s.Physics.RaycastAll(Vector3.Zero, dir, new List<RaycastHit>(), distance));
        // Three queries have failed by now, yet one error is expected: the scene logs the problem
        // once, not per call.
        Assert.Single(s.Errors);
    }

    [Fact]
    public void Colliders_without_a_usable_shape_are_logged_and_left_out()
    {
        var s = new PhysicsScene();
        var o = new SceneObject("Broken");
        // This mesh has a vertex but no triangles; the box below has no height and the sphere a
        // negative radius.
        o.AddComponent(new MeshCollider { mesh = new Tarvo.Engine.Geometry.Mesh("empty", [Vector3.Zero], []) });
        o.AddComponent(new BoxCollider { size = new Vector3(1f, 0f, 1f) });
        o.AddComponent(new SphereCollider { radius = -1f });
        s.World.Add(o);
        s.Steps(2);
        // One error per collider is expected even after two steps, so the message must not come
        // back with each step.
        Assert.Equal(3, s.Errors.Count);
        Assert.Contains(s.Errors, e => e.Contains("no triangles"));
        Assert.Equal(0, s.Physics.ColliderCount);
        Assert.False(s.Physics.Raycast(new Vector3(0f, 5f, 0f), -Space.Up, out _));
    }
}
