using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>Meshes by name: the primitives, rolling ground, and simple props built from them.</summary>
public static class MeshRecipes
{
    static readonly Dictionary<string, Func<Mesh>> Recipes = new(StringComparer.Ordinal)
    {
        ["box"] = () => PrimitiveMeshes.Box(),
        ["crate"] = () => PrimitiveMeshes.Box("crate"),
        ["sphere"] = () => PrimitiveMeshes.Sphere(),
        ["capsule"] = () => PrimitiveMeshes.Capsule(),
        ["cylinder"] = () => PrimitiveMeshes.Cylinder(),
        ["barrel"] = () => PrimitiveMeshes.Cylinder("barrel", 16),
        ["plane"] = () => PrimitiveMeshes.Plane(),
        ["quad"] = () => PrimitiveMeshes.Quad(),
        ["terrain"] = () => Hills("terrain", 65, 65, 2f, 3f, 41).ToMesh(),
        ["grass_tuft"] = () => GrassMeshes.Tuft("grass_tuft", 7, 0.55f, 0.09f, 0.45f, 61),
        ["grass_reeds"] = () => GrassMeshes.Tuft("grass_reeds", 6, 1.35f, 0.06f, 0.18f, 62),
        // A few facets are all a stone in the grass shows; a full sphere costs forty times the triangles.
        ["pebble"] = () => PrimitiveMeshes.Sphere("pebble", 4, 6),
        // Clumps of leaves, heaps and bags: round enough at a few metres for an eighth of a sphere's triangles.
        ["blob"] = () => PrimitiveMeshes.Sphere("blob", 6, 8),
    };

    public static IEnumerable<string> Names => Recipes.Keys;

    public static Mesh? Make(string name) => Recipes.TryGetValue(name, out var recipe) ? recipe() : null;

    /// <summary>Gently rolling ground: a height field of seeded noise, <paramref name="relief"/> metres from low to high.</summary>
    public static HeightField Hills(string name, int columns, int rows, float cellSize, float relief, int seed)
    {
        var heights = new float[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++) heights[r * columns + c] = Noise.Fractal(c * 0.08f, r * 0.08f, seed, 4) * relief;
        }
        return new HeightField(name, columns, rows, cellSize, heights);
    }
}
