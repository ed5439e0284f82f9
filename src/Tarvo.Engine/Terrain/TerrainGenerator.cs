using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Engine.Terrain;

/// <summary>
/// Raises a level's ground from a seed: flat where the streets and buildings stand, rolling
/// into hills towards the edges. Feeds the same heights to the object's renderer and its
/// terrain collider, so what is seen is what is walked on.
/// </summary>
public sealed class TerrainGenerator : Component
{
    public float width = 200f;
    public float depth = 200f;
    public float cellSize = 4f;
    public int seed;
    /// <summary>Height of the hills at the edge, in metres.</summary>
    public float height = 10f;
    /// <summary>Radius around the centre that stays flat at height 0.</summary>
    public float flatRadius = 50f;
    /// <summary>Gentle unevenness outside the flat middle, in metres.</summary>
    public float roughness = 0.15f;

    public HeightField? Heights { get; private set; }

    protected internal override void Awake()
    {
        Heights = Build();
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.mesh = Heights.ToMesh();
        var collider = GetComponent<TerrainCollider>();
        if (collider is not null) collider.heights = Heights;
    }

    /// <summary>The height field for the authored values; the same values always give the same ground.</summary>
    public HeightField Build()
    {
        float cell = cellSize > 0.1f ? cellSize : 4f;
        int columns = Math.Max(2, (int)MathF.Ceiling(Math.Max(width, cell) / cell) + 1);
        int rows = Math.Max(2, (int)MathF.Ceiling(Math.Max(depth, cell) / cell) + 1);
        var heights = new float[columns * rows];
        var centre = new Vector2(width * 0.5f, depth * 0.5f);
        float halfSpan = MathF.Max(1f, MathF.Min(width, depth) * 0.5f);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                float x = c * cell, z = r * cell;
                float hills = 0.6f * Noise.Value(x / 60f, z / 60f, seed) + 0.3f * Noise.Value(x / 25f, z / 25f, seed + 1) + 0.1f * Noise.Value(x / 9f, z / 9f, seed + 2);
                float distance = Vector2.Distance(new Vector2(x, z), centre);
                float rise = SmoothStep(flatRadius, MathF.Max(flatRadius + 1f, halfSpan), distance);
                // The streets and yards inside the flat radius stay level, so nothing pokes through them.
                float bumps = roughness * (Noise.Value(x / 5f, z / 5f, seed + 3) - 0.5f) * 2f * SmoothStep(flatRadius, flatRadius * 1.25f, distance);
                heights[r * columns + c] = height * hills * rise + bumps;
            }
        }
        return new HeightField($"terrain_{seed}", columns, rows, cell, heights);
    }

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
