using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Collects vertices and triangles for generated meshes. Each triangle is put in the game's
/// front-face order (clockwise seen from outside) by its vertices' normals, so a recipe only
/// says which three vertices form a face. Vertex colours are kept when every vertex has one.
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();

    public int VertexCount => _vertices.Count;

    public IReadOnlyList<Vector3> Positions => _vertices;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> Uvs => _uvs;
    public IReadOnlyList<int> Indices => _indices;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _colors.Add(color);
        return Vertex(position, normal, uv);
    }

    public void Triangle(int a, int b, int c)
    {
        var n = _normals[a] + _normals[b] + _normals[c];
        var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(face, n) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public Mesh Build(string name) =>
        new(name, _vertices.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.Count == _vertices.Count && _colors.Count > 0 ? _colors.ToArray() : null);
}
