/*
 * Turns the indented text of a model into a ModelDefinition tree that ModelShapes can build from.
 * Parse walks the lines once with a stack of open parts and hands a setting to SetModel or
 * SetPart, depending on whether a part is open. The value readers below them throw a
 * FormatException that knows no position, and Parse rethrows it through Fault with file and line.
 * Once the text is read, Check walks the finished tree, fills in inherited materials and colours,
 * and rejects parts whose shape lacks what it needs. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering.Models;

/// <summary>
/// Reads a model file: "key value" lines, two spaces deeper for each part inside a part, lines
/// starting with # dropped. Settings of the whole come before the first part. A mistake stops
/// the read with the file, the line and what was wrong.
/// </summary>
public static class ModelParser
{
    public static ModelDefinition Parse(string text, string name, string file)
    {
        var model = new ModelDefinition(name, file);
        // The chain of open parts from a top part down to the innermost, with indents 0, 2, 4 and
        // so on. A line first closes the parts at its own indent or deeper, so after a child at
        // indent 2, a setting at indent 2 belongs to the parent at 0 again. A line at the margin
        // empties the stack.
        var open = new Stack<(int Indent, ModelPart Part)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            int lineNo = n + 1;
            var raw = lines[n].TrimEnd();
            var content = raw.TrimStart(' ');
            if (content.Length == 0 || content.StartsWith('#')) continue;
            // TrimStart above strips spaces alone, so a tab used as indentation is still in the
            // content and is caught here. Comment lines were skipped before this and may hold
            // tabs.
            if (content.Contains('\t')) throw Fault(file, lineNo, "tabs are not allowed; indent with two spaces");
            int indent = raw.Length - content.Length;
            if (indent % 2 != 0) throw Fault(file, lineNo, "indent with two spaces a level");
            int space = content.IndexOf(' ');
            var key = space < 0 ? content : content[..space];
            // A key standing alone gets an empty value, which the readers of the settings then
            // reject with their own message.
            var value = space < 0 ? "" : content[(space + 1)..].Trim();
            while (open.Count > 0 && open.Peek().Indent >= indent) open.Pop();
            if (key == "part")
            {
                if (value.Length == 0) throw Fault(file, lineNo, "a part needs a name");
                if (open.Count == 0 && indent != 0) throw Fault(file, lineNo, "a top part starts at the left margin");
                // The closing loop has left a part shallower than this line on top, so what fails
                // here is a line that is too deep: under a part at 2, an indent of 6 fails and 4
                // passes.
                if (open.Count > 0 && indent != open.Peek().Indent + 2) throw Fault(file, lineNo, "a part inside a part is indented two spaces more");
                var part = new ModelPart(value, lineNo);
                (open.Count == 0 ? model.Parts : open.Peek().Part.Children).Add(part);
                open.Push((indent, part));
                continue;
            }
            // The setters report mistakes as FormatException. Fault makes an InvalidDataException,
            // which this catch does not match, so a position is added once.
            try
            {
                if (open.Count == 0)
                {
                    if (indent != 0) throw new FormatException("settings of the model start at the left margin");
                    SetModel(model, key, value);
                }
                else
                {
                    if (indent != open.Peek().Indent + 2) throw new FormatException($"a setting of part {open.Peek().Part.Name} is indented two spaces more than it");
                    SetPart(open.Peek().Part, key, value);
                }
            }
            catch (FormatException ex)
            {
                throw Fault(file, lineNo, ex.Message);
            }
        }
        if (model.Parts.Count == 0) throw Fault(file, 1, "a model needs at least one part");
        // Runs after the last line because a part's material or colour may be written below its
        // children, and they inherit the final value.
        Check(model.Parts, file, null, Color.White);
        return model;
    }

    static void SetModel(ModelDefinition model, string key, string value)
    {
        switch (key)
        {
            case "tiling": model.Tiling = Positive(value, key); break;
            case "occlusion": model.Occlusion = NonNegative(value, key); break;
            default: throw new FormatException($"unknown model setting \"{key}\" (tiling, occlusion, part)");
        }
    }

    /// <summary>
    /// Repeating a plain setting replaces its value, while profile, outline and path append, so a
    /// long list of points can be spread over several lines.
    /// </summary>
    static void SetPart(ModelPart part, string key, string value)
    {
        switch (key)
        {
            case "shape":
                // Enum.TryParse also accepts numbers such as "3" as enum values; the check for a
                // leading letter turns those away.
                if (!Enum.TryParse<ModelShape>(value, ignoreCase: true, out var shape) || !char.IsLetter(value.FirstOrDefault()))
                    throw new FormatException($"unknown shape \"{value}\" (box, cylinder, capsule, sphere, lathe, extrude, sweep, card)");
                part.Shape = shape;
                break;
            case "size":
                var size = Vector(value, key);
                // Zero is refused because the shapes divide by the size when they work out
                // normals.
                if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) throw new FormatException($"size must be above 0 on every axis, not {value}");
                part.Size = size;
                break;
            case "position": part.Position = Vector(value, key); break;
            case "rotation": part.Rotation = Vector(value, key); break;
            case "mirror": part.Mirror = Bool(value, key); break;
            case "material":
                if (value.Length == 0 || value.Contains(' ') || value.Contains('.')) throw new FormatException($"a material is one asset name without spaces or dots, not \"{value}\"");
                part.Material = value;
                break;
            case "color":
                if (!Color.TryParseHex(value, out var color)) throw new FormatException($"a colour is #rrggbb or #rrggbbaa, not \"{value}\"");
                part.Color = color;
                break;
            case "smooth": part.Smooth = Bool(value, key); break;
            case "bevel": part.Bevel = NonNegative(value, key); break;
            // A factor on the top radius: 0 brings the top to a point, 1 keeps it straight, above
            // 1 widens it.
            case "taper": part.Taper = NonNegative(value, key); break;
            case "segments":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int segments) || segments < 3 || segments > 64)
                    throw new FormatException($"segments is a whole number from 3 to 64, not \"{value}\"");
                part.Segments = segments;
                break;
            case "depth": part.Depth = Positive(value, key); break;
            case "radius":
                var radii = Numbers(value, key);
                if (radii.Length is < 1 or > 2 || radii.Any(r => r <= 0f)) throw new FormatException($"radius is one or two numbers above 0 (start, end), not \"{value}\"");
                part.Radius = radii[0];
                // A single number clears an end radius set by an earlier line; Build then uses the
                // start radius for both ends.
                part.EndRadius = radii.Length == 2 ? radii[1] : null;
                break;
            case "twosided": part.TwoSided = Bool(value, key); break;
            case "profile": part.Profile.AddRange(Points(value, key, 2).Select(p => new Vector2(p[0], p[1]))); break;
            case "outline": part.Outline.AddRange(Points(value, key, 2).Select(p => new Vector2(p[0], p[1]))); break;
            case "path": part.Path.AddRange(Points(value, key, 3).Select(p => new Vector3(p[0], p[1], p[2]))); break;
            default:
                throw new FormatException($"unknown part setting \"{key}\" (shape, size, position, rotation, mirror, material, color, smooth, bevel, taper, segments, depth, radius, twosided, profile, outline, path, part)");
        }
    }

    /// <summary>
    /// What a part needs before it can be built: its shape, material and the points its shape is
    /// made from. Parts without a material or colour of their own take their parent's.
    /// </summary>
    static void Check(List<ModelPart> parts, string file, string? material, Color color)
    {
        foreach (var part in parts)
        {
            if (part.Shape is not { } shape) throw Fault(file, part.Line, $"part {part.Name} has no shape");
            // The result is written back into the part, so the recursion below passes on a
            // resolved material. Top parts receive null and therefore have to name their own.
            part.Material ??= material ?? throw Fault(file, part.Line, $"part {part.Name} has no material");
            part.Color ??= color;
            // Looks at the settings the part's shape uses; a bevel on a sphere, for example,
            // passes unread.
            switch (shape)
            {
                case ModelShape.Lathe when part.Profile.Count < 2:
                    throw Fault(file, part.Line, $"part {part.Name}: a lathe needs a profile of at least 2 points");
                case ModelShape.Lathe when part.Profile.Any(p => p.X < 0f):
                    throw Fault(file, part.Line, $"part {part.Name}: a lathe's radii are 0 or more");
                case ModelShape.Extrude when part.Outline.Count < 3:
                    throw Fault(file, part.Line, $"part {part.Name}: an extrusion needs an outline of at least 3 points");
                // The sign of the area depends on which way round the points are listed, and both
                // ways are accepted, so the size alone is compared. Points on one line give 0.
                case ModelShape.Extrude when MathF.Abs(ModelShapes.SignedArea(part.Outline)) < 1e-9f:
                    throw Fault(file, part.Line, $"part {part.Name}: the outline encloses no area");
                case ModelShape.Sweep when part.Path.Count < 2:
                    throw Fault(file, part.Line, $"part {part.Name}: a sweep needs a path of at least 2 points");
                // Box insets its corners by the bevel from half the size, and that inset has to
                // stay above 0. With a smallest side of 0.2, a bevel of 0.1 is refused because 0.1
                // × 2 reaches 0.2.
                case ModelShape.Box when part.Bevel * 2f >= MathF.Min(part.Size.X, MathF.Min(part.Size.Y, part.Size.Z)):
                    throw Fault(file, part.Line, $"part {part.Name}: bevel {part.Bevel} is not less than half the box's smallest side");
            }
            Check(part.Children, file, part.Material, part.Color.Value);
        }
    }

    /// <summary>
    /// Matches exact lower case, and an empty value fails, so a switch has to be written out as
    /// "mirror true".
    /// </summary>
    static bool Bool(string value, string key) => value switch
    {
        "true" => true,
        "false" => false,
        _ => throw new FormatException($"{key} is true or false, not \"{value}\""),
    };

    /// <summary>
    /// The invariant culture keeps the dot as decimal sign on every machine. The finite check
    /// matters to the range checks of the callers: a NaN would slip through a test such as size.X
    /// &lt;= 0.
    /// </summary>
    static float Number(string text, string key) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? f : throw new FormatException($"{key}: \"{text}\" is not a number");

    static float Positive(string value, string key)
    {
        float f = Number(value, key);
        return f > 0f ? f : throw new FormatException($"{key} must be above 0, not {value}");
    }

    static float NonNegative(string value, string key)
    {
        float f = Number(value, key);
        return f >= 0f ? f : throw new FormatException($"{key} must be 0 or more, not {value}");
    }

    /// <summary>
    /// Repeated spaces are ignored and an empty text gives an empty array; callers check the count
    /// themselves.
    /// </summary>
    static float[] Numbers(string value, string key) =>
        value.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => Number(t, key)).ToArray();

    static Vector3 Vector(string value, string key)
    {
        var v = Numbers(value, key);
        return v.Length == 3 ? new Vector3(v[0], v[1], v[2]) : throw new FormatException($"{key} is three numbers x y z, not \"{value}\"");
    }

    /// <summary>"a b, c d, …": points of <paramref name="arity"/> numbers, separated by commas.</summary>
    static IEnumerable<float[]> Points(string value, string key, int arity)
    {
        // ToList parses the points here once, so a bad one stops the line before anything is added
        // to the part. A trailing comma makes a last point of 0 numbers, which the count check
        // refuses.
        var points = value.Split(',').Select(p => Numbers(p, key)).ToList();
        if (points.Any(p => p.Length != arity)) throw new FormatException($"{key} is points of {arity} numbers separated by commas, not \"{value}\"");
        return points;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)" inside
    /// expressions such as the ?? in Check.
    /// </summary>
    static InvalidDataException Fault(string file, int line, string message) => new($"{file}:{line}: {message}");
}
