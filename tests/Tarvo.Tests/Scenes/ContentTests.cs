/*
 * Runs the real content folder through the engine, with theory data drawn from the level catalogue
 * and from the template files on disk, so a new scene or template is tested without editing this
 * class. Scene tests take a world and its error list from LoadedLevels, while template tests build
 * a world of their own through GameWorld. An entry in the error list fails the test even when
 * nothing was thrown.
 */
using Tarvo.Engine;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Scenes;

/// <summary>The game's own content folder: every scene and template loads cleanly.</summary>
public class ContentTests
{
    static readonly ContentFolder Content = ContentFolder.Locate();

    public static TheoryData<int> SceneIds => new(Enumerable.Range(0, Levels.Scenes.Count));

    /// <summary>
    /// Names are paths below the template folder without extension and with forward slashes on
    /// every platform, such as Dressing/HouseBrick. Ordinal sorting keeps the case order
    /// independent of culture.
    /// </summary>
    public static TheoryData<string> Templates => new(
        Directory.GetFiles(Content.Templates, "*" + ContentFolder.TemplateExtension, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Content.Templates, f)[..^ContentFolder.TemplateExtension.Length].Replace('\\', '/'))
            .Order(StringComparer.Ordinal));

    [Fact]
    public void Every_scene_file_belongs_to_a_scene_id()
    {
        // Both lists are sorted alike and compared whole, so a missing file and a stray one both
        // fail.
        var expected = Enumerable.Range(0, Levels.Scenes.Count).Select(Levels.Scenes.FileName).Order(StringComparer.Ordinal);
        var present = Directory.GetFiles(Content.Scenes).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(expected, present);
    }

    [Theory]
    [MemberData(nameof(SceneIds))]
    public void Every_scene_loads_and_runs_without_an_error(int id)
    {
        var (world, errors, loaded) = LoadedLevels.Get(id);
        Assert.Empty(errors);
        Assert.Equal(id, loaded);
        // The one root of the scene file; the markers of a spawn list and the artefacts thrown up by
        // the anomaly fields stand beside it, as they are made.
        var root = Assert.Single(world.Objects, o => o.Parent is null && o.GetComponent<SpawnLogic>() is null && o.GetComponent<ArtefactImpulse>() is null);
        Assert.NotNull(root.GetComponent<SaveSystem>());
        // The main menu is the one scene allowed to have no player.
        if (id != SceneCatalog.MainMenu) Assert.NotNull(world.FindWithTag("Player"));
    }

    /// <summary>
    /// The second argument is a count, not an end: with 5 scenes this gives ids 1 to 4, leaving out
    /// scene 0.
    /// </summary>
    public static TheoryData<int> LevelIds => new(Enumerable.Range(1, Levels.Scenes.Count - 1));

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void Every_level_starts_its_player_standing_on_the_ground(int id)
    {
        var (world, errors, _) = LoadedLevels.Get(id);
        var player = world.FindWithTag("Player")!;
        var mover = player.GetComponent<Tarvo.Engine.Physics.CharacterController>()!;
        Assert.True(mover.IsGrounded, $"the player is not on the ground at {player.Transform.Position}");
        Assert.True(player.Transform.Position.Y > -1f, $"the player fell to {player.Transform.Position}");
        Assert.Empty(errors);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_loads_without_an_error(string name)
    {
        using var platform = new TestPlatform();
        var (world, errors) = GameWorld(platform);
        Assert.True(world.GetSystem<SceneManager>()!.Templates.TryGet(name, out var template, out var problem), problem);
        world.Spawn(template!);
        // Spawning alone would miss errors logged while the world runs, so a few frames are
        // stepped before the list is read.
        for (int i = 0; i < 3; i++) world.Step(1f / 60f);
        Assert.Empty(errors);
    }

    static (World, List<string>) GameWorld(TestPlatform platform)
    {
        var log = new GameLog();
        var errors = new List<string>();
        // The handler is attached before the world is created, so errors logged during its
        // creation are caught too.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        return (platform.CreateWorld(log), errors);
    }
}
