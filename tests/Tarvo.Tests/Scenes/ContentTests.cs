using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

/// <summary>The game's own content folder: every scene and template loads cleanly.</summary>
public class ContentTests
{
    static readonly ContentFolder Content = ContentFolder.Locate();

    public static TheoryData<int> SceneIds => new(Enumerable.Range(0, SceneCatalog.Count));

    public static TheoryData<string> Templates => new(
        Directory.GetFiles(Content.Templates, "*" + ContentFolder.TemplateExtension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Content.Templates, f)[..^ContentFolder.TemplateExtension.Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal));

    [Fact]
    public void Every_scene_file_belongs_to_a_scene_id()
    {
        var expected = Enumerable.Range(0, SceneCatalog.Count).Select(SceneCatalog.FileName).Order(StringComparer.Ordinal);
        var present = Directory.GetFiles(Content.Scenes).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(expected, present);
    }

    [Theory]
    [MemberData(nameof(SceneIds))]
    public void Every_scene_loads_and_runs_without_an_error(int id)
    {
        var w = new SceneWorld(Content);
        w.Manager.LoadScene(id);
        w.Step(30);
        Assert.Empty(w.Errors);
        Assert.Equal(id, w.Manager.CurrentSceneId);
        var root = Assert.Single(w.World.Objects, o => o.Parent is null);
        Assert.NotNull(root.GetComponent<SaveSystem>());
        if (id != SceneCatalog.MainMenu) Assert.NotNull(w.World.FindWithTag("Player"));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_loads_without_an_error(string name)
    {
        var w = new SceneWorld(Content);
        Assert.True(w.Manager.Templates.TryGet(name, out var template, out var problem), problem);
        w.World.Spawn(template!);
        w.Step(3);
        Assert.Empty(w.Errors);
    }
}
