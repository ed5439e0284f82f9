using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>Unit-sized shapes centred on their origin (the plane lies in XZ, the quad in XY facing −Z).</summary>
public static class PrimitiveMeshes
{
    /// <summary>A 1 m cube.</summary>
    public static Mesh Box(string name = "box")
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Space.Up, -Space.Up, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Side faces run u along the ground and v up, so bricks and planks stand upright.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(n, Space.Up);
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Space.Up;
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
        return b.Build(name);
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(string name = "sphere", int rings = 16, int segments = 24)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Vertex(n * 0.5f, n, new Vector2(s / (float)segments, 1f - r / (float)rings));
            }
        }
        Grid(b, 0, rings, segments);
        return b.Build(name);
    }

    /// <summary>A cylinder 1 m tall and 1 m across, capped.</summary>
    public static Mesh Cylinder(string name = "cylinder", int segments = 24)
    {
        var b = new MeshBuilder();
        for (int y = 0; y <= 1; y++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
                b.Vertex(n * 0.5f + new Vector3(0f, y - 0.5f, 0f), n, new Vector2(s / (float)segments, y));
            }
        }
        Grid(b, 0, 1, segments);
        foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
        {
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            int centre = b.Vertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
            int first = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                b.Vertex(new Vector3(MathF.Cos(phi) * 0.5f, y, MathF.Sin(phi) * 0.5f), n, new Vector2(0.5f + MathF.Cos(phi) * 0.5f, 0.5f + MathF.Sin(phi) * 0.5f));
            }
            for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
        }
        return b.Build(name);
    }

    /// <summary>A capsule 2 m tall and 1 m across, like a standing person's collider.</summary>
    public static Mesh Capsule(string name = "capsule", int rings = 8, int segments = 24)
    {
        var b = new MeshBuilder();
        int rows = 0;
        for (int half = 0; half < 2; half++)
        {
            float centreY = half == 0 ? 0.5f : -0.5f;
            for (int r = 0; r <= rings; r++)
            {
                float theta = MathF.PI * 0.5f * (half + r / (float)rings);
                for (int s = 0; s <= segments; s++)
                {
                    float phi = MathF.Tau * s / segments;
                    var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    var p = n * 0.5f + new Vector3(0f, centreY, 0f);
                    b.Vertex(p, n, new Vector2(s / (float)segments, (p.Y + 1f) * 0.5f));
                }
                rows++;
            }
        }
        Grid(b, 0, rows - 1, segments);
        return b.Build(name);
    }

    /// <summary>A 10 m square ground plane in XZ facing up, in 10 × 10 cells.</summary>
    public static Mesh Plane(string name = "plane")
    {
        var heights = new float[11 * 11];
        var mesh = new HeightField(name, 11, 11, 1f, heights).ToMesh();
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] -= new Vector3(5f, 0f, 5f);
        return new Mesh(name, mesh.Vertices, mesh.Indices, mesh.Normals, mesh.Uvs);
    }

    /// <summary>A 1 m square in XY whose front faces −Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(string name = "quad") => Square(name, -Vector3.UnitZ);

    /// <summary>A 1 m square in XY whose front faces +Z: a decal spawned with its forward along a surface normal.</summary>
    internal static Mesh DecalQuad() => Square("decal_quad", Vector3.UnitZ);

    static Mesh Square(string name, Vector3 normal)
    {
        var b = new MeshBuilder();
        int i0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0f), normal, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(0.5f, -0.5f, 0f), normal, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(0.5f, 0.5f, 0f), normal, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0f), normal, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build(name);
    }

    /// <summary>Quads between consecutive rings of (segments + 1) vertices each; those at a pole have zero area and draw nothing.</summary>
    static void Grid(MeshBuilder b, int firstRing, int lastRing, int segments)
    {
        int stride = segments + 1;
        for (int r = firstRing; r < lastRing; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = r * stride + s, c = a + stride;
                b.Quad(a, a + 1, c + 1, c);
            }
        }
    }
}
