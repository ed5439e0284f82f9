/*
 * Measures the geometry of model shapes, built the way a model file is: Shape writes the text of a
 * single part, parses it, bakes it and returns the mesh. Volume gives a signed volume and Outward
 * the sign that belongs to the engine's own box, so their product is positive for a closed mesh
 * wound like that box. Other tests look at normals, caps, texture coordinates and distances from a
 * path. Outward is also used by ModelFileTests.
 */
using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering.Models;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Tests.Rendering.Models;

[Trait(Tier.Name, Tier.Logic)]
public class ModelShapeTests
{
    /// <summary>The one mesh of a model of a single part written as its settings.</summary>
    internal static Mesh Shape(string settings)
    {
        // Each setting between semicolons becomes a line of its own, indented by two spaces to
        // stand under part P: "shape box; size 1 1 1" gives the lines "  shape box" and "  size 1
        // 1 1".
        var text = "part P\n  material m\n" + string.Join("\n", settings.Split(';').Select(s => "  " + s.Trim())) + "\n";
        return ModelBaker.Bake(ModelParser.Parse(text, "test", "test.model"))["m"];
    }

    /// <summary>Volume enclosed by a mesh, signed by its winding (the engine's cube gives the sign of outward faces).</summary>
    static float Volume(Mesh mesh)
    {
        // Each triangle forms a tetrahedron with the origin, of signed volume a · (b × c) / 6.
        // Over a closed surface the excess cancels out, so the origin may lie inside or outside;
        // for an open mesh the sum is no volume.
        float v = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            v += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return v;
    }

    /// <summary>
    /// Multiplying a volume or a face's direction by this makes outward positive, whichever way
    /// round the engine winds its triangles.
    /// </summary>
    internal static readonly float Outward = MathF.Sign(Volume(PrimitiveMeshes.Box()));

    /// <summary>
    /// Area of a regular polygon with n corners at radius r. Round shapes are built from flat
    /// segments and enclose this, not πr²: with 32 segments it is about 0.6% less, which a
    /// tolerance of 0.1% would reject.
    /// </summary>
    static float Polygon(float r, int n) => 0.5f * n * r * r * MathF.Sin(MathF.Tau / n);

    /// <summary>
    /// Ellipsoid and capsule are compared with the ideal smooth solid and so get 2%; the others are
    /// computed from their flat segments and get 0.1%. The frustum's volume is h / 3 × (A + B +
    /// √(AB)), with B the area at half the radius. The capsule's length of 0.6 includes its round
    /// ends: a cylinder of 0.6 - 2 × 0.1 = 0.4 and a ball of radius 0.1. Lathe and outline appear
    /// in both directions, because the order of the points must not turn the faces inwards.
    /// </summary>
    public static TheoryData<string, string, float, float> ClosedShapes => new()
    {
        // name, settings, expected volume, tolerance (fraction)
        { "box", "shape box; size 0.2 0.3 0.4", 0.024f, 0.001f },
        { "cylinder", "shape cylinder; size 0.1 0.3 0.1; segments 32", Polygon(0.05f, 32) * 0.3f, 0.001f },
        { "cone frustum", "shape cylinder; size 0.2 0.5 0.2; taper 0.5; segments 32", 0.5f / 3f * (Polygon(0.1f, 32) + Polygon(0.05f, 32) + MathF.Sqrt(Polygon(0.1f, 32) * Polygon(0.05f, 32))), 0.001f },
        { "cone", "shape cylinder; size 0.2 0.5 0.2; taper 0; segments 32", 0.5f / 3f * Polygon(0.1f, 32), 0.001f },
        { "ellipsoid", "shape sphere; size 0.2 0.4 0.3; segments 48", 4f / 3f * MathF.PI * 0.1f * 0.2f * 0.15f, 0.02f },
        { "capsule", "shape capsule; size 0.2 0.6 0.2; segments 48", MathF.PI * 0.01f * 0.4f + 4f / 3f * MathF.PI * 0.001f, 0.02f },
        { "lathe tube", "shape lathe; profile 0.05 0, 0.05 0.2; segments 32", Polygon(0.05f, 32) * 0.2f, 0.001f },
        { "lathe run downwards", "shape lathe; profile 0.05 0.2, 0.05 0; segments 32", Polygon(0.05f, 32) * 0.2f, 0.001f },
        { "lathe closed on the axis", "shape lathe; profile 0 0, 0.1 0, 0.1 0.1, 0 0.1; segments 32", Polygon(0.1f, 32) * 0.1f, 0.001f },
        // An L: not convex, so its caps must be cut into ears, not fanned.
        { "concave extrusion", "shape extrude; outline 0 0, 0.3 0, 0.3 0.1, 0.1 0.1, 0.1 0.4, 0 0.4; depth 0.05", (0.3f * 0.1f + 0.1f * 0.3f) * 0.05f, 0.001f },
        { "clockwise extrusion", "shape extrude; outline 0 0, 0 0.2, 0.2 0.2, 0.2 0; depth 0.1", 0.004f, 0.001f },
        { "sweep", "shape sweep; path 0 0 0, 0 0 0.25, 0 0 0.5; radius 0.02; segments 24", Polygon(0.02f, 24) * 0.5f, 0.001f },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Each_shape_encloses_its_volume_with_faces_turned_outwards(string name, string settings, float expected, float tolerance)
    {
        var mesh = Shape(settings);
        // A mesh turned inside out comes out negative here and fails, so one number checks both
        // the size and the facing.
        float volume = Volume(mesh) * Outward;
        Assert.True(MathF.Abs(volume - expected) <= expected * tolerance, $"{name}: volume {volume} (expected {expected})");
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void A_bevel_cuts_the_edges_and_corners_off_a_box_and_no_more()
    {
        float a = 0.2f, b = 0.3f, c = 0.4f, bevel = 0.02f;
        float volume = Volume(Shape($"shape box; size {a} {b} {c}; bevel {bevel}")) * Outward;
        // A bevel cuts a prism of section bevel² / 2 off each edge, and four edges run along each
        // axis, hence 2 × bevel² per metre of a + b + c. Prisms of full length overlap at the
        // corners and take too much, which gives the lower limit of 0.02328; prisms shortened by
        // the bevel at both ends take too little, which gives the upper one of 0.023376.
        float edges = 2f * bevel * bevel;
        Assert.InRange(volume, a * b * c - edges * (a + b + c), a * b * c - edges * (a + b + c - 6f * bevel));
        var mesh = Shape($"shape box; size {a} {b} {c}; bevel {bevel}");
        // Two triangles for each of 6 faces and 12 bevelled edges, and one for each of 8 corners:
        // 12 + 24 + 8 = 44.
        Assert.Equal(6 * 2 + 12 * 2 + 8, mesh.TriangleCount);
        Assert.Contains(mesh.Normals, n => MathF.Abs(n.X) > 0.5f && MathF.Abs(n.Y) > 0.5f);
    }

    [Fact]
    public void The_caps_of_a_concave_outline_cover_it_exactly_once()
    {
        // A U: fanned from any corner, triangles would cross its gap.
        var mesh = Shape("shape extrude; outline 0 0, 0.3 0, 0.3 0.3, 0.2 0.3, 0.2 0.1, 0.1 0.1, 0.1 0.3, 0 0.3; depth 0.05");
        float covered = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // The depth of 0.05 is centred on Z = 0, so the caps lie at ±0.025. Only the cap at
            // -0.025 has all three corners below -0.02; side triangles reach across to the other
            // end.
            if (a.Z > -0.02f || b.Z > -0.02f || c.Z > -0.02f) continue;
            covered += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        // The square of 0.3 × 0.3 less the gap of 0.1 × 0.2 is 0.07. Areas are added without sign,
        // so triangles that overlap or cross the gap would raise the sum.
        Assert.Equal(0.07f, covered, 4);
    }

    [Fact]
    public void Round_shapes_are_smooth_and_a_faceted_one_shows_its_faces()
    {
        var smooth = Shape("shape sphere; size 1 1 1; segments 12");
        for (int i = 0; i < smooth.Vertices.Length; i++)
        {
            // On a ball about the origin a smooth normal points along the vertex's own position.
            // The length check keeps Normalize away from a vector near zero, which has no
            // direction.
            if (smooth.Vertices[i].Length() > 0.1f) Assert.True(Vector3.Dot(smooth.Normals[i], Vector3.Normalize(smooth.Vertices[i])) > 0.999f);
        }
        var faceted = Shape("shape sphere; size 1 1 1; segments 12; smooth false");
        for (int t = 0; t < faceted.Indices.Length; t += 3)
        {
            var (i0, i1, i2) = (faceted.Indices[t], faceted.Indices[t + 1], faceted.Indices[t + 2]);
            var face = Vector3.Normalize(Vector3.Cross(faceted.Vertices[i1] - faceted.Vertices[i0], faceted.Vertices[i2] - faceted.Vertices[i0]));
            foreach (int i in (int[])[i0, i1, i2]) Assert.Equal(1f, MathF.Abs(Vector3.Dot(face, faceted.Normals[i])), 3);
        }
        // Each triangle needs its own normal at its corners, so a faceted mesh shares no vertices
        // between triangles.
        Assert.Equal(faceted.TriangleCount * 3, faceted.Vertices.Length);
    }

    [Fact]
    public void An_outline_keeps_its_sharp_corners_sharp_and_blends_its_gentle_ones()
    {
        var square = Shape("shape extrude; outline -0.1 -0.1, 0.1 -0.1, 0.1 0.1, -0.1 0.1; depth 0.1");
        // A unit normal whose largest component is 1 lies along an axis, so no normal was blended
        // across a corner of 90°.
        Assert.All(square.Normals, n => Assert.Equal(1f, MathF.Max(MathF.Abs(n.X), MathF.Max(MathF.Abs(n.Y), MathF.Abs(n.Z))), 4));
        // A circle of 24 points turns by only 15° at each corner, which is gentle enough to be
        // blended.
        var points = string.Join(", ", Enumerable.Range(0, 24).Select(i => $"{MathF.Cos(i * MathF.Tau / 24):0.0000} {MathF.Sin(i * MathF.Tau / 24):0.0000}"));
        var round = Shape($"shape extrude; outline {points}; depth 0.1");
        for (int i = 0; i < round.Vertices.Length; i++)
        {
            // Cap normals point along Z and have no radial direction to compare with, so only the
            // sides are judged.
            if (MathF.Abs(round.Normals[i].Z) > 0.5f) continue;
            var radial = Vector3.Normalize(round.Vertices[i] with { Z = 0f });
            Assert.True(Vector3.Dot(round.Normals[i], radial) > 0.999f, $"side normal {round.Normals[i]} at {round.Vertices[i]} is not radial");
        }
    }

    [Fact]
    public void Surfaces_are_textured_in_metres_and_a_card_shows_its_whole_picture()
    {
        var box = Shape("shape box; size 2 1 0.5");
        Assert.Equal(2f, box.Uvs.Max(uv => uv.X) - box.Uvs.Min(uv => uv.X), 4);
        var card = Shape("shape card; size 0.3 0.1 1; twosided true");
        // Two triangles for each side: the back has its own, with normals turned the other way.
        Assert.Equal(4, card.TriangleCount);
        // Unlike the box, the card is not textured by the metre: U starts at 0 and V ends at 1
        // although it measures only 0.3 by 0.1.
        Assert.Equal(0f, card.Uvs.Min(uv => uv.X));
        Assert.Equal(1f, card.Uvs.Max(uv => uv.Y));
        Assert.Contains(card.Normals, n => n.Z < -0.9f);
        Assert.Contains(card.Normals, n => n.Z > 0.9f);
    }

    [Fact]
    public void A_sweep_follows_its_path_at_its_radius()
    {
        var mesh = Shape("shape sweep; path 0 0 0, 0.5 0.2 0, 1 0 0; radius 0.05 0.02; segments 12");
        var path = new[] { Vector3.Zero, new Vector3(0.5f, 0.2f, 0f), new Vector3(1f, 0f, 0f) };
        foreach (var v in mesh.Vertices)
        {
            // The distance to the path is that to the nearer of its two segments. The limit is the
            // largest radius, 0.05, plus a little for rounding.
            float d = MathF.Min(Segment(v, path[0], path[1]), Segment(v, path[1], path[2]));
            Assert.True(d <= 0.0501f, $"{v} is {d} m from the path");
        }
        Assert.Contains(mesh.Vertices, v => v.X < 0.01f && MathF.Abs(v.Y - 0.05f) < 0.005f || MathF.Abs(v.Z - 0.05f) < 0.005f);
        // The radius shrinks from 0.05 at the start to 0.02 at the end, and the path stays at Z =
        // 0, so near X = 1 no vertex may lie beyond about 0.02 in Z.
        Assert.DoesNotContain(mesh.Vertices, v => v.X > 0.99f && MathF.Abs(v.Z) > 0.021f);
    }

    static float Segment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Projects p onto the line from a to b and holds the result between the two ends. The
        // points must differ, since the squared length between them is the divisor.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
