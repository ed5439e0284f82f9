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
    readonly ConcurrentDictionary<(Type, string), object?> _cache = new();
    readonly GameLog _log;

    public AssetLibrary(GameLog log) => _log = log;

    /// <summary>Installs the loader of one kind of asset; a later registration replaces an earlier one.</summary>
    public void Register<T>(Func<string, T?> loader) where T : class
    {
        _loaders[typeof(T)] = name => loader(name);
        foreach (var key in _cache.Keys)
        {
            if (key.Item1 == typeof(T)) _cache.TryRemove(key, out _);
        }
    }

    public bool CanLoad(Type kind) => _loaders.ContainsKey(kind);

    public T? Get<T>(string name) where T : class => Get(typeof(T), name) as T;

    public object? Get(Type kind, string name)
    {
        if (_cache.TryGetValue((kind, name), out var cached)) return cached;
        if (!_loaders.TryGetValue(kind, out var loader))
        {
            _log.Error($"No loader for assets of kind {kind.Name} (asked for \"{name}\")");
            return null;
        }
        object? asset;
        try
        {
            asset = loader(name);
        }
        catch (Exception ex)
        {
            _log.Error($"{kind.Name} \"{name}\" could not be made: {ex.Message}");
            asset = null;
        }
        if (asset is null) _log.Error($"{kind.Name} \"{name}\" not found");
        _cache[(kind, name)] = asset;
        return asset;
    }
}
