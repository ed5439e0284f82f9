using Tarvo.Engine.Geometry;
using Tarvo.Engine.Resources;

namespace Tarvo.Engine.Rendering.Models;

/// <summary>
/// Meshes from the model files in content/models: "rifle" is the mesh of models/rifle.model
/// when all its parts share one material, "rifle.wood" the parts of the material "wood" merged
/// into one mesh, and "dog/head" is models/dog/head.model. Each file is read and baked once.
/// </summary>
public sealed class ModelLibrary
{
    public const string Folder = "models";
    public const string Extension = ".model";

    readonly ContentFolder _content;
    readonly object _gate = new();
    readonly Dictionary<string, Dictionary<string, Mesh>?> _baked = new(StringComparer.Ordinal);

    public ModelLibrary(ContentFolder content) => _content = content;

    /// <summary>The names of every model file, as meshes are asked for them.</summary>
    public IEnumerable<string> Names
    {
        get
        {
            var root = Path.Combine(_content.Root, Folder);
            if (!Directory.Exists(root)) return [];
            return Directory.GetFiles(root, "*" + Extension, SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(root, f)[..^Extension.Length].Replace('\\', '/'))
                .Order(StringComparer.Ordinal);
        }
    }

    /// <summary>The materials of a model in the order its parts first use them; null when there is no such model.</summary>
    public IReadOnlyList<string>? Materials(string model) => Baked(model)?.Keys.ToList();

    /// <summary>The mesh of a name, null when no model file has it; a faulty file, or a name that fits no material of it, throws with the reason.</summary>
    public Mesh? Mesh(string name)
    {
        int slash = name.LastIndexOf('/');
        int dot = name.IndexOf('.', slash + 1);
        var model = dot < 0 ? name : name[..dot];
        var baked = Baked(model);
        if (baked is null) return null;
        if (dot < 0)
        {
            if (baked.Count == 1) return baked.Values.First();
            throw new InvalidDataException($"model {model} has parts in {string.Join(", ", baked.Keys)}: name one, as \"{model}.{baked.Keys.First()}\"");
        }
        var material = name[(dot + 1)..];
        return baked.TryGetValue(material, out var mesh)
            ? mesh
            : throw new InvalidDataException($"model {model} has no part in material \"{material}\" (it has {string.Join(", ", baked.Keys)})");
    }

    Dictionary<string, Mesh>? Baked(string model)
    {
        lock (_gate)
        {
            if (_baked.TryGetValue(model, out var known)) return known;
            var file = File(model);
            var baked = file is null ? null : ModelBaker.Bake(ModelParser.Parse(System.IO.File.ReadAllText(file), model, _content.Describe(file)));
            _baked[model] = baked;
            return baked;
        }
    }

    string? File(string model)
    {
        if (model.Length == 0 || model.Any(c => char.IsControl(c) || c == '\\') || model.Split('/').Any(s => s is "" or "." or "..")) return null;
        var path = Path.Combine(_content.Root, Folder, model + Extension);
        return System.IO.File.Exists(path) ? path : null;
    }
}
