/*
 * Checks the pages of the PDA, the sound page of the pause panel and the contents of the yard's
 * crates. Most tests run on a RigStage: they change the world, open the page, let frames pass and
 * read the text, texture or marks it shows. The test for a level without messages builds its world
 * by hand, since it needs its own root object and error list, and the crate test opens a whole
 * scene. The map test relies on the navigation surface, which gives both the picture and the
 * expected mark their origin and scale.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Scenes;
using Tarvo.Tests.Combat;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Inventory;

/// <summary>The PDA's map, stats and messages and the pause panel's sound page, on the real player rig.</summary>
public class PdaPagesTests
{
    static global::UI Panels(RigStage stage) => stage.World.FindObjectOfType<global::UI>()!;

    static void OpenPda(RigStage stage)
    {
        // P toggles the panel, so this must be called while the PDA is closed; the check below
        // catches a second call.
        stage.Tap(Key.P);
        Assert.True(Panels(stage).PDA_Panel!.ActiveSelf);
    }

    /// <summary>The picture's colour at a point of the level.</summary>
    static Tarvo.Engine.Geometry.Color MapAt(PdaMap map, NavSurface surface, Vector3 at)
    {
        // One pixel stands for one cell of the surface. With an origin of -50 and cells of 0.5, a
        // point at X -10 falls in column 80. The point must lie inside the surface.
        int x = (int)((at.X - surface.OriginX) / surface.CellSize), z = (int)((at.Z - surface.OriginZ) / surface.CellSize);
        return map.map!.sprite!.Texture.GetPixel(x, z);
    }

    [Fact]
    public void The_map_is_drawn_from_the_level_with_houses_and_walls_and_the_mark_follows_the_player()
    {
        using var stage = new RigStage();
        // A closed house with a walkable roof, and a thin wall too high to climb.
        var house = stage.World.CreateObject("House");
        house.SetActive(false);
        // A box 3 high centred at 1.5 stands on the ground and covers X and Z from 17 to 23, so
        // the sample at 20, 20 is well inside its roof.
        house.Transform.Position = new Vector3(20f, 1.5f, 20f);
        house.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 6f);
        house.SetActive(true);
        var wall = stage.World.CreateObject("Wall");
        wall.SetActive(false);
        wall.Transform.Position = new Vector3(-20f, 1.5f, 0f);
        // Only 0.3 thick, from X -20.15 to -19.85, which tests that so thin an obstacle still
        // shows up in the picture at -20, 0.
        wall.AddComponent<BoxCollider>().size = new Vector3(0.3f, 3f, 20f);
        wall.SetActive(true);
        // The buildings have to be in the world for some frames before the PDA opens, as the map
        // is drawn from the surface that includes them.
        stage.Step(3);
        OpenPda(stage);
        var map = stage.World.FindObjectOfType<PdaMap>()!;
        var surface = stage.World.GetSystem<NavigationSystem>()!.Surface;
        Assert.NotNull(map.map!.sprite);
        var open = MapAt(map, surface, new Vector3(-10f, 0f, -10f));
        var roof = MapAt(map, surface, new Vector3(20f, 0f, 20f));
        var wallColour = MapAt(map, surface, new Vector3(-20f, 0f, 0f));
        Assert.NotEqual(open, roof);
        Assert.NotEqual(open, wallColour);
        Assert.NotEqual(roof, wallColour);
        // The ground is lighter than the wall, the house lies between.
        Assert.True(open.G > wallColour.G && roof.G > wallColour.G);

        // The mark stands where the player does, with the heading's dots ahead of it in his facing.
        stage.Step();
        var marker = map.marker!.anchoredPosition;
        var size = map.map.RectTransform.sizeDelta;
        var player = stage.Player.Transform.Position;
        // The player's place is turned into a fraction of the surface's width and depth and then
        // scaled to the picture: halfway across the level means half the picture's width, measured
        // from the corner at the origin.
        var expected = new Vector2((player.X - surface.OriginX) / (surface.Width * surface.CellSize),
            (player.Z - surface.OriginZ) / (surface.Depth * surface.CellSize)) * size;
        Assert.Equal(expected.X, marker.X, 1);
        Assert.Equal(expected.Y, marker.Y, 1);
        Assert.True(map.heading[0].anchoredPosition.Y > marker.Y, "the player faces north at the start");

        // Turned to face east: the dots swing to the right of the mark.
        stage.Player.GetComponentInChildren<PlayerLook>()!.bodyTargetRotation = Space.LookRotation(Vector3.UnitX);
        stage.StepSeconds(1f);
        // The third dot must lie more than two steps to the right, which a mark still pointing
        // north could not give.
        Assert.True(map.heading[2].anchoredPosition.X > map.marker.anchoredPosition.X + 2f * map.headingStep);
    }

    [Fact]
    public void The_stats_page_counts_the_creatures_killed()
    {
        using var stage = new RigStage();
        var dog = stage.AddDog(new Vector3(0f, 0f, 30f), Vector3.Zero);
        stage.Step(5);
        OpenPda(stage);
        Panels(stage).PDA_Panel!.GetComponent<Pda>()!.goToStats();
        stage.Step();
        var lines = stage.World.FindObjectOfType<PdaStats>()!.text!.text;
        Assert.Contains("Убито: 0", lines);
        Assert.Contains("Здоровье: 100", lines);
        // Setting the life to zero stands for a kill from any cause; the count is expected from
        // the creature's death, not from a shot.
        dog.GetComponent<ActorLife>()!.life = 0f;
        stage.Step(3);
        // The page was already open, so the new number shows that its text is refreshed while it
        // is visible.
        Assert.Contains("Убито: 1", stage.World.FindObjectOfType<PdaStats>()!.text!.text);
        // A body that keeps dying counts once.
        stage.Step(30);
        Assert.Equal(1, stage.Stats.kills);
    }

    /// <summary>
    /// "Nowhere" has no section in the file and gives an empty list, not an exception. Entries of
    /// the real levels must start with a time such as 12:30, a dash and a Cyrillic letter.
    /// </summary>
    [Theory]
    [InlineData("Karnet", 3)]
    [InlineData("KarnetUnderground", 3)]
    [InlineData("Velmor", 3)]
    [InlineData("LabQ5", 3)]
    [InlineData("Osvel", 3)]
    [InlineData("Nowhere", 0)]
    public void Every_level_has_its_own_messages(string level, int count)
    {
        var file = Path.Combine(ContentFolderPath(), "texts", "pda_messages.txt");
        var entries = PdaStory.Entries(File.ReadAllText(file), level);
        Assert.Equal(count, entries.Count);
        Assert.All(entries, e => Assert.Matches(@"^\d\d:\d\d — \p{IsCyrillic}", e));
    }

    [Fact]
    public void The_messages_page_shows_the_levels_entries_and_names_a_level_without_any()
    {
        var log = new GameLog();
        var errors = new List<string>();
        // Keeps errors only, so other log lines cannot satisfy or disturb the check at the end.
        log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        using var platform = new TestPlatform();
        var world = platform.CreateWorld(log);
        // The rig is spawned under a root named "Nowhere", the level name the page then looks up
        // and has to quote in its error.
        var root = world.CreateObject("Nowhere");
        world.Spawn(world.GetSystem<SceneManager>()!.Templates.Load("PlayerRig")!, root);
        world.Step(1f / 60f);
        var pda = world.FindObjectOfType<global::UI>()!.PDA_Panel!;
        pda.SetActive(true);
        pda.GetComponent<Pda>()!.goToStoryMassenge();
        world.Step(1f / 60f);
        Assert.Equal("", world.FindObjectOfType<PdaStory>()!.text!.text);
        Assert.Contains(errors, e => e.Contains("\"Nowhere\""));
    }

    [Fact]
    public void The_pause_panels_sound_page_is_heard_at_once_and_stored()
    {
        using var stage = new RigStage();
        stage.Step(3);
        stage.Tap(Key.Escape);
        var pause = Panels(stage).Pause!;
        var sound = pause.GetComponent<PauseSound>()!;
        sound.OpenSound();
        Assert.True(sound.page!.ActiveSelf);
        // Setting the slider's value is enough: without closing the page or confirming, the same
        // -40 must be in the stored preferences and in the mixer. Both use the key "MusicValume",
        // spelled exactly so.
        sound.MusicVolume!.Value = -40f;
        Assert.Equal(-40f, stage.World.Preferences().GetFloat("MusicValume"));
        Assert.True(sound.audioMixer!.GetFloat("MusicValume", out var music));
        Assert.Equal(-40f, music);
        sound.CloseSound();
        Assert.False(sound.page.ActiveSelf);
        // Closing the sound page goes back to the pause panel and must not resume the game.
        Assert.True(Panels(stage).Paused);
    }

    [Fact]
    public void The_yards_crates_hold_cartridges_and_a_bandage_to_pick_up()
    {
        using var platform = new TestPlatform();
        var (world, errors) = platform.Open(4);
        var crates = world.FindObjectsOfType<BreakObject>().Where(b => b.SceneObject.Parent?.Name == "YardCrates" && b.SceneObject.Name.StartsWith("Crate")).ToList();
        // An empty list would pass the check of all crates, so finding at least one comes first.
        Assert.NotEmpty(crates);
        Assert.All(crates, crate =>
        {
            // The order of the drops counts in this comparison, not just their names.
            Assert.Equal(["AmmoBox", "Bandage"], crate.DropItem.Select(d => d.Name));
            // A drop without a kind could not be picked up, so each one needs its item set.
            Assert.All(crate.DropItem, d => Assert.NotNull(d.GetComponent<ItemContainer>()!.item));
        });
        Assert.Empty(errors);
    }

    static string ContentFolderPath() => Tarvo.Engine.Resources.ContentFolder.Locate().Root;
}
