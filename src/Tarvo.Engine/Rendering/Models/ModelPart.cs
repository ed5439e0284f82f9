using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Models;

/// <summary>The shapes a model part can be.</summary>
public enum ModelShape
{
    /// <summary>A box of <see cref="ModelPart.Size"/>, its edges cut at <see cref="ModelPart.Bevel"/>.</summary>
    Box,
    /// <summary>Upright along Y, <see cref="ModelPart.Size"/> X and Z across, Y tall, capped; <see cref="ModelPart.Taper"/> scales the top.</summary>
    Cylinder,
    /// <summary>Upright along Y with round ends, Y tall end to end.</summary>
    Capsule,
    /// <summary>An ellipsoid with the diameters of <see cref="ModelPart.Size"/>.</summary>
    Sphere,
    /// <summary><see cref="ModelPart.Profile"/> (radius, height) points turned about Y, capped where they stop off the axis.</summary>
    Lathe,
    /// <summary><see cref="ModelPart.Outline"/> (x, y) points pushed <see cref="ModelPart.Depth"/> along Z, centred, capped.</summary>
    Extrude,
    /// <summary>A round tube along <see cref="ModelPart.Path"/>, <see cref="ModelPart.Radius"/> thick at its start and <see cref="ModelPart.EndRadius"/> at its end.</summary>
    Sweep,
    /// <summary>A flat card in XY facing −Z, <see cref="ModelPart.Size"/> X wide and Y high (both faces with <see cref="ModelPart.TwoSided"/>).</summary>
    Card,
}

/// <summary>
/// One named part of a model: a shape with its size, where it sits in its parent part, its
/// material and tint, and the parts fixed to it.
/// </summary>
public sealed class ModelPart
{
    public ModelPart(string name, int line)
    {
        Name = name;
        Line = line;
    }

    public string Name { get; }

    /// <summary>The line of the model file that opens the part, for messages.</summary>
    public int Line { get; }

    public ModelShape? Shape { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }

    /// <summary>Also placed mirrored across its parent's X = 0 plane (a left and a right ear from one part).</summary>
    public bool Mirror { get; set; }
    /// <summary>The material's asset name; a part without one has its parent's.</summary>
    public string? Material { get; set; }

    /// <summary>The tint of the part's surface; a part without one has its parent's, a top part white.</summary>
    public Color? Color { get; set; }

    /// <summary>Normals blended across faces (round) or kept per face (faceted); null leaves the shape's own choice.</summary>
    public bool? Smooth { get; set; }
    public float Bevel { get; set; }
    public float Taper { get; set; } = 1f;
    public int Segments { get; set; } = 16;
    public float Depth { get; set; } = 0.1f;
    public float Radius { get; set; } = 0.05f;
    public float? EndRadius { get; set; }
    public bool TwoSided { get; set; }
    public List<Vector2> Profile { get; } = new();
    public List<Vector2> Outline { get; } = new();
    public List<Vector3> Path { get; } = new();
    public List<ModelPart> Children { get; } = new();
}

/// <summary>A model as its file describes it: the top parts and the settings of the whole.</summary>
public sealed class ModelDefinition
{
    public ModelDefinition(string name, string file)
    {
        Name = name;
        File = file;
    }

    public string Name { get; }

    /// <summary>The file as messages show it.</summary>
    public string File { get; }

    /// <summary>Metres of surface per repeat of a part's texture.</summary>
    public float Tiling { get; set; } = 1f;

    /// <summary>How far, in metres, a part darkens the surfaces of the parts that touch it (0: no contact shading).</summary>
    public float Occlusion { get; set; }

    public List<ModelPart> Parts { get; } = new();
}
