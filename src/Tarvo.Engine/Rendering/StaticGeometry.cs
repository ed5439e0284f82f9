using System.Numerics;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// The still part of a level gathered into chunk meshes as it is first drawn: copies that never
/// move, sharing a material and a layer and standing in one square of the level, become one mesh
/// in world space, drawn in one call and culled and lit by its box; a wide copy (a road, a floor)
/// is cut on the squares' lines and lends a piece to each square's chunk. Only copies whose object and every parent
/// carry nothing but still parts (colliders without a body, lights, sounds, a level's bookkeeping
/// marked <see cref="KeepsGeometryStillAttribute"/>) are gathered: anything the game drives (a
/// door, a breakable, a creature, an animated texture), has a body or an animator, or lies in a
/// room shown and hidden (<see cref="IShowsAndHides"/>) is left to be drawn on its own.
/// </summary>
public static class StaticGeometry
{
    /// <summary>The side of the squares of the level chunks are gathered by, in metres.</summary>
    public const float ChunkSize = 32f;

    /// <summary>Copies below this radius are small props: their chunks are left out past the detail distance.</summary>
    public const float SmallRadius = 0.5f;

    /// <summary>Copies wider than this are cut on the squares' lines, and each piece joins its square's chunk.</summary>
    public const float MaxRadius = 8f;

    /// <summary>A chunk mesh holds at most this many vertices (small indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>The parts of an object that neither move it nor change how it is drawn.</summary>
    static readonly HashSet<Type> StillKinds =
    [
        typeof(MeshRenderer), typeof(Light), typeof(LensFlare), typeof(AudioSource), typeof(Decal), typeof(ParticleSystem),
    ];

    /// <summary>
    /// One chunk: its mesh in world space, its material and layer, and the copies it stands for
    /// with the placement each had when gathered.
    /// </summary>
    public sealed record Chunk(Mesh Mesh, Material Material, int Layer, bool Small, MeshRenderer[] Members, Mesh[] Sources, Matrix4x4[] Placements)
    {
        /// <summary>
        /// Whether a camera's view holds the chunk: its box in the view, and a chunk of small props
        /// no farther than <paramref name="detail"/> metres.
        /// </summary>
        internal bool SeenFrom(in ViewVolume volume, float detail)
        {
            var box = Mesh.Bounds;
            if (!volume.Sees(box.Center, box.Size.Length() * 0.5f)) return false;
            var eye = volume.Position;
            return !Small || Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye) <= detail * detail;
        }

        /// <summary>Whether every copy is still shown, in place, with the same mesh and material.</summary>
        public bool StillHolds()
        {
            for (int i = 0; i < Members.Length; i++)
            {
                var m = Members[i];
                if (!m.IsActiveAndEnabled || !ReferenceEquals(m.sharedMaterial, Material) || !ReferenceEquals(m.mesh, Sources[i])) return false;
                if (m.Transform.LocalToWorld != Placements[i]) return false;
            }
            return true;
        }
    }

    /// <summary>Whether a copy may be gathered into a chunk.</summary>
    public static bool CanMerge(MeshRenderer r) => CanMerge(r, Switched(r.World));

    static bool CanMerge(MeshRenderer r, HashSet<SceneObject> switched)
    {
        if (r.mesh is null || r.sharedMaterial is not { } material || r.fadeDistance > 0f || !r.IsActiveAndEnabled) return false;
        if (material.ShaderName == Material.TransparentShader || r.HasOwnMaterial) return false;
        for (var o = r.SceneObject; o is not null; o = o.Parent)
        {
            if (switched.Contains(o)) return false;
            foreach (var c in o.Components)
            {
                var kind = c.GetType();
                bool still = StillKinds.Contains(kind) || c is Collider and not CharacterController
                    || kind.IsDefined(typeof(KeepsGeometryStillAttribute), inherit: false);
                if (!still) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The chunks of the gatherable copies among <paramref name="renderers"/>; a square with one
    /// copy of a kind makes no chunk. A copy wider than <see cref="MaxRadius"/> is moved into the
    /// world and cut on the squares' lines, and each piece joins its square's chunk (alone if need
    /// be, for every piece of it is drawn by a chunk).
    /// </summary>
    public static List<Chunk> Build(IReadOnlyList<Renderer> renderers)
    {
        var switched = renderers.Count == 0 ? new HashSet<SceneObject>() : Switched(renderers[0].World);
        var groups = new Dictionary<(Material, int Layer, bool Small, int X, int Z), List<Part>>();
        void Add(Part part, bool small, Vector3 centre)
        {
            var key = (part.Copy.sharedMaterial!, part.Copy.SceneObject.Layer, small, (int)MathF.Floor(centre.X / ChunkSize), (int)MathF.Floor(centre.Z / ChunkSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<Part>();
            list.Add(part);
        }
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer m || !CanMerge(m, switched)) continue;
            var (centre, radius) = m.WorldSphere();
            if (radius <= MaxRadius)
            {
                Add(new Part(m, null), radius < SmallRadius, centre);
                continue;
            }
            foreach (var piece in MeshTiles.Split(InWorld(m.mesh!, m.Transform.LocalToWorld), ChunkSize)) Add(new Part(m, piece), false, piece.Bounds.Center);
        }
        var chunks = new List<Chunk>();
        foreach (var (key, list) in groups)
        {
            if (list.Count < 2 && list[0].Piece is null) continue;
            int start = 0;
            while (start < list.Count)
            {
                int end = start, vertices = 0;
                while (end < list.Count && (end == start || vertices + list[end].Mesh.Vertices.Length <= MaxVertices))
                {
                    vertices += list[end].Mesh.Vertices.Length;
                    end++;
                }
                if (end - start >= 2 || list[start].Piece is not null) chunks.Add(Merge(key.Item1, key.Layer, key.Small, list.GetRange(start, end - start)));
                start = end;
            }
        }
        return chunks;
    }

    /// <summary>A copy gathered whole, or one piece of a wide copy already in the world.</summary>
    readonly record struct Part(MeshRenderer Copy, Mesh? Piece)
    {
        public Mesh Mesh => Piece ?? Copy.mesh!;
    }

    /// <summary>The mesh moved into the world by <paramref name="toWorld"/>, its triangles kept facing out.</summary>
    static Mesh InWorld(Mesh mesh, in Matrix4x4 toWorld)
    {
        var vertices = new Vector3[mesh.Vertices.Length];
        var normals = new Vector3[mesh.Vertices.Length];
        var indices = new int[mesh.Indices.Length];
        Place(mesh, toWorld, vertices, normals, indices, 0, 0);
        return new Mesh(mesh.Name, vertices, indices, normals, mesh.Uvs, mesh.Colors);
    }

    /// <summary>Writes <paramref name="mesh"/> moved by <paramref name="toWorld"/> at vertex <paramref name="v"/> and index <paramref name="k"/>.</summary>
    static void Place(Mesh mesh, in Matrix4x4 toWorld, Vector3[] vertices, Vector3[] normals, int[] indices, int v, int k)
    {
        Matrix4x4.Invert(toWorld, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            vertices[v + i] = Vector3.Transform(mesh.Vertices[i], toWorld);
            var nrm = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals[v + i] = nrm.LengthSquared() > 1e-12f ? Vector3.Normalize(nrm) : nrm;
        }
        // A mirroring placement turns the triangles' winding: keep them facing out.
        bool mirrored = toWorld.GetDeterminant() < 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            indices[k + i] = v + mesh.Indices[i];
            indices[k + i + 1] = v + mesh.Indices[mirrored ? i + 2 : i + 1];
            indices[k + i + 2] = v + mesh.Indices[mirrored ? i + 1 : i + 2];
        }
    }

    /// <summary>
    /// Puts into <paramref name="broken"/> the chunks to break up now: those that no longer hold
    /// their copies, and every chunk holding a copy one of them lets go (a wide copy's pieces lie
    /// in several chunks, and a piece left in a chunk would be drawn twice). Says whether there are any.
    /// </summary>
    public static bool BrokenUp(IReadOnlyList<Chunk> chunks, HashSet<Chunk> broken)
    {
        broken.Clear();
        foreach (var chunk in chunks)
        {
            if (!chunk.StillHolds()) broken.Add(chunk);
        }
        if (broken.Count == 0) return false;
        var freed = new HashSet<MeshRenderer>(broken.SelectMany(c => c.Members));
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var chunk in chunks)
            {
                if (broken.Contains(chunk) || !Array.Exists(chunk.Members, freed.Contains)) continue;
                broken.Add(chunk);
                freed.UnionWith(chunk.Members);
                grew = true;
            }
        }
        return true;
    }

    /// <summary>The objects shown and hidden by the world's components as it plays.</summary>
    static HashSet<SceneObject> Switched(World world)
    {
        var switched = new HashSet<SceneObject>();
        foreach (var owner in world.FindObjectsOfType<IShowsAndHides>(includeInactive: true))
        {
            foreach (var o in owner.Switched)
            {
                if (o is not null) switched.Add(o);
            }
        }
        return switched;
    }

    static Chunk Merge(Material material, int layer, bool small, List<Part> parts)
    {
        int vertexCount = 0, indexCount = 0;
        bool coloured = false;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.Vertices.Length;
            indexCount += part.Mesh.Indices.Length;
            coloured |= part.Mesh.Colors is not null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = coloured ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        var members = new List<MeshRenderer>(parts.Count);
        var seen = new HashSet<MeshRenderer>();
        int v = 0, k = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (seen.Add(part.Copy)) members.Add(part.Copy);
            if (part.Piece is null)
            {
                Place(mesh, part.Copy.Transform.LocalToWorld, vertices, normals, indices, v, k);
            }
            else
            {
                Array.Copy(mesh.Vertices, 0, vertices, v, mesh.Vertices.Length);
                Array.Copy(mesh.Normals, 0, normals, v, mesh.Vertices.Length);
                for (int i = 0; i < mesh.Indices.Length; i++) indices[k + i] = v + mesh.Indices[i];
            }
            Array.Copy(mesh.Uvs, 0, uvs, v, mesh.Vertices.Length);
            if (colors is not null)
            {
                for (int i = 0; i < mesh.Vertices.Length; i++) colors[v + i] = mesh.Colors?[i] ?? Color.White;
            }
            v += mesh.Vertices.Length;
            k += mesh.Indices.Length;
        }
        var merged = new Mesh($"{material.Name} chunk", vertices, indices, normals, uvs, colors);
        return new Chunk(merged, material, layer, small, members.ToArray(), members.Select(m => m.mesh!).ToArray(), members.Select(m => m.Transform.LocalToWorld).ToArray());
    }
}
