using Tarvo.Engine.Resources;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Templates by resource path ("Props/Crate", "Anomaly/" + name), each read once from
/// content/templates and kept as a detached object that spawning copies.
/// </summary>
public sealed class TemplateLibrary
{
    readonly ContentFolder _content;
    readonly AssetLibrary _assets;
    readonly object _gate = new();
    readonly Dictionary<string, (SceneObject? Template, string? Problem)> _loaded = new(StringComparer.Ordinal);
    readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public TemplateLibrary(ContentFolder content, AssetLibrary assets)
    {
        _content = content;
        _assets = assets;
    }

    /// <summary>The template, or the reason there is none (missing file, a fault in it, a loop of templates).</summary>
    public bool TryGet(string name, out SceneObject? template, out string? problem)
    {
        lock (_gate)
        {
            if (!_loaded.TryGetValue(name, out var entry))
            {
                if (!_loading.Add(name))
                {
                    template = null;
                    problem = $"template \"{name}\" refers back to itself";
                    return false;
                }
                try
                {
                    entry = Read(name);
                }
                finally
                {
                    _loading.Remove(name);
                }
                _loaded[name] = entry;
            }
            (template, problem) = entry;
            return template is not null;
        }
    }

    /// <summary>The template, for the asset library's loader: a fault becomes the exception it reports.</summary>
    public SceneObject? Load(string name)
    {
        if (TryGet(name, out var template, out var problem)) return template;
        if (_content.FindTemplate(name) is null) return null;
        throw new InvalidDataException(problem);
    }

    (SceneObject?, string?) Read(string name)
    {
        var file = _content.FindTemplate(name);
        if (file is null) return (null, $"no file templates/{name}{ContentFolder.TemplateExtension}");
        try
        {
            var shown = _content.Describe(file);
            var document = SceneParser.Parse(File.ReadAllText(file), shown);
            if (document.Roots.Count != 1)
                throw new SceneFormatException(shown, document.Roots.Count > 1 ? document.Roots[1].Line : 1, null, null, "a template holds exactly one top-level object");
            return (new SceneBuilder(_assets, this).Build(document)[0], null);
        }
        catch (SceneFormatException ex)
        {
            return (null, ex.Message);
        }
        catch (IOException ex)
        {
            return (null, ex.Message);
        }
    }
}
