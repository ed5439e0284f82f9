using System.Numerics;
using Tarvo.Engine.Geometry;
using EngineMesh = Tarvo.Engine.Geometry.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// Large placed meshes (a lab's floor, a hall's ceiling: often a small mesh stretched by its
/// placement) cut into pieces on a grid of the world (see <see cref="MeshTiles"/>), in world
/// space, so each piece is lit only by the lamps near it and skipped out of view. Kept per mesh
/// and placement; a placement not drawn for a while (a large object that moved) is let go.
/// </summary>
internal sealed class PlacedPieces : IDisposable
{
    /// <summary>
    /// The side of the grid square each piece lies in, in metres: the still geometry's squares,
    /// so a terrain is drawn in as few calls as the chunks beside it.
    /// </summary>
    public const float PieceSize = StaticGeometry.ChunkSize;

    /// <summary>Copies whose bounding sphere is wider than this are drawn in pieces.</summary>
    public const float LargeRadius = StaticGeometry.MaxRadius;

    /// <summary>Frames a placement may go undrawn before its pieces are let go.</summary>
    const int KeepFrames = 600;

    /// <summary>One piece: its drawing copy (already in place) and its box, in the library's space.</summary>
    public readonly record struct Piece(GpuMesh Mesh, Vector3 Min, Vector3 Max, int Triangles);

    sealed class Entry(Piece[] pieces)
    {
        public readonly Piece[] Pieces = pieces;
        public long LastFrame;
    }

    readonly Dictionary<(EngineMesh Mesh, Matrix4x4 Placement), Entry> _entries = new();
    readonly List<(EngineMesh, Matrix4x4)> _stale = new();
    long _frame;

    /// <summary>Counts a frame; every so often lets go of placements that were not drawn.</summary>
    public void NextFrame()
    {
        if (++_frame % KeepFrames != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.LastFrame >= KeepFrames) _stale.Add(key);
        }
        foreach (var key in _stale)
        {
            Unload(_entries[key]);
            _entries.Remove(key);
        }
    }

    /// <summary>The pieces of <paramref name="mesh"/> placed by <paramref name="placement"/> (a library-layout matrix).</summary>
    public Piece[] Of(EngineMesh mesh, in Matrix4x4 placement)
    {
        var key = (mesh, placement);
        if (!_entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(Cut(mesh, RaylibSpace.Matrix(placement)));
            _entries[key] = entry;
        }
        entry.LastFrame = _frame;
        return entry.Pieces;
    }

    /// <summary>The mesh moved into the world by the game-layout matrix <paramref name="toWorld"/>, then cut.</summary>
    static Piece[] Cut(EngineMesh mesh, in Matrix4x4 toWorld)
    {
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var vertices = new Vector3[mesh.Vertices.Length];
        var normals = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Vector3.Transform(mesh.Vertices[i], toWorld);
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : n;
        }
        // A mirroring placement turns the triangles' winding: keep them facing out.
        var indices = mesh.Indices;
        if (toWorld.GetDeterminant() < 0f)
        {
            indices = new int[mesh.Indices.Length];
            RaylibSpace.FlipWinding(mesh.Indices, indices);
        }
        var placed = new EngineMesh(mesh.Name, vertices, indices, normals, mesh.Uvs, mesh.Colors);
        var parts = MeshTiles.Split(placed, PieceSize);
        var pieces = new Piece[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            var a = RaylibSpace.Point(parts[i].Bounds.Min);
            var b = RaylibSpace.Point(parts[i].Bounds.Max);
            pieces[i] = new Piece(GpuAssets.Upload(parts[i]), Vector3.Min(a, b), Vector3.Max(a, b), parts[i].TriangleCount);
        }
        return pieces;
    }

    static void Unload(Entry entry)
    {
        foreach (var piece in entry.Pieces) RL.UnloadMesh(piece.Mesh);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry);
        _entries.Clear();
    }
}
