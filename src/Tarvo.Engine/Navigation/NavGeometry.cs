using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// World-space triangles that the walkable surface is baked from. Fronts must face out of the
/// solid (clockwise seen from outside, as every mesh of the game): an upward front is ground,
/// anything else only blocks.
/// </summary>
public sealed class NavGeometry
{
    readonly List<Vector3> _vertices = new();
    readonly List<int> _indices = new();

    public int TriangleCount => _indices.Count / 3;

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        int first = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
    }

    public void AddMesh(Mesh mesh, Matrix4x4 toWorld)
    {
        int first = _vertices.Count;
        foreach (var v in mesh.Vertices) _vertices.Add(Vector3.Transform(v, toWorld));
        foreach (var i in mesh.Indices) _indices.Add(first + i);
    }

    public void AddHeightField(HeightField field, Matrix4x4 toWorld) => AddMesh(field.ToMesh(), toWorld);

    /// <summary>A box of <paramref name="size"/> around a local <paramref name="center"/>, twelve outward-facing triangles.</summary>
    public void AddBox(Vector3 center, Vector3 size, Matrix4x4 toWorld)
    {
        var h = size * 0.5f;
        int first = _vertices.Count;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            _vertices.Add(Vector3.Transform(center + corner, toWorld));
        }
        // Corner bits: 1 = +X, 2 = +Y, 4 = +Z. Each face as two triangles wound clockwise from outside.
        ReadOnlySpan<int> faces =
        [
            2, 6, 7, 2, 7, 3,   // top (+Y)
            0, 1, 5, 0, 5, 4,   // bottom (-Y)
            1, 3, 7, 1, 7, 5,   // +X
            0, 4, 6, 0, 6, 2,   // -X
            4, 5, 7, 4, 7, 6,   // +Z
            0, 2, 3, 0, 3, 1,   // -Z
        ];
        foreach (var i in faces) _indices.Add(first + i);
    }

    /// <summary>A fingerprint of the triangles: equal geometry gives an equal hash, so a baked surface can be reused.</summary>
    public ulong ContentHash()
    {
        const ulong prime = 1099511628211UL;
        ulong hash = 14695981039346656037UL;
        foreach (var i in _indices)
        {
            var v = _vertices[i];
            hash = (hash ^ BitConverter.SingleToUInt32Bits(v.X)) * prime;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Y)) * prime;
            hash = (hash ^ BitConverter.SingleToUInt32Bits(v.Z)) * prime;
        }
        return hash;
    }
}
