using System.Reflection;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Component kinds by class name, as scene files write them: the short name ("SaveSystem",
/// "BoxCollider") or the full name when two assemblies use the same short one.
/// </summary>
static class ComponentKinds
{
    static readonly object Gate = new();
    static Dictionary<string, List<Type>>? _byName;
    static int _scannedAssemblies;

    public static Type Find(string name)
    {
        var candidates = Lookup(name);
        if (candidates is null || candidates.Count == 0) throw new ValueFormatException($"unknown component kind \"{name}\"");
        if (candidates.Count > 1)
        {
            var names = string.Join(", ", candidates.Select(t => t.FullName).Order(StringComparer.Ordinal));
            throw new ValueFormatException($"component kind \"{name}\" is ambiguous ({names}); write its full name");
        }
        return candidates[0];
    }

    static List<Type>? Lookup(string name)
    {
        lock (Gate)
        {
            // Assemblies loaded since the last scan (a test's own components) may hold the kind.
            if (_byName is null || (!_byName.ContainsKey(name) && AppDomain.CurrentDomain.GetAssemblies().Length != _scannedAssemblies)) Scan();
            return _byName!.GetValueOrDefault(name);
        }
    }

    static void Scan()
    {
        LoadGameAssemblies();
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies.Where(BuildsOnEngine))
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type)) continue;
                Add(byName, type.Name, type);
                if (type.FullName is { } full && full != type.Name) Add(byName, full, type);
            }
        }
        _byName = byName;
        _scannedAssemblies = assemblies.Length;
    }

    static void Add(Dictionary<string, List<Type>> byName, string key, Type type)
    {
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }

    /// <summary>The game's assemblies sit beside the program but load only when first touched; scenes name their kinds first.</summary>
    static void LoadGameAssemblies()
    {
        var loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name).ToHashSet(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "Tarvo*.dll"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (loaded.Contains(name)) continue;
            try
            {
                Assembly.Load(new AssemblyName(name));
            }
            catch (Exception ex) when (ex is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                // Not a loadable assembly of ours: it cannot hold component kinds.
            }
        }
    }

    static bool BuildsOnEngine(Assembly assembly)
    {
        var engine = typeof(Component).Assembly;
        return assembly == engine || assembly.GetReferencedAssemblies().Any(n => n.Name == engine.GetName().Name);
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
