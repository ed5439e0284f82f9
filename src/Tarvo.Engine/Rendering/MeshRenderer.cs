using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform. Copies sharing a mesh and material are drawn together.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? mesh;

    internal override (Vector3 Center, float Radius) WorldSphere()
    {
        if (mesh is null) return (Transform.Position, 0f);
        var b = mesh.Bounds;
        var scale = Transform.LossyScale;
        float s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        return (Transform.TransformPoint(b.Center), b.Size.Length() * 0.5f * s);
    }
}
