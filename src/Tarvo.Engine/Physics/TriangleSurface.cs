using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Physics;

/// <summary>
/// The triangles of a mesh as physics shapes, remembering which source triangle each shape
/// came from so a hit can be mapped back to the mesh's texture coordinates.
/// </summary>
sealed class TriangleSurface
{
    readonly Mesh _mesh;
    readonly int[] _sourceTriangle;

    TriangleSurface(Mesh mesh, int[] sourceTriangle)
    {
        _mesh = mesh;
        _sourceTriangle = sourceTriangle;
    }

    /// <summary>Builds shapes from the mesh in local space; null when no usable triangle remains.</summary>
    public static TriangleSurface? Build(Mesh mesh, Vector3 scale, Vector3 offset, List<RigidBodyShape> into)
    {
        var triangles = new List<JTriangle>(mesh.TriangleCount);
        var source = new List<int>(mesh.TriangleCount);
        var idx = mesh.Indices;
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            JVector a = v[idx[3 * t]] * scale + offset;
            JVector b = v[idx[3 * t + 1]] * scale + offset;
            JVector c = v[idx[3 * t + 2]] * scale + offset;
            // Slivers give no normal and only confuse the contact solver.
            if (((Vector3)(b - a)).LengthSquared() < 1e-12f || Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            triangles.Add(new JTriangle(a, b, c));
            source.Add(t);
        }
        if (triangles.Count == 0) return null;
        var triangleMesh = new TriangleMesh(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(triangles), ignoreDegenerated: false);
        for (int i = 0; i < triangles.Count; i++) into.Add(new TriangleShape(triangleMesh, i));
        return new TriangleSurface(mesh, source.ToArray());
    }

    /// <summary>Interpolates the source triangle's texture coordinates at a world point on its shape.</summary>
    public Vector2 TextureCoordAt(TriangleShape shape, Vector3 worldPoint)
    {
        if ((uint)shape.Index >= (uint)_sourceTriangle.Length) return Vector2.Zero;
        shape.GetWorldVertices(out var ja, out var jb, out var jc);
        Vector3 a = ja, b = jb, c = jc;
        var v0 = b - a;
        var v1 = c - a;
        var v2 = worldPoint - a;
        float d00 = Vector3.Dot(v0, v0), d01 = Vector3.Dot(v0, v1), d11 = Vector3.Dot(v1, v1);
        float d20 = Vector3.Dot(v2, v0), d21 = Vector3.Dot(v2, v1);
        float denom = d00 * d11 - d01 * d01;
        if (MathF.Abs(denom) < 1e-20f) return Vector2.Zero;
        float wb = (d11 * d20 - d01 * d21) / denom;
        float wc = (d00 * d21 - d01 * d20) / denom;
        float wa = 1f - wb - wc;
        int t = _sourceTriangle[shape.Index];
        var uv = _mesh.Uvs;
        var idx = _mesh.Indices;
        return uv[idx[3 * t]] * wa + uv[idx[3 * t + 1]] * wb + uv[idx[3 * t + 2]] * wc;
    }
}
