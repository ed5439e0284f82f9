namespace Tarvo.Engine.Scenes;

/// <summary>A scene or template file that cannot be loaded; the message names file, line, object and field.</summary>
public sealed class SceneFormatException : Exception
{
    public SceneFormatException(string file, int line, string? objectPath, string? member, string problem)
        : base(Compose(file, line, objectPath, member, problem))
    {
        File = file;
        Line = line;
        ObjectPath = objectPath;
        Member = member;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string? ObjectPath { get; }

    /// <summary>"Kind" or "Kind.field" for a component line, null for an object line.</summary>
    public string? Member { get; }

    public string Problem { get; }

    static string Compose(string file, int line, string? objectPath, string? member, string problem)
    {
        var where = new List<string>(2);
        if (objectPath is not null) where.Add($"object \"{objectPath}\"");
        if (member is not null) where.Add(member);
        return where.Count == 0 ? $"{file}:{line}: {problem}" : $"{file}:{line}: {string.Join(", ", where)}: {problem}";
    }
}
