using System.Collections.Concurrent;

namespace Tarvo.Engine.Resources;

/// <summary>
/// Assets by name: meshes, textures, materials, sounds, texts, templates. Each kind has a loader,
/// registered by the system that makes it (procedural recipes, the content folder); an asset
/// is made once and shared. A name no loader knows gives null and one log line.
/// </summary>
public sealed class AssetLibrary
{
    readonly ConcurrentDictionary<Type, Func<string, object?>> _loaders = new();
    readonly ConcurrentDictionary<(Type, string), (object? Asset, string? Problem)> _cache = new();
    readonly GameLog _log;
    Func<Type, string, object?>? _anyKind;

    public AssetLibrary(GameLog log) => _log = log;

    /// <summary>Installs the loader of one kind of asset; a later registration replaces an earlier one.</summary>
    /// <remarks>A loader returns null for a name it does not know, or throws with the reason the asset cannot be made.</remarks>
    public void Register<T>(Func<string, T?> loader) where T : class
    {
        _loaders[typeof(T)] = name => loader(name);
        foreach (var key in _cache.Keys)
        {
            if (key.Item1 == typeof(T)) _cache.TryRemove(key, out _);
        }
    }

    /// <summary>
    /// Makes assets of the kinds that have no loader of their own (data records read from files).
    /// It returns null for a kind or name it does not know, or throws with the reason.
    /// </summary>
    public void RegisterFallback(Func<Type, string, object?> loader) => _anyKind = loader;

    /// <summary>True when a loader of its own is registered for the kind.</summary>
    public bool CanLoad(Type kind) => _loaders.ContainsKey(kind);

    public T? Get<T>(string name) where T : class => Get(typeof(T), name) as T;

    /// <summary>The asset, or null with one error line naming the kind, the name and the reason.</summary>
    public object? Get(Type kind, string name)
    {
        bool known = _cache.ContainsKey((kind, name));
        if (TryGet(kind, name, out var asset, out var problem)) return asset;
        // Each missing asset is reported once, the first time it is asked for.
        if (!known) _log.Error(problem!);
        return null;
    }

    /// <summary>Like <see cref="Get(Type, string)"/> but silent: a scene file reports the problem with its own place.</summary>
    public bool TryGet(Type kind, string name, out object? asset, out string? problem)
    {
        var entry = _cache.GetOrAdd((kind, name), static (key, library) => library.Make(key.Item1, key.Item2), this);
        asset = entry.Asset;
        problem = entry.Problem;
        return asset is not null;
    }

    (object?, string?) Make(Type kind, string name)
    {
        Func<string, object?>? loader = _loaders.GetValueOrDefault(kind);
        if (loader is null && _anyKind is { } anyKind) loader = n => anyKind(kind, n);
        if (loader is null) return (null, $"No loader for assets of kind {kind.Name} (asked for \"{name}\")");
        try
        {
            var asset = loader(name);
            return asset is null ? (null, $"{kind.Name} \"{name}\" not found") : (asset, null);
        }
        catch (Exception ex)
        {
            return (null, $"{kind.Name} \"{name}\" could not be made: {ex.Message}");
        }
    }
}
