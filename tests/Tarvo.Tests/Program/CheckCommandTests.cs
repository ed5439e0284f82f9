/*
 * Runs CheckCommand in process and judges it by its exit code and written report. The first test
 * lets it use its default content; the second plants three faults in a ContentCopy and expects a
 * single run to report them all. ContentCopy clones the located content into a temporary folder,
 * so edits through Replace leave the source files alone.
 */
using Tarvo.Engine.Resources;

namespace Tarvo.Tests.Program;

/// <summary>The command line's --check on the landed content and on copies of it with one fault put in.</summary>
public class CheckCommandTests
{
    [Fact]
    public void The_landed_content_has_no_fault()
    {
        var output = new StringWriter();
        int code = CheckCommand.Run(new LaunchOptions { Check = true, Seed = 1 }, output);
        Assert.True(code == 0, output.ToString());
        // The scene count is fixed at 6 and must change here when a scene is added, while the
        // template count may vary.
        Assert.Matches(@"^content checked: 6 scenes and \d+ templates, no faults$", output.ToString().Trim());
    }

    [Fact]
    public void A_misspelt_operation_and_a_missing_asset_are_each_named_with_their_place()
    {
        using var copy = new ContentCopy();
        // This edit misspells the part after the dot and the next one the part before it, because
        // each has its own message.
        copy.Replace("scenes/0-MainMenu.scene", "clickOperations = [\"Menu.Setting\"]", "clickOperations = [\"Menu.Settnig\"]");
        copy.Replace("scenes/0-MainMenu.scene", "clickOperations = [\"Menu.Exit\"]", "clickOperations = [\"Mneu.Exit\"]");
        // The fault sits in a nested object, so the report has to give the path Loading/Broken.
        copy.Replace("templates/LoadingScreen.template", "object Loading\n", "object Loading\n  object Broken\n    component MeshRenderer\n      sharedMaterial = asset:no_such_paint\n");

        var output = new StringWriter();
        int code = CheckCommand.Run(new LaunchOptions { Check = true, Seed = 1 }, output, copy.Content);

        var text = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains("scenes/0-MainMenu.scene:", text);
        Assert.Contains("has no operation \"Settnig\"", text);
        Assert.Contains("has no Mneu to bind", text);
        Assert.Contains("no_such_paint", text);
        Assert.Matches(@"templates/LoadingScreen\.template:\d+: object ""Loading/Broken"", MeshRenderer\.sharedMaterial", text);
        Assert.Contains("fault(s)", text.Trim().Split('\n')[^1]);
    }
}

/// <summary>A copy of the content folder in a temporary folder, to break on purpose.</summary>
sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        // The GUID keeps tests running at the same time apart, and the extra content level leaves
        // room for logs and preferences beside the copy.
        var root = Path.Combine(Path.GetTempPath(), "tarvo-content-" + Guid.NewGuid().ToString("N"), "content");
        Copy(ContentFolder.Locate().Root, root);
        Content = new ContentFolder(root);
    }

    public ContentFolder Content { get; }

    public void Replace(string file, string from, string to)
    {
        var path = Path.Combine(Content.Root, file);
        var text = File.ReadAllText(path);
        // string.Replace changes nothing when the text is absent, so without this check reworded
        // content would leave the copy unbroken.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose()
    {
        // Deletes the parent folder, which takes files written beside the content with it. An
        // IOException is swallowed so that a leftover temporary folder does not fail a test.
        try { Directory.Delete(Path.GetDirectoryName(Content.Root)!, recursive: true); } catch (IOException) { }
    }
}
