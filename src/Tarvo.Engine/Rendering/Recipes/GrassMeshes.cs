using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Recipes;

/// <summary>
/// Ground cover as single meshes, so thousands of copies are drawn in a few instanced batches:
/// tufts of thin two-sided blades leaning out from a middle, standing along +Z as the level kit's
/// ground details do (the grass generator stands them up). Blades face the sky for their light,
/// so a meadow is lit like the ground it grows on.
/// </summary>
public static class GrassMeshes
{
    public static Mesh Tuft(string name, int blades, float height, float width, float lean, int seed)
    {
        var b = new MeshBuilder();
        var rnd = new Random(seed);
        var up = Vector3.UnitZ;
        for (int i = 0; i < blades; i++)
        {
            float a = MathF.Tau * i / blades + (float)(rnd.NextDouble() - 0.5) * 0.8f;
            var out_ = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var across = new Vector3(-out_.Y, out_.X, 0f) * (width * 0.5f);
            float h = height * (0.7f + 0.4f * (float)rnd.NextDouble());
            var root = out_ * (0.03f + 0.04f * (float)rnd.NextDouble());
            var tip = root + out_ * (h * lean * (0.6f + 0.8f * (float)rnd.NextDouble())) + up * h;
            var face = Vector3.Normalize(Vector3.Cross(2f * across, tip - (root - across)));
            // Two sides, each lit mostly from above: the normals lean a little to their own side.
            foreach (var side in new[] { face, -face })
            {
                var normal = Vector3.Normalize(up + side * 0.8f);
                int l = b.Vertex(root - across, normal, new Vector2(0.2f, 0f));
                int r = b.Vertex(root + across, normal, new Vector2(0.8f, 0f));
                int t = b.Vertex(tip, normal, new Vector2(0.5f, 1f));
                b.Triangle(l, r, t);
            }
        }
        return b.Build(name);
    }
}
