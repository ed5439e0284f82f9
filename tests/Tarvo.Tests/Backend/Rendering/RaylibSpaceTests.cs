/*
 * Checks the conversion between the game's left-handed space and the library's right-handed one,
 * which mirrors z. Points, rotations and object matrices are tested the same way: doing the work
 * in game space and then mirroring must give the same place as mirroring first and then using the
 * converted form. The triangle tests cover what a mirror does to facing: one fixes the winding of
 * the engine's own meshes, the other shows that flipped indices still face outwards after
 * conversion.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering;

[Trait(Tier.Name, Tier.Logic)]
public class RaylibSpaceTests
{
    [Theory]
    [InlineData(1f, 2f, 3f, 1f, 2f, -3f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]   // the game's forward is the library's −Z (its camera default)
    [InlineData(-4f, 0.5f, -2f, -4f, 0.5f, 2f)]
    public void Points_mirror_z_and_back(float x, float y, float z, float rx, float ry, float rz)
    {
        var p = RaylibSpace.Point(new Vector3(x, y, z));
        // Exact equality is fair here, since changing a sign loses no precision.
        Assert.Equal(new Vector3(rx, ry, rz), p);
        Assert.Equal(new Vector3(x, y, z), RaylibSpace.Point(p));
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 40f, 50f)]
    [InlineData(65f, 200f, 0f)]
    [InlineData(-80f, 10f, 170f)]
    public void Rotations_turn_mirrored_vectors_as_the_originals_turn(float ex, float ey, float ez)
    {
        var q = Space.Euler(ex, ey, ez);
        var converted = RaylibSpace.Rotation(q);
        // The axes alone would leave mixed terms less tested, so one oblique vector goes with
        // them.
        foreach (var v in new[] { Vector3.UnitX, Space.Up, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 0.2f) })
        {
            // Expected turns first and mirrors after; actual mirrors first and turns with the
            // converted rotation.
            var expected = RaylibSpace.Point(Vector3.Transform(v, q));
            var actual = Vector3.Transform(RaylibSpace.Point(v), converted);
            Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"{v}: {expected} vs {actual}");
        }
        // Mirroring twice gives the rotation back.
        Assert.True(Space.Angle(q, RaylibSpace.Rotation(converted)) < 0.01f);
    }

    [Fact]
    public void Object_matrix_places_mirrored_local_points_where_the_game_places_them()
    {
        var obj = new SceneObject("probe");
        obj.Transform.Position = new Vector3(3f, -1f, 7f);
        obj.Transform.Rotation = Space.Euler(20f, 130f, -15f);
        obj.Transform.LocalScale = new Vector3(2f, 0.5f, 1.5f);
        // The scale differs on each axis, so swapped axes would show. For the local origin the
        // expected point is just the mirrored position, (3, -1, -7).
        var m = RaylibSpace.Matrix(obj.Transform.LocalToWorld);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitZ, new Vector3(0.4f, 1f, -2f) })
        {
            var expected = RaylibSpace.Point(obj.Transform.TransformPoint(local));
            // The library's layout is column vectors: p' = M · p, translation in M14, M24, M34.
            var l = RaylibSpace.Point(local);
            var actual = new Vector3(
                m.M11 * l.X + m.M12 * l.Y + m.M13 * l.Z + m.M14,
                m.M21 * l.X + m.M22 * l.Y + m.M23 * l.Z + m.M24,
                m.M31 * l.X + m.M32 * l.Y + m.M33 * l.Z + m.M34);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: {expected} vs {actual}");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("plane")]
    [InlineData("terrain")]
    public void Flipped_triangles_face_outwards_counter_clockwise_in_the_library_space(string name)
    {
        var mesh = MeshRecipes.Make(name)!;
        var flipped = new int[mesh.Indices.Length];
        // A mirror keeps the index order but turns the facing round. Take (0,0,0), (1,0,0),
        // (0,1,0) with normal +Z: mirroring z leaves the points and their cross product at +Z,
        // while the normal becomes -Z, so the order must be reversed to match.
        RaylibSpace.FlipWinding(mesh.Indices, flipped);
        int facing = 0;
        for (int t = 0; t < flipped.Length; t += 3)
        {
            var a = RaylibSpace.Point(mesh.Vertices[flipped[t]]);
            var b = RaylibSpace.Point(mesh.Vertices[flipped[t + 1]]);
            var c = RaylibSpace.Point(mesh.Vertices[flipped[t + 2]]);
            // The sum is not normalised, because only the sign of the dot product is used.
            var n = RaylibSpace.Direction(mesh.Normals[flipped[t]] + mesh.Normals[flipped[t + 1]] + mesh.Normals[flipped[t + 2]]);
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f) continue; // pole triangles have no area
            Assert.True(Vector3.Dot(cross, n) > 0f, $"{name} triangle {t / 3} faces inwards");
            facing++;
        }
        // Without this count a mesh with no triangles, or only flat ones, would pass unchecked.
        Assert.True(facing > 0);
    }

    [Fact]
    public void Engine_triangles_wind_clockwise_seen_from_outside()
    {
        // The game's front faces: cross(b − a, c − a) points out of the surface (left-handed clockwise).
        var box = PrimitiveMeshes.Box();
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            var a = box.Vertices[box.Indices[t]];
            var b = box.Vertices[box.Indices[t + 1]];
            var c = box.Vertices[box.Indices[t + 2]];
            // The centroid serves as the outward direction, which holds only while the box
            // surrounds the origin.
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centre) > 0f);
        }
    }
}
