namespace Tarvo.Tests.Program;

/// <summary>The repository the tests were built from: the first folder up from the test binaries that holds Tarvo.slnx.</summary>
static class SourceTree
{
    public static readonly string Root = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tarvo.slnx"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException($"No Tarvo.slnx above {AppContext.BaseDirectory}");
    }
}
