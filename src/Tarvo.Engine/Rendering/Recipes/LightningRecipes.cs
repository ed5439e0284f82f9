using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// The lightning of the storms: a jagged, branching bolt and the pale sheath around it, drawn
/// as crossed ribbons so they read from every side, with unlit textures whose vertical scroll
/// makes the channel flicker. The meshes are one ten-thousandth of their size in the sky: the
/// weather spawns them at that scale, 100 m from the cloud base down to the ground.
/// </summary>
public static class LightningRecipes
{
    public const float SpawnScale = 10000f;
    const float Height = 100f;

    public static Mesh? Mesh(string name) => name switch
    {
        "lightning_bolt" => Bolt(name, width: 1.1f, branchWidth: 0.55f),
        "lightning_glow" => Bolt(name, width: 5f, branchWidth: 2.5f),
        _ => null,
    };

    public static Texture2D? Texture(string name) => name switch
    {
        "lightning" => Channel(name, core: new Color(1f, 1f, 1f), edge: new Color(0.70f, 0.78f, 1f)),
        "lightning_glow" => Channel(name, core: new Color(0.80f, 0.78f, 1f, 0.55f), edge: new Color(0.45f, 0.42f, 0.90f, 0f)),
        _ => null,
    };

    /// <summary>The bolt shines unlit; its sheath is see-through, so the bolt shows inside it.</summary>
    public static Material? Material(string name, Resources.AssetLibrary assets) => name switch
    {
        "lightning" => new Material(Rendering.Material.UnlitShader, name) { MainTexture = assets.Get<Texture2D>(name) },
        "lightning_glow" => new Material(Rendering.Material.TransparentShader, name) { MainTexture = assets.Get<Texture2D>(name) },
        _ => null,
    };

    // The same seeded path for the bolt and its glow, so the sheath wraps the channel.
    static Mesh Bolt(string name, float width, float branchWidth)
    {
        var b = new MeshBuilder();
        var random = new Random(4711);
        var path = Channel(random, Vector3.Zero, new Vector3(0f, -Height, 0f), 16, 7f);
        Ribbon(b, path, width);
        for (int i = 0; i < 4; i++)
        {
            var from = path[2 + random.Next(path.Count / 2)];
            float heading = (float)(random.NextDouble() * Math.PI * 2);
            float reach = 18f + (float)random.NextDouble() * 22f;
            var to = from + new Vector3(MathF.Cos(heading) * reach, -reach * 1.3f, MathF.Sin(heading) * reach);
            Ribbon(b, Channel(random, from, to, 6, 3f), branchWidth);
        }
        var mesh = b.Build(name);
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] /= SpawnScale;
        return new Mesh(name, mesh.Vertices, mesh.Indices, mesh.Normals, mesh.Uvs);
    }

    static List<Vector3> Channel(Random random, Vector3 from, Vector3 to, int steps, float jitter)
    {
        var points = new List<Vector3>(steps + 1) { from };
        for (int i = 1; i < steps; i++)
        {
            var p = Vector3.Lerp(from, to, i / (float)steps);
            points.Add(p + new Vector3(Jitter(random, jitter), Jitter(random, jitter * 0.3f), Jitter(random, jitter)));
        }
        points.Add(to);
        return points;
    }

    static float Jitter(Random random, float size) => ((float)random.NextDouble() * 2f - 1f) * size;

    // Two ribbons crossed at right angles, each face both ways: seen edge-on one of them still shows.
    static void Ribbon(MeshBuilder b, List<Vector3> path, float width)
    {
        foreach (var side in new[] { Vector3.UnitX, Vector3.UnitZ })
        {
            var normal = Vector3.Cross(side, Space.Up);
            foreach (var facing in new[] { normal, -normal })
            {
                for (int i = 0; i + 1 < path.Count; i++)
                {
                    float v0 = i / (float)(path.Count - 1) * 0.5f, v1 = (i + 1) / (float)(path.Count - 1) * 0.5f;
                    var half = side * (width * 0.5f);
                    int a = b.Vertex(path[i] - half, facing, new Vector2(0f, v0));
                    int c = b.Vertex(path[i] + half, facing, new Vector2(1f, v0));
                    int d = b.Vertex(path[i + 1] + half, facing, new Vector2(1f, v1));
                    int e = b.Vertex(path[i + 1] - half, facing, new Vector2(0f, v1));
                    b.Quad(a, c, d, e);
                }
            }
        }
    }

    // Bright across the middle of the ribbon, paler at its edges, with bands of flicker down its length.
    static Texture2D Channel(string name, Color core, Color edge)
    {
        const int Size = 64;
        var t = new Texture2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            float flicker = 0.75f + 0.25f * Noise.Hash(y / 4, 0, 91);
            for (int x = 0; x < Size; x++)
            {
                float across = 1f - MathF.Abs(x / (Size - 1f) * 2f - 1f);
                var c = Color.Lerp(edge, core, MathF.Pow(across, 0.6f));
                t.SetPixel(x, y, new Color(c.R * flicker, c.G * flicker, c.B * flicker, c.A));
            }
        }
        return t;
    }
}
