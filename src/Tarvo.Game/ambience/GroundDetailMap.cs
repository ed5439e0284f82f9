using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Paints the detail map ("_Detail") of a level's ground from the level itself, when it is
/// created: bare under the water and the buildings, reeds around the pools, and over the fields
/// patches of grass with flowers and stones in them. The alpha is how thickly things grow, the
/// colour what grows; the grass generator reads both.
/// </summary>
public sealed class GroundDetailMap : Component
{
    public static readonly Color GrassColour = new(0.30f, 0.60f, 0.20f);
    public static readonly Color FlowerColour = new(0.90f, 0.80f, 0.20f);
    public static readonly Color StoneColour = new(0.50f, 0.50f, 0.50f);
    public static readonly Color ReedColour = new(0.45f, 0.35f, 0.20f);

    public MeshRenderer? Ground;
    public int resolution = 256;
    public int seed = 1;
    /// <summary>Water surfaces: nothing grows in them, reeds grow around them.</summary>
    public SceneObject[] Pools = [];
    /// <summary>How far from the water the reeds stand, in metres.</summary>
    public float marshEdge = 4f;
    /// <summary>Buildings, roads and yards: bare ground under everything drawn in them.</summary>
    public SceneObject[] Bare = [];

    protected override void Awake()
    {
        if (Ground?.mesh is not { } mesh || Ground.material is not { } material)
        {
            Log.Error($"{SceneObject.Path}: no ground with a mesh and a material to paint a detail map for");
            return;
        }
        var water = Footprints(Pools);
        var bare = Footprints(Bare);
        var map = new Texture2D($"{SceneObject.Name}_detail", resolution, resolution);
        var toWorld = Ground.Transform.LocalToWorld;
        var extent = mesh.Bounds;
        // A pixel covers this much ground: water or a wall anywhere in it keeps the whole pixel bare.
        float pixel = MathF.Max(extent.Max.X - extent.Min.X, extent.Max.Z - extent.Min.Z) * MathF.Max(Ground.Transform.LossyScale.X, Ground.Transform.LossyScale.Z) / resolution;
        // Rows in parallel: each pixel is tested against every footprint, and the level waits for the map.
        Parallel.For(0, resolution, y =>
        {
            for (int x = 0; x < resolution; x++)
            {
                float u = (x + 0.5f) / resolution, v = (y + 0.5f) / resolution;
                // The ground's texture coordinates run from its first corner to its last across the mesh.
                var local = new Vector3(extent.Min.X + u * (extent.Max.X - extent.Min.X), 0f, extent.Min.Z + v * (extent.Max.Z - extent.Min.Z));
                var at = Vector3.Transform(local, toWorld);
                map.SetPixel(x, y, Paint(new Vector2(at.X, at.Z), pixel, water, bare));
            }
        });
        map.Apply();
        material.SetTexture(CellGrassGenerator.DetailProperty, map);
    }

    Color Paint(Vector2 p, float pixel, List<(Vector2 Min, Vector2 Max)> water, List<(Vector2 Min, Vector2 Max)> bare)
    {
        float shore = float.MaxValue;
        foreach (var (min, max) in water) shore = MathF.Min(shore, Distance(p, min, max));
        if (shore <= pixel) return Color.Clear;
        foreach (var (min, max) in bare)
        {
            if (Distance(p, min, max) <= pixel) return Color.Clear;
        }
        if (shore <= marshEdge) return ReedColour with { A = 0.9f };
        // Meadow patches: thick in the middle, thinning out to bare ground between them.
        float patch = Noise.Value(p.X / 14f, p.Y / 14f, seed);
        float alpha = patch > 0.55f ? 1f : patch > 0.4f ? 0.65f : patch > 0.3f ? 0.45f : 0.1f;
        float flowers = Noise.Value(p.X / 6f, p.Y / 6f, seed + 1);
        float stones = Noise.Value(p.X / 3f, p.Y / 3f, seed + 2);
        var colour = stones > 0.86f ? StoneColour : flowers > 0.78f ? FlowerColour : GrassColour;
        return colour with { A = alpha };
    }

    /// <summary>The ground each object's meshes cover, as boxes on the map.</summary>
    static List<(Vector2 Min, Vector2 Max)> Footprints(SceneObject[] objects)
    {
        var boxes = new List<(Vector2, Vector2)>();
        foreach (var obj in objects)
        {
            if (obj is null) continue;
            foreach (var r in obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh is not { } m) continue;
                var b = m.Bounds;
                var world = r.Transform.LocalToWorld;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var corner in Corners(b))
                {
                    var w = Vector3.Transform(corner, world);
                    min = Vector2.Min(min, new Vector2(w.X, w.Z));
                    max = Vector2.Max(max, new Vector2(w.X, w.Z));
                }
                boxes.Add((min, max));
            }
        }
        return boxes;
    }

    static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
    }

    static float Distance(Vector2 p, Vector2 min, Vector2 max)
    {
        var d = Vector2.Max(Vector2.Max(min - p, p - max), Vector2.Zero);
        return d.Length();
    }
}
