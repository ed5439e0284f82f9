/*
 * Builds the vertices, normals, texture coordinates and triangles of one ModelPart into a new
 * MeshBuilder. Build picks the function for the shape. Cylinder, Sphere, Capsule and Lathe
 * describe a profile as rings from bottom to top and leave the surface to Revolve, with Cap
 * closing open ends; Box, Extrude, Sweep and Card place their own vertices. Faceted, when asked
 * for, rebuilds the finished mesh as a last step. The functions take the limits enforced by
 * ModelParser, such as sizes above 0 and minimum point counts, as given and do not test them
 * again.
 */
using System.Numerics;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Engine.Rendering.Models;

/// <summary>
/// The geometry of one part in its own space, with texture coordinates in metres of surface
/// (a card's run 0 to 1 across it, for pictures such as flames). Round shapes blend their normals;
/// folds sharper than <see cref="CreaseDegrees"/> in a lathe's profile or an extrusion's outline
/// stay sharp; a part marked not smooth is faceted all over.
/// </summary>
internal static class ModelShapes
{
    /// <summary>
    /// Compared as a cosine, about 0.819: a fold of 30° (0.866) is blended, one of 45° (0.707)
    /// stays sharp.
    /// </summary>
    public const float CreaseDegrees = 35f;

    /// <summary>A ring of a shape turned about Y: radius and height in metres, the normal in the profile's plane, and whether it joins the ring before it.</summary>
    readonly record struct Ring(float R, float Y, float NormalR, float NormalY, bool Joins = true);

    /// <summary>
    /// Works in the part's own space: position, rotation, mirroring and children are not applied
    /// here. cardUv tells the caller that the texture coordinates run 0 to 1 instead of in metres.
    /// A part without a shape gives an empty mesh.
    /// </summary>
    public static MeshBuilder Build(ModelPart part, out bool cardUv)
    {
        cardUv = part.Shape == ModelShape.Card;
        var b = new MeshBuilder();
        var size = part.Size;
        // 180° has cosine −1, so a part marked smooth blends its folds however sharp. This reaches
        // Lathe and Extrude, the two shapes that take a crease.
        float crease = part.Smooth == true ? 180f : CreaseDegrees;
        switch (part.Shape)
        {
            case ModelShape.Box: Box(b, size, part.Bevel); break;
            case ModelShape.Cylinder: Cylinder(b, size, part.Taper, part.Segments); break;
            case ModelShape.Capsule: Capsule(b, size, part.Segments); break;
            case ModelShape.Sphere: Sphere(b, size, part.Segments); break;
            case ModelShape.Lathe: Lathe(b, part.Profile, part.Segments, crease); break;
            case ModelShape.Extrude: Extrude(b, part.Outline, part.Depth, crease); break;
            case ModelShape.Sweep: Sweep(b, part.Path, part.Radius, part.EndRadius ?? part.Radius, part.Segments); break;
            case ModelShape.Card: Card(b, size, part.TwoSided); break;
        }
        return part.Smooth == false ? Faceted(b) : b;
    }

    /// <summary>
    /// The shoelace sum, positive when the points run counter-clockwise with X right and Y up. The
    /// square (0,0), (1,0), (1,1), (0,1) sums to 0 + 1 + 1 + 0 = 2, giving area 1. Extrude uses the
    /// sign to find the winding, ModelParser the size to refuse flat outlines.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        float area = 0f;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var c = polygon[(i + 1) % polygon.Count];
            area += a.X * c.Y - c.X * a.Y;
        }
        return area * 0.5f;
    }

    /// <summary>Texture coordinates of a flat face in metres, laid from the axis it faces most.</summary>
    static Vector2 BoxUv(Vector3 p, Vector3 n)
    {
        // Equal components go to Y first, then to X, then to Z.
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    /// <summary>A flat polygon of 3 or 4 corners with its own vertices; its normal points away from <paramref name="inside"/>.</summary>
    static void Flat(MeshBuilder b, Vector3 inside, params ReadOnlySpan<Vector3> corners)
    {
        // Taken from the first three corners, so a fourth has to lie in their plane, and the
        // corners have to follow the outline for the split into two triangles to cover the face.
        var n = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        var centre = Vector3.Zero;
        foreach (var c in corners) centre += c;
        centre /= corners.Length;
        // Lets callers list corners either way round. Box passes the origin as the inside, which
        // works because the box is convex and centred there.
        if (Vector3.Dot(n, centre - inside) < 0f) n = -n;
        int first = b.VertexCount;
        foreach (var c in corners) b.Vertex(c, n, BoxUv(c, n));
        b.Triangle(first, first + 1, first + 2);
        if (corners.Length == 4) b.Triangle(first, first + 2, first + 3);
    }

    /// <summary>A box whose twelve edges are cut by <paramref name="bevel"/> metres: six faces, twelve strips and eight corner triangles.</summary>
    static void Box(MeshBuilder b, Vector3 size, float bevel)
    {
        var h = size * 0.5f;
        // The point of a corner (signs per axis) that lies on the face across the given axis.
        Vector3 On(int axis, float sx, float sy, float sz)
        {
            // With size 1 and bevel 0.1, the +++ corner on the X face is (0.5, 0.4, 0.4). The same
            // corner on the Y face is (0.4, 0.5, 0.4); the cut runs between such points.
            var inset = h - new Vector3(bevel);
            var p = new Vector3(sx * inset.X, sy * inset.Y, sz * inset.Z);
            return axis switch { 0 => p with { X = sx * h.X }, 1 => p with { Y = sy * h.Y }, _ => p with { Z = sz * h.Z } };
        }
        // Puts signs given for axes k, l and m back into x, y, z order, so one loop body serves
        // all three directions.
        Vector3 Corner(int axis, int k, float sk, int l, float sl, int m, float sm)
        {
            Span<float> s = stackalloc float[3];
            s[k] = sk; s[l] = sl; s[m] = sm;
            return On(axis, s[0], s[1], s[2]);
        }
        for (int k = 0; k < 3; k++)
        {
            int l = (k + 1) % 3, m = (k + 2) % 3;
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Flat(b, Vector3.Zero, Corner(k, k, s, l, -1, m, -1), Corner(k, k, s, l, 1, m, -1), Corner(k, k, s, l, 1, m, 1), Corner(k, k, s, l, -1, m, 1));
            }
        }
        // Without a bevel the three points of a corner coincide, so the strips and corner
        // triangles would have no area and Flat would normalise a zero vector into NaN.
        if (bevel <= 0f) return;
        // The pairs (0,1), (1,2) and (2,0) name each two neighbouring axes once; four sign
        // combinations for each pair make the twelve strips.
        for (int k = 0; k < 3; k++)
        {
            int l = (k + 1) % 3, m = (k + 2) % 3;
            foreach (float sk in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (float sl in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // The strip along axis m between the faces across k and l.
                    Flat(b, Vector3.Zero, Corner(k, k, sk, l, sl, m, -1), Corner(k, k, sk, l, sl, m, 1), Corner(l, k, sk, l, sl, m, 1), Corner(l, k, sk, l, sl, m, -1));
                }
            }
        }
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
            {
                foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f]) Flat(b, Vector3.Zero, On(0, sx, sy, sz), On(1, sx, sy, sz), On(2, sx, sy, sz));
            }
        }
    }

    static void Cylinder(MeshBuilder b, Vector3 size, float taper, int segments)
    {
        // The slope tilts the wall's normal by how much the radius shrinks per metre of height.
        // With taper 0.5 and height 1 it is 0.25, so the normal leans up; a taper of 1 gives 0 and
        // one above 1 leans it down.
        float h = size.Y * 0.5f, slope = 0.5f * (1f - taper) / size.Y;
        Revolve(b, [new Ring(0.5f, -h, 1f, slope), new Ring(0.5f * taper, h, 1f, slope)], size.X, size.Z, segments);
        Cap(b, -h, 0.5f, -1f, size.X, size.Z, segments);
        // At taper 0 the top is a point and has no disc to close.
        if (taper > 0f) Cap(b, h, 0.5f * taper, 1f, size.X, size.Z, segments);
    }

    static void Sphere(MeshBuilder b, Vector3 size, int segments)
    {
        // Bands from pole to pole: 16 segments give 8 bands and 9 rings, and small counts still
        // get 3.
        int rings = Math.Max(3, segments / 2);
        var profile = new List<Ring>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            // The normal is that of an ellipsoid, each component divided by the diameter on its
            // axis. Y is divided here, X and Z in Revolve, so flattened spheres are still lit
            // correctly.
            profile.Add(new Ring(0.5f * MathF.Sin(theta), -0.5f * MathF.Cos(theta) * size.Y, MathF.Sin(theta), -MathF.Cos(theta) / size.Y));
        }
        Revolve(b, profile, size.X, size.Z, segments);
    }

    static void Capsule(MeshBuilder b, Vector3 size, int segments)
    {
        // Height of each round end. It is limited by the total height too, so the ends fit: size
        // 0.4, 1, 0.4 gives ends of 0.2 and half a straight part of 0.3, while a capsule lower
        // than it is wide has no straight part.
        float end = MathF.Min(MathF.Min(size.X, size.Z), size.Y) * 0.5f;
        float straight = (size.Y - 2f * end) * 0.5f;
        int rings = Math.Max(2, segments / 4);
        var profile = new List<Ring>();
        // The lower half runs from the bottom pole to the equator, the upper from the equator to
        // the top pole. The equator thus appears twice, at −straight and +straight, and the band
        // Revolve lays between the two is the straight wall.
        for (int half = 0; half < 2; half++)
        {
            for (int r = 0; r <= rings; r++)
            {
                float theta = MathF.PI * 0.5f * (half + r / (float)rings);
                float y = -MathF.Cos(theta) * end + (half == 0 ? -straight : straight);
                // The factor 2 is there because the half-width is half the stretch that Revolve
                // divides by, while the Y part is divided by the end's own height.
                profile.Add(new Ring(0.5f * MathF.Sin(theta), y, 2f * MathF.Sin(theta), -MathF.Cos(theta) / end));
            }
        }
        Revolve(b, profile, size.X, size.Z, segments);
    }

    /// <summary>(radius, height) points in metres turned about Y; a profile that runs downwards is read upwards.</summary>
    static void Lathe(MeshBuilder b, List<Vector2> points, int segments, float crease)
    {
        // Copied because the reversal below would otherwise change the part's own list. Upward
        // order is what makes (d.Y, −d.X) point outwards: a wall going straight up, (0, 1), gives
        // (1, 0).
        var profile = new List<Vector2>(points);
        if (profile[^1].Y < profile[0].Y) profile.Reverse();
        var normals = new Vector2[profile.Count - 1];
        for (int i = 0; i < normals.Length; i++)
        {
            var d = profile[i + 1] - profile[i];
            // Two equal points in a row have no direction; the outward fallback avoids a NaN
            // normal.
            normals[i] = d.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        float creaseCos = MathF.Cos(crease * Space.Deg2Rad);
        var rings = new List<Ring> { new(profile[0].X, profile[0].Y, normals[0].X, normals[0].Y) };
        for (int i = 1; i < profile.Count - 1; i++)
        {
            var (before, after) = (normals[i - 1], normals[i]);
            if (Vector2.Dot(before, after) >= creaseCos)
            {
                var n = Vector2.Normalize(before + after);
                rings.Add(new Ring(profile[i].X, profile[i].Y, n.X, n.Y));
            }
            else
            {
                // A sharp fold needs two rings at the same place: the first ends the band below
                // with its normal, the second starts the band above with the other. Joins false
                // keeps Revolve from filling the empty gap between them.
                rings.Add(new Ring(profile[i].X, profile[i].Y, before.X, before.Y));
                rings.Add(new Ring(profile[i].X, profile[i].Y, after.X, after.Y, Joins: false));
            }
        }
        rings.Add(new Ring(profile[^1].X, profile[^1].Y, normals[^1].X, normals[^1].Y));
        Revolve(b, rings, 1f, 1f, segments);
        // An end on the axis is already closed by the surface; one off the axis leaves a hole that
        // needs a disc.
        if (profile[0].X > 1e-5f) Cap(b, profile[0].Y, profile[0].X, -1f, 1f, 1f, segments);
        if (profile[^1].X > 1e-5f) Cap(b, profile[^1].Y, profile[^1].X, 1f, 1f, 1f, segments);
    }

    /// <summary>
    /// Rings turned about Y: a ring's point at angle φ is (R cos φ · <paramref name="stretchX"/>,
    /// Y, R sin φ · <paramref name="stretchZ"/>), so a unit profile (R 0.5) makes diameters of the stretches.
    /// </summary>
    static void Revolve(MeshBuilder b, IReadOnlyList<Ring> rings, float stretchX, float stretchZ, int segments)
    {
        float maxR = 0f;
        foreach (var r in rings) maxR = MathF.Max(maxR, r.R);
        // Texture width per radian at the widest ring, shared by all rings so the columns stay
        // aligned. A radius of 0.5 with stretches of 1 gives 0.5, so a full turn covers about 3.14
        // metres.
        float around = maxR * (stretchX + stretchZ) * 0.5f;
        float v = 0f;
        int previous = -1;
        for (int i = 0; i < rings.Count; i++)
        {
            var ring = rings[i];
            // Adds the distance along the profile. The second ring of a sharp fold adds 0, so the
            // texture runs on across the crease.
            if (i > 0) v += new Vector2((ring.R - rings[i - 1].R) * (stretchX + stretchZ) * 0.5f, ring.Y - rings[i - 1].Y).Length();
            int first = b.VertexCount;
            // One vertex more than there are segments: the last lies on the first but carries the
            // texture coordinate of a full turn, without which the final column would run
            // backwards over the whole texture.
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                float c = MathF.Cos(phi), sn = MathF.Sin(phi);
                var p = new Vector3(ring.R * c * stretchX, ring.Y, ring.R * sn * stretchZ);
                // Positions are multiplied by the stretches and normals divided by them, which
                // keeps normals perpendicular on an oval cross-section.
                var n = new Vector3(ring.NormalR * c / stretchX, ring.NormalY, ring.NormalR * sn / stretchZ);
                b.Vertex(p, n.LengthSquared() > 0f ? Vector3.Normalize(n) : new Vector3(0f, MathF.Sign(ring.NormalY), 0f), new Vector2(phi * around, v));
            }
            if (previous >= 0 && ring.Joins)
            {
                for (int s = 0; s < segments; s++)
                {
                    int a = previous + s, c = first + s;
                    // On the axis a ring's vertices coincide, so one of the two triangles of each
                    // cell has no area. The test on the ring before drops one, the test on this
                    // ring the other, leaving a fan at a pole.
                    if (rings[i - 1].R > 1e-6f) b.Triangle(a, a + 1, c + 1);
                    if (ring.R > 1e-6f) b.Triangle(a, c + 1, c);
                }
            }
            // Moves on even when the ring did not join, so the next band starts from the second
            // ring of a sharp fold and its normals.
            previous = first;
        }
    }

    /// <summary>A flat disc at height <paramref name="y"/> facing up (<paramref name="facing"/> 1) or down (−1).</summary>
    static void Cap(MeshBuilder b, float y, float r, float facing, float stretchX, float stretchZ, int segments)
    {
        var n = new Vector3(0f, facing, 0f);
        // The disc has vertices of its own, since at the rim its normal and its flat texture
        // coordinates differ from those of the wall.
        int centre = b.Vertex(new Vector3(0f, y, 0f), n, Vector2.Zero);
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = MathF.Tau * s / segments;
            var p = new Vector3(MathF.Cos(phi) * r * stretchX, y, MathF.Sin(phi) * r * stretchZ);
            b.Vertex(p, n, new Vector2(p.X, p.Z));
        }
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>An outline in XY pushed along Z, <paramref name="depth"/> long and centred; both ends capped.</summary>
    static void Extrude(MeshBuilder b, List<Vector2> points, float depth, float crease)
    {
        var outline = new List<Vector2>(points);
        // Counter-clockwise order is needed twice: it makes (d.Y, −d.X) point out of the outline,
        // and EarClip takes a left turn for a convex corner. The copy above keeps the part's list
        // as it was.
        if (SignedArea(outline) < 0f) outline.Reverse();
        int count = outline.Count;
        float z = depth * 0.5f;
        var edgeNormals = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var d = outline[(i + 1) % count] - outline[i];
            edgeNormals[i] = d.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitX;
        }
        float creaseCos = MathF.Cos(crease * Space.Deg2Rad);
        float perimeter = 0f;
        for (int i = 0; i < count; i++)
        {
            int j = (i + 1) % count;
            // Each edge gets four vertices of its own, so a corner can carry one normal for the
            // edge arriving and another for the edge leaving. The modulo wraps the first edge's
            // neighbour to the last.
            var n0 = CornerNormal(edgeNormals[(i + count - 1) % count], edgeNormals[i], creaseCos, ownIsAfter: true);
            var n1 = CornerNormal(edgeNormals[i], edgeNormals[j], creaseCos, ownIsAfter: false);
            float length = Vector2.Distance(outline[i], outline[j]);
            int a = b.Vertex(new Vector3(outline[i], -z), new Vector3(n0, 0f), new Vector2(perimeter, -z));
            int c = b.Vertex(new Vector3(outline[j], -z), new Vector3(n1, 0f), new Vector2(perimeter + length, -z));
            int d = b.Vertex(new Vector3(outline[j], z), new Vector3(n1, 0f), new Vector2(perimeter + length, z));
            int e = b.Vertex(new Vector3(outline[i], z), new Vector3(n0, 0f), new Vector2(perimeter, z));
            b.Quad(a, c, d, e);
            perimeter += length;
        }
        // The indices refer to the outline's order, and both ends add their vertices in that
        // order, so one triangulation serves for both.
        var triangles = EarClip(outline);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            int first = b.VertexCount;
            var n = new Vector3(0f, 0f, side);
            foreach (var p in outline) b.Vertex(new Vector3(p, side * z), n, p);
            for (int t = 0; t < triangles.Count; t += 3) b.Triangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
        }
    }

    /// <summary>The normal at a corner of an outline: the two edges' blend where the fold is gentle, else the edge's own.</summary>
    static Vector2 CornerNormal(Vector2 before, Vector2 after, float creaseCos, bool ownIsAfter)
    {
        // At a gentle fold both edges work out the same blend, so the light runs on without a seam
        // though the vertices are separate.
        if (Vector2.Dot(before, after) >= creaseCos) return Vector2.Normalize(before + after);
        return ownIsAfter ? after : before;
    }

    /// <summary>Triangles of a simple counter-clockwise polygon, by cutting off one convex corner at a time.</summary>
    static List<int> EarClip(List<Vector2> polygon)
    {
        var left = Enumerable.Range(0, polygon.Count).ToList();
        var triangles = new List<int>();
        // A pass either removes one corner or leaves the loop, so the count stays well inside this
        // bound. Five corners take two cuts and one remaining triangle, three triangles in all.
        int guard = polygon.Count * polygon.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            bool cut = false;
            for (int i = 0; i < left.Count; i++)
            {
                int ia = left[(i + left.Count - 1) % left.Count], ib = left[i], ic = left[(i + 1) % left.Count];
                var (a, bb, c) = (polygon[ia], polygon[ib], polygon[ic]);
                // Straight and inward corners are passed over; they may become convex, or part of
                // the last fan, once their neighbours are cut.
                if (Cross(bb - a, c - bb) <= 0f) continue;
                bool empty = true;
                foreach (int k in left)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    // A corner of the outline inside the triangle means that the cut would run
                    // across the outline's edge.
                    if (Inside(polygon[k], a, bb, c)) { empty = false; break; }
                }
                if (!empty) continue;
                triangles.AddRange([ia, ib, ic]);
                left.RemoveAt(i);
                cut = true;
                break;
            }
            if (!cut) break;
        }
        // What is left (a triangle, or a tangle no ear can be cut from) is fanned.
        for (int i = 1; i + 1 < left.Count; i++) triangles.AddRange([left[0], left[i], left[i + 1]]);
        return triangles;
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a, zero when they are parallel.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Points on an edge count as inside, so an ear that touches another corner is not cut.
    /// </summary>
    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    /// <summary>A round tube along a path, its rings carried along without twisting; both ends capped.</summary>
    static void Sweep(MeshBuilder b, List<Vector3> path, float startRadius, float endRadius, int segments)
    {
        int count = path.Count;
        var lengths = new float[count];
        for (int i = 1; i < count; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(path[i], path[i - 1]);
        // Keeps the division for the radius below defined when all points of the path coincide.
        float total = MathF.Max(lengths[^1], 1e-6f);
        var tangent = Tangent(path, 0);
        // Any direction across the path will do to start with, but the cross product shrinks to
        // nothing when the path runs along the axis it is crossed with; a steep start therefore
        // uses X.
        var normal = Vector3.Cross(tangent, MathF.Abs(tangent.Y) < 0.9f ? Space.Up : Vector3.UnitX);
        normal = Vector3.Normalize(normal);
        float around = (startRadius + endRadius) * 0.5f;
        int previous = -1;
        var ends = new (Vector3 Centre, Vector3 Normal, Vector3 Side, float Radius, Vector3 Facing)[2];
        for (int i = 0; i < count; i++)
        {
            tangent = Tangent(path, i);
            // Takes the previous ring's normal and removes the part along the new tangent.
            // Building on the ring before, instead of on a fixed axis, is what keeps the tube from
            // twisting at bends.
            normal = Vector3.Normalize(normal - Vector3.Dot(normal, tangent) * tangent);
            var side = Vector3.Cross(tangent, normal);
            // Follows the length covered, not the point's index: with points at 0, 1 and 4 metres
            // and radii 0.2 to 0.1, the middle ring is 0.175.
            float radius = startRadius + (endRadius - startRadius) * lengths[i] / total;
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var n = normal * MathF.Cos(phi) + side * MathF.Sin(phi);
                b.Vertex(path[i] + n * radius, n, new Vector2(phi * around, lengths[i]));
            }
            if (previous >= 0)
            {
                for (int s = 0; s < segments; s++) b.Quad(previous + s, previous + s + 1, first + s + 1, first + s);
            }
            previous = first;
            // The end rings' directions are kept so that the discs below match the tube's rims
            // vertex for vertex. The start faces back along the path, the end forwards.
            if (i == 0) ends[0] = (path[i], normal, side, radius, -tangent);
            if (i == count - 1) ends[1] = (path[i], normal, side, radius, tangent);
        }
        foreach (var end in ends)
        {
            int centre = b.Vertex(end.Centre, end.Facing, Vector2.Zero);
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var offset = (end.Normal * MathF.Cos(phi) + end.Side * MathF.Sin(phi)) * end.Radius;
                b.Vertex(end.Centre + offset, end.Facing, new Vector2(Vector3.Dot(offset, end.Normal), Vector3.Dot(offset, end.Side)));
            }
            for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
        }
    }

    /// <summary>
    /// The direction from the point before to the point after, so a bend's ring lies halfway:
    /// (0,0,0), (1,0,0), (1,1,0) gives the middle point a diagonal. The ends use their one
    /// neighbour; where the two points coincide, a fixed direction avoids NaN.
    /// </summary>
    static Vector3 Tangent(List<Vector3> path, int i)
    {
        var d = path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)];
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : Space.Forward;
    }

    static void Card(MeshBuilder b, Vector3 size, bool twoSided)
    {
        var h = size * 0.5f;
        // The second face needs its own vertices for the opposite normal. Both use the same
        // texture coordinates at the same corners, so a picture appears mirrored from one of the
        // sides.
        foreach (float facing in twoSided ? (ReadOnlySpan<float>)[-1f, 1f] : [-1f])
        {
            var n = new Vector3(0f, 0f, facing);
            int i0 = b.Vertex(new Vector3(-h.X, -h.Y, 0f), n, new Vector2(0, 0));
            int i1 = b.Vertex(new Vector3(h.X, -h.Y, 0f), n, new Vector2(1, 0));
            int i2 = b.Vertex(new Vector3(h.X, h.Y, 0f), n, new Vector2(1, 1));
            int i3 = b.Vertex(new Vector3(-h.X, h.Y, 0f), n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
    }

    /// <summary>The same triangles, each with vertices of its own and its face's normal.</summary>
    static MeshBuilder Faceted(MeshBuilder source)
    {
        var b = new MeshBuilder();
        var p = source.Positions;
        var indices = source.Indices;
        for (int t = 0; t < indices.Count; t += 3)
        {
            int i0 = indices[t], i1 = indices[t + 1], i2 = indices[t + 2];
            var face = Vector3.Cross(p[i1] - p[i0], p[i2] - p[i0]);
            // Triangles without area have no direction to take a normal from and are left out.
            if (face.LengthSquared() < 1e-20f) continue;
            var n = Vector3.Normalize(face);
            // The corner order of the source does not tell which way a face points; both discs of
            // Cap use the same one. The source's normals do, so the new normal is turned to agree
            // with them.
            if (Vector3.Dot(n, source.Normals[i0] + source.Normals[i1] + source.Normals[i2]) < 0f) n = -n;
            int a = b.Vertex(p[i0], n, source.Uvs[i0]);
            int c = b.Vertex(p[i1], n, source.Uvs[i1]);
            int d = b.Vertex(p[i2], n, source.Uvs[i2]);
            b.Triangle(a, c, d);
        }
        return b;
    }
}
