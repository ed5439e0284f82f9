using System.Numerics;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// The still part of a level gathered into chunk meshes as it is first drawn: copies that never
/// move, sharing a material and a layer and standing in one square of the level, become one mesh
/// in world space, drawn in one call and culled and lit by its box (copies of a mesh many enough
/// in the level to be instanced are left to that). Only copies whose object and every parent
/// carry nothing but still parts (colliders without a body, lights, sounds, a level's bookkeeping
/// marked <see cref="KeepsGeometryStillAttribute"/>) are gathered: anything the game drives (a
/// door, a breakable, a creature, an animated texture), has a body or an animator, or lies in a
/// room shown and hidden (<see cref="IShowsAndHides"/>) is left to be drawn on its own.
/// </summary>
public static class StaticGeometry
{
    /// <summary>The side of the squares of the level chunks are gathered by, in metres.</summary>
    public const float ChunkSize = 16f;

    /// <summary>Copies below this radius are small props: their chunks are left out past the detail distance.</summary>
    public const float SmallRadius = 0.5f;

    /// <summary>Copies wider than this are drawn in pieces of their own and never gathered.</summary>
    public const float MaxRadius = 8f;

    /// <summary>
    /// This many copies of one mesh and material in a level are drawn in instanced calls already
    /// (one call for the level, or one a square where lamps are lit), and are left out of the chunks.
    /// </summary>
    public const int InstancedCopies = 8;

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
        if (r.WorldSphere().Radius > MaxRadius) return false;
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

    /// <summary>The chunks of the gatherable copies among <paramref name="renderers"/>; a square with one copy of a kind makes no chunk.</summary>
    public static List<Chunk> Build(IReadOnlyList<Renderer> renderers)
    {
        var switched = renderers.Count == 0 ? new HashSet<SceneObject>() : Switched(renderers[0].World);
        var still = new List<(MeshRenderer Copy, bool Small, int X, int Z)>();
        var kinds = new Dictionary<(Mesh, Material), int>();
        foreach (var r in renderers)
        {
            if (r is not MeshRenderer m || !CanMerge(m, switched)) continue;
            var (centre, radius) = m.WorldSphere();
            int x = (int)MathF.Floor(centre.X / ChunkSize), z = (int)MathF.Floor(centre.Z / ChunkSize);
            still.Add((m, radius < SmallRadius, x, z));
            var kind = (m.mesh!, m.sharedMaterial!);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        }
        var groups = new Dictionary<(Material, int Layer, bool Small, int X, int Z), List<MeshRenderer>>();
        foreach (var (m, small, x, z) in still)
        {
            if (kinds[(m.mesh!, m.sharedMaterial!)] >= InstancedCopies) continue;
            var key = (m.sharedMaterial!, m.SceneObject.Layer, small, x, z);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(m);
        }
        var chunks = new List<Chunk>();
        foreach (var (key, list) in groups)
        {
            if (list.Count < 2) continue;
            int start = 0;
            while (start < list.Count)
            {
                int end = start, vertices = 0;
                while (end < list.Count && (end == start || vertices + list[end].mesh!.Vertices.Length <= MaxVertices))
                {
                    vertices += list[end].mesh!.Vertices.Length;
                    end++;
                }
                if (end - start >= 2) chunks.Add(Merge(key.Item1, key.Layer, key.Small, list.GetRange(start, end - start)));
                start = end;
            }
        }
        return chunks;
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

    static Chunk Merge(Material material, int layer, bool small, List<MeshRenderer> members)
    {
        int vertexCount = 0, indexCount = 0;
        bool coloured = false;
        foreach (var m in members)
        {
            vertexCount += m.mesh!.Vertices.Length;
            indexCount += m.mesh.Indices.Length;
            coloured |= m.mesh.Colors is not null;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = coloured ? new Color[vertexCount] : null;
        var indices = new int[indexCount];
        var placements = new Matrix4x4[members.Count];
        int v = 0, k = 0;
        for (int n = 0; n < members.Count; n++)
        {
            var mesh = members[n].mesh!;
            var toWorld = members[n].Transform.LocalToWorld;
            placements[n] = toWorld;
            Matrix4x4.Invert(toWorld, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], toWorld);
                var nrm = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = nrm.LengthSquared() > 1e-12f ? Vector3.Normalize(nrm) : nrm;
                uvs[v + i] = mesh.Uvs[i];
                if (colors is not null) colors[v + i] = mesh.Colors?[i] ?? Color.White;
            }
            // A mirroring placement turns the triangles' winding: keep them facing out.
            bool mirrored = toWorld.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices[k + i] = v + mesh.Indices[i];
                indices[k + i + 1] = v + mesh.Indices[mirrored ? i + 2 : i + 1];
                indices[k + i + 2] = v + mesh.Indices[mirrored ? i + 1 : i + 2];
            }
            v += mesh.Vertices.Length;
            k += mesh.Indices.Length;
        }
        var merged = new Mesh($"{material.Name} chunk", vertices, indices, normals, uvs, colors);
        return new Chunk(merged, material, layer, small, members.ToArray(), members.Select(m => m.mesh!).ToArray(), placements);
    }
}
