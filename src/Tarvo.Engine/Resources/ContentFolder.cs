namespace Tarvo.Engine.Resources;

/// <summary>
/// The game's data folder: scenes, templates, texts, recipes. Resource paths ("texts/tips",
/// "Anomaly/Electra") are relative to it, with '/' between folders.
/// </summary>
public sealed class ContentFolder
{
    public const string TemplateExtension = ".template";

    /// <summary>Preferred extensions when a text resource is named without one.</summary>
    static readonly string[] TextExtensions = [".xml", ".txt"];

    public ContentFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    public string Scenes => Path.Combine(Root, "scenes");

    public string Templates => Path.Combine(Root, "templates");

    /// <summary>
    /// The content next to the program (the build copies it there), else the first folder up from
    /// the working directory that holds content/scenes (running from a source tree).
    /// </summary>
    public static ContentFolder Locate()
    {
        var besideProgram = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(besideProgram, "scenes"))) return new ContentFolder(besideProgram);
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return new ContentFolder(candidate);
        }
        throw new DirectoryNotFoundException($"No content folder with scenes beside {AppContext.BaseDirectory} or above {Directory.GetCurrentDirectory()}");
    }

    /// <summary>
    /// The file of a text resource: "texts/tips" is content/texts/tips if that file exists, else
    /// tips.xml, tips.txt, or the one other tips.* in that folder. Null when there is none.
    /// </summary>
    public string? FindText(string resourcePath)
    {
        var full = Resolve(Root, resourcePath);
        if (full is null) return null;
        if (File.Exists(full)) return full;
        foreach (var ext in TextExtensions)
        {
            if (File.Exists(full + ext)) return full + ext;
        }
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return null;
        var others = Directory.GetFiles(folder, Path.GetFileName(full) + ".*");
        Array.Sort(others, StringComparer.Ordinal);
        return others.Length > 0 ? others[0] : null;
    }

    /// <summary>The file of a template: "Anomaly/Electra" is content/templates/Anomaly/Electra.template.</summary>
    public string? FindTemplate(string name)
    {
        var full = Resolve(Templates, name + TemplateExtension);
        return full is not null && File.Exists(full) ? full : null;
    }

    /// <summary>The file of a data record: content/records/&lt;kind&gt;/&lt;file&gt;.</summary>
    public string? FindRecord(string kind, string fileName)
    {
        var full = Resolve(Path.Combine(Root, "records"), kind + "/" + fileName);
        return full is not null && File.Exists(full) ? full : null;
    }

    /// <summary>A file's name as messages show it, relative to the content folder.</summary>
    public string Describe(string file)
    {
        var relative = Path.GetRelativePath(Root, file);
        return relative.StartsWith("..", StringComparison.Ordinal) ? file : relative.Replace('\\', '/');
    }

    /// <summary>A resource path under a folder; null for empty paths, paths no file can have, and paths that climb out of it.</summary>
    static string? Resolve(string folder, string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || resourcePath.Any(char.IsControl)) return null;
        var full = Path.GetFullPath(Path.Combine(folder, resourcePath.Replace('\\', '/').TrimStart('/')));
        return full.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
