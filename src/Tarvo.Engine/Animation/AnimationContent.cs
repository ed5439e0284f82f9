namespace Tarvo.Engine.Animation;

/// <summary>
/// Loads animation controllers from content/animation/&lt;name&gt;.json. The content folder is the
/// one next to the program, or the first "content" folder found walking up from the working folder.
/// </summary>
public static class AnimationContent
{
    public const string Folder = "animation";
    public const string Extension = ".json";

    /// <summary>Installs the loader of <see cref="AnimatorController"/> assets on the world's asset library.</summary>
    public static void Register(World world, string? contentRoot = null)
    {
        var root = contentRoot ?? FindContentRoot();
        if (root is null) world.Log.Error("Animation controllers: no content folder next to the program or above the working folder");
        world.Assets.Register(name => root is null ? null : Load(root, name));
    }

    /// <summary>Registers the loader unless the game has installed one already.</summary>
    public static void EnsureRegistered(World world)
    {
        if (!world.Assets.CanLoad(typeof(AnimatorController))) Register(world);
    }

    /// <summary>The controller of that name, or null when there is no such file; a broken file throws with its name and field.</summary>
    public static AnimatorController? Load(string contentRoot, string name)
    {
        var path = Path.Combine(contentRoot, Folder, name + Extension);
        if (!File.Exists(path)) return null;
        return AnimatorControllerReader.Read(name, File.ReadAllText(path), Path.Combine("content", Folder, name + Extension));
    }

    public static string? FindContentRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, Folder))) return candidate;
        }
        return null;
    }
}
