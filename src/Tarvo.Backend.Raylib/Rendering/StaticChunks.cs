using System.Numerics;
using Tarvo.Engine.Scenes;
using GpuMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The drawing copies of a level's chunks of still geometry (see <see cref="StaticGeometry"/>),
/// gathered when the level's rendering service is first drawn. Each frame every chunk checks its
/// copies: one that moved, was hidden or destroyed, or took a material of its own breaks its
/// chunk up (and every other chunk holding a piece of it), and from then on those copies are
/// drawn one by one again.
/// </summary>
internal sealed class StaticChunks : IDisposable
{
    /// <summary>One chunk's drawing copy and its box, in the library's space.</summary>
    public sealed class Drawn(StaticGeometry.Chunk chunk, GpuMesh mesh, Vector3 min, Vector3 max)
    {
        public readonly StaticGeometry.Chunk Chunk = chunk;
        public readonly GpuMesh Mesh = mesh;
        public readonly Vector3 Min = min, Max = max;
        /// <summary>Squared distance from the eye to the box, for drawing the nearest first.</summary>
        public float EyeDistance;
    }

    readonly List<Drawn> _chunks = new();
    readonly HashSet<MeshRenderer> _held = new();
    readonly List<StaticGeometry.Chunk> _chunkList = new();
    readonly HashSet<StaticGeometry.Chunk> _broken = new();
    RenderSystem? _system;
    int _scene, _builtCount;
    bool _active;

    public IReadOnlyList<Drawn> Chunks => _active ? _chunks : [];

    /// <summary>Gathers the chunks of a newly drawn level, and breaks up those whose copies changed.</summary>
    public void Prepare(RenderSystem system)
    {
        // Turned off, the chunks are kept but not drawn: turning them on again costs nothing.
        _active = system.Quality.MergeStillGeometry;
        if (!_active) return;
        // A new level (or a world whose level came in after its first frame) is gathered afresh.
        int scene = system.World?.GetSystem<SceneManager>()?.CurrentSceneId ?? -1;
        if (!ReferenceEquals(system, _system) || scene != _scene || system.Renderers.Count > _builtCount + _builtCount / 4 + 64)
        {
            Clear();
            _system = system;
            _scene = scene;
            _builtCount = system.Renderers.Count;
            foreach (var chunk in StaticGeometry.Build(system.Renderers))
            {
                var a = RaylibSpace.Point(chunk.Mesh.Bounds.Min);
                var b = RaylibSpace.Point(chunk.Mesh.Bounds.Max);
                _chunks.Add(new Drawn(chunk, GpuAssets.Upload(chunk.Mesh), Vector3.Min(a, b), Vector3.Max(a, b)));
                foreach (var m in chunk.Members) _held.Add(m);
            }
        }
        _chunkList.Clear();
        foreach (var drawn in _chunks) _chunkList.Add(drawn.Chunk);
        if (!StaticGeometry.BrokenUp(_chunkList, _broken)) return;
        for (int i = _chunks.Count - 1; i >= 0; i--)
        {
            var drawn = _chunks[i];
            if (!_broken.Contains(drawn.Chunk)) continue;
            foreach (var m in drawn.Chunk.Members) _held.Remove(m);
            RL.UnloadMesh(drawn.Mesh);
            _chunks.RemoveAt(i);
        }
    }

    /// <summary>Whether the copy is drawn as part of a chunk.</summary>
    public bool Holds(MeshRenderer renderer) => _active && _held.Contains(renderer);

    void Clear()
    {
        foreach (var drawn in _chunks) RL.UnloadMesh(drawn.Mesh);
        _chunks.Clear();
        _held.Clear();
    }

    public void Dispose() => Clear();
}
