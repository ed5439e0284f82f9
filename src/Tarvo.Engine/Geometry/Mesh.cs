using System.Numerics;

namespace Tarvo.Engine.Geometry;

/// <summary>
/// Triangles in the game's space (Y up, Z forward, left-handed; front faces wind clockwise
/// seen from outside). Shared by drawing, mesh colliders and the navigation bake.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {name}: index count {indices.Length} is not a multiple of 3");
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh {name}: index {i} outside {vertices.Length} vertices");
        }
        Name = name;
        Vertices = vertices;
        Indices = indices;
        Normals = normals ?? new Vector3[vertices.Length];
        Uvs = uvs ?? new Vector2[vertices.Length];
        Colors = colors;
        Bounds = Bounds.Of(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public int[] Indices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public Bounds Bounds { get; }
    public int TriangleCount => Indices.Length / 3;
}
