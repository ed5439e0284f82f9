using System.Reflection;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Component kinds by class name, as scene files write them: the short name ("SaveSystem",
/// "BoxCollider") or the full name when two assemblies use the same short one. The engine's own
/// kinds are always known; the program registers the game's assembly at boot (and a test
/// assembly its own), so what a scene may name never depends on which files sit on disk.
/// </summary>
public static class ComponentKinds
{
    static readonly object Gate = new();
    static readonly List<Assembly> Registered = [typeof(Component).Assembly];
    static Dictionary<string, List<Type>>? _byName;

    /// <summary>Makes the component kinds of <paramref name="assembly"/> nameable in scene files; registering twice is harmless.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Registered.Contains(assembly)) return;
            Registered.Add(assembly);
            _byName = null;
        }
    }

    /// <summary>The assemblies whose kinds scene files may name, the engine's first.</summary>
    public static IReadOnlyList<Assembly> Assemblies
    {
        get
        {
            lock (Gate) return Registered.ToList();
        }
    }

    internal static Type Find(string name)
    {
        List<Type>? candidates;
        string known;
        lock (Gate)
        {
            _byName ??= Index(Registered);
            candidates = _byName.GetValueOrDefault(name);
            known = string.Join(", ", Registered.Select(a => a.GetName().Name));
        }
        if (candidates is null || candidates.Count == 0) throw new ValueFormatException($"unknown component kind \"{name}\" (kinds come from {known})");
        if (candidates.Count > 1)
        {
            var names = string.Join(", ", candidates.Select(t => t.FullName).Order(StringComparer.Ordinal));
            throw new ValueFormatException($"component kind \"{name}\" is ambiguous ({names}); write its full name");
        }
        return candidates[0];
    }

    static Dictionary<string, List<Type>> Index(IEnumerable<Assembly> assemblies)
    {
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                Add(byName, type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(byName, full, type);
            }
        }
        return byName;
    }

    static void Add(Dictionary<string, List<Type>> byName, string key, Type type)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t is not null)!;
        }
    }
}
