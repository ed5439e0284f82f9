using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering.Recipes;

namespace Tarvo.Engine.Rendering.Models;

/// <summary>
/// Turns a model's parts into one mesh per material: every part placed in the model's space,
/// tinted with its colour, its texture coordinates scaled to the model's tiling, and — when
/// the model asks for it — darkened where other parts touch or cover it, so the shapes read
/// as one object without shadows.
/// </summary>
internal static class ModelBaker
{
    /// <summary>How dark a fully covered corner gets.</summary>
    const float OcclusionStrength = 0.6f;

    sealed record Placed(ModelPart Part, Matrix4x4 ToModel, Matrix4x4 ToPart, MeshBuilder Geometry, bool CardUv, Bounds LocalBounds);

    public static Dictionary<string, Mesh> Bake(ModelDefinition model)
    {
        var placed = new List<Placed>();
        foreach (var part in model.Parts) Place(part, Matrix4x4.Identity, placed);
        var byMaterial = new Dictionary<string, MeshBuilder>(StringComparer.Ordinal);
        var order = new List<string>();
        foreach (var item in placed)
        {
            var material = item.Part.Material!;
            if (!byMaterial.TryGetValue(material, out var b))
            {
                byMaterial[material] = b = new MeshBuilder();
                order.Add(material);
            }
            Append(model, item, placed, b);
        }
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var material in order) meshes[material] = byMaterial[material].Build($"{model.Name}.{material}");
        return meshes;
    }

    static void Place(ModelPart part, Matrix4x4 parent, List<Placed> placed)
    {
        var local = Matrix4x4.CreateFromQuaternion(Space.Euler(part.Rotation)) * Matrix4x4.CreateTranslation(part.Position);
        Add(part, local * parent, placed);
        // The mirror acts in the parent's space: a left ear on the head gives the right one.
        if (part.Mirror) Add(part, local * Matrix4x4.CreateScale(-1f, 1f, 1f) * parent, placed);
    }

    static void Add(ModelPart part, Matrix4x4 toModel, List<Placed> placed)
    {
        var geometry = ModelShapes.Build(part, out bool cardUv);
        Matrix4x4.Invert(toModel, out var toPart);
        placed.Add(new Placed(part, toModel, toPart, geometry, cardUv, Bounds.Of(geometry.Positions.ToArray())));
        foreach (var child in part.Children) Place(child, toModel, placed);
    }

    static void Append(ModelDefinition model, Placed item, List<Placed> all, MeshBuilder into)
    {
        var g = item.Geometry;
        int first = into.VertexCount;
        float perMetre = 1f / model.Tiling;
        for (int i = 0; i < g.VertexCount; i++)
        {
            var p = Vector3.Transform(g.Positions[i], item.ToModel);
            var n = Vector3.Normalize(Vector3.TransformNormal(g.Normals[i], item.ToModel));
            var uv = item.CardUv ? g.Uvs[i] : g.Uvs[i] * perMetre;
            var color = item.Part.Color ?? Color.White;
            if (model.Occlusion > 0f && !item.CardUv)
            {
                float shade = Shade(p, n, item, all, model.Occlusion);
                color = new Color(color.R * shade, color.G * shade, color.B * shade, color.A);
            }
            into.Vertex(p, n, uv, color);
        }
        var indices = g.Indices;
        for (int t = 0; t < indices.Count; t += 3) into.Triangle(first + indices[t], first + indices[t + 1], first + indices[t + 2]);
    }

    /// <summary>
    /// Light left at a surface point: less where it lies near or inside another part, the more so
    /// the more it faces that part's surface, and a little less on faces turned to the ground.
    /// </summary>
    static float Shade(Vector3 p, Vector3 n, Placed self, List<Placed> all, float reach)
    {
        float covered = 0f;
        foreach (var other in all)
        {
            if (other == self || other.CardUv) continue;
            var local = Vector3.Transform(p, other.ToPart);
            float d = Distance(other, local);
            if (d >= reach) continue;
            float near = MathF.Min(1f - d / reach, 1f);
            // Towards the other part's surface, from how its distance falls off around the point.
            float e = reach * 0.05f;
            var gradient = new Vector3(
                Distance(other, local + new Vector3(e, 0f, 0f)) - Distance(other, local - new Vector3(e, 0f, 0f)),
                Distance(other, local + new Vector3(0f, e, 0f)) - Distance(other, local - new Vector3(0f, e, 0f)),
                Distance(other, local + new Vector3(0f, 0f, e)) - Distance(other, local - new Vector3(0f, 0f, e)));
            var towards = gradient.LengthSquared() > 0f ? -Vector3.Normalize(Vector3.TransformNormal(gradient, other.ToModel)) : n;
            float facing = 0.5f + 0.5f * Vector3.Dot(n, towards);
            // Sunk into the other part, a surface is covered whichever way it faces.
            float buried = Math.Clamp(-d / (0.25f * reach), 0f, 1f);
            covered += near * near * (facing + (1f - facing) * buried);
        }
        float sky = 0.9f + 0.1f * n.Y;
        return sky * (1f - OcclusionStrength * MathF.Min(covered, 1f));
    }

    /// <summary>Distance in metres from a point in a part's space to its surface (negative inside), from the shape's simple form.</summary>
    static float Distance(Placed placed, Vector3 p)
    {
        var part = placed.Part;
        var size = part.Size;
        switch (part.Shape)
        {
            case ModelShape.Sphere:
            {
                var r = size * 0.5f;
                float k0 = (p / r).Length(), k1 = (p / (r * r)).Length();
                return k1 > 0f ? k0 * (k0 - 1f) / k1 : -r.X;
            }
            case ModelShape.Capsule:
            {
                float radius = MathF.Min(size.X, size.Z) * 0.5f;
                float half = MathF.Max(0f, size.Y * 0.5f - radius);
                return (p - new Vector3(0f, Math.Clamp(p.Y, -half, half), 0f)).Length() - radius;
            }
            case ModelShape.Cylinder:
                return Round(p, (size.X + size.Z) * 0.25f, -size.Y * 0.5f, size.Y * 0.5f);
            case ModelShape.Lathe:
            {
                var b = placed.LocalBounds;
                return Round(p, MathF.Max(b.Max.X, b.Max.Z), b.Min.Y, b.Max.Y);
            }
            case ModelShape.Sweep:
            {
                float best = float.MaxValue;
                for (int i = 1; i < part.Path.Count; i++) best = MathF.Min(best, ToSegment(p, part.Path[i - 1], part.Path[i]));
                return best - MathF.Max(part.Radius, part.EndRadius ?? part.Radius);
            }
            default:
            {
                var b = placed.LocalBounds;
                var q = Vector3.Abs(p - b.Center) - b.Size * 0.5f;
                return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
            }
        }
    }

    /// <summary>Distance to an upright round solid of <paramref name="radius"/> between two heights.</summary>
    static float Round(Vector3 p, float radius, float bottom, float top)
    {
        float across = new Vector2(p.X, p.Z).Length() - radius;
        float along = MathF.Max(bottom - p.Y, p.Y - top);
        return new Vector2(MathF.Max(across, 0f), MathF.Max(along, 0f)).Length() + MathF.Min(MathF.Max(across, along), 0f);
    }

    static float ToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
