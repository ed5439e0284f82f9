/*
 * Works the backpack, the PDA, the pause panel and the flashlight through key presses on a full
 * RigStage, one fresh stage for each test case. The tests first step the stage a few frames so the
 * rig is running, then tap or hold keys and read the panels found in the world. OnShelf supplies
 * things to look at, and the names and pick-ups are read from the InventoryManager and its grid.
 * Tap stands for a short press, while adding a key to Input.KeysDown holds it until the test
 * removes it.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;
using Tarvo.Engine.Rendering;
using Tarvo.Tests.Combat;

namespace Tarvo.Tests.Inventory;

/// <summary>The real player rig: items on a shelf ahead, picked up with F and E, and the panels worked through their keys.</summary>
public class PanelsOnTheRigTests
{
    static SceneObject Template(RigStage stage, string name) => stage.World.GetSystem<SceneManager>()!.Templates.Load(name)!;

    static Camera Eye(RigStage stage) => stage.Player.GetComponentInChildren<Camera>()!;

    static global::UI Panels(RigStage stage) => stage.World.FindObjectOfType<global::UI>()!;

    /// <summary>A shelf straight ahead of the eye with an item of <paramref name="template"/> on it at eye height.</summary>
    static SceneObject OnShelf(RigStage stage, string template)
    {
        var eye = Eye(stage).Transform.Position;
        // The offset is along the world's +Z and not along the eye's own direction, so this works
        // only while the player still faces the way he starts.
        var at = eye + new Vector3(0f, 0f, 1.4f);
        var shelf = stage.World.CreateObject("Shelf");
        shelf.SetActive(false);
        // The shelf is 0.1 thick and centred 0.2 below the item, so its top lies 0.15 under the
        // eye's line and the ray passes over it to the item.
        shelf.Transform.Position = at - new Vector3(0f, 0.2f, 0f);
        shelf.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.1f, 0.5f);
        shelf.SetActive(true);
        var item = stage.World.Spawn(Template(stage, template), at, Quaternion.Identity);
        // The steps let the look ray find the new item, so callers can read its name or tap a key
        // straight away.
        stage.Step(2);
        return item;
    }

    /// <summary>
    /// Goes through the manager's reference, since the backpack panel itself starts switched off.
    /// </summary>
    static global::Inventory Grid(RigStage stage) => stage.World.FindObjectOfType<InventoryManager>()!.inventory!;

    [Fact]
    public void Items_looked_at_are_named_picked_up_with_F_or_the_use_key_and_stack_in_the_backpack()
    {
        using var stage = new RigStage();
        stage.Step(10);
        var manager = stage.World.FindObjectOfType<InventoryManager>()!;
        Assert.False(Panels(stage).Inventory!.ActiveSelf);

        var medkit = OnShelf(stage, "Props/Medkit");
        Assert.Equal("Medkit", manager.ObjectNameText!.text);
        stage.Tap(InventoryManager.PickUpKey);
        Assert.False(medkit.IsAlive);
        // Once the item is gone the name must go with it, within the same tap.
        Assert.Equal("", manager.ObjectNameText.text);

        // Picked up while the backpack was never shown: it is there when it opens.
        var grid = Grid(stage);
        var kit = Assert.Single(grid.containers);
        Assert.Equal((2, 2), (kit.item!.x, kit.item.y));

        // A second medkit, taken with the other key, must join the first one's stack; the mask
        // after it is a new kind and needs its own place.
        OnShelf(stage, "Props/Medkit");
        stage.Tap(Key.E);
        var mask = OnShelf(stage, "Items/GasMask");
        stage.Tap(Key.E);
        Assert.False(mask.IsAlive);

        stage.Tap(Key.I);
        Assert.True(Panels(stage).Inventory!.ActiveSelf);
        Assert.True(Panels(stage).AnyPanelOpen);
        // Three pick-ups make two containers: the medkit with one repeat, shown as "x1", and the
        // mask at 2,0, right of the two columns the medkit covers.
        Assert.Equal(2, grid.containers.Count);
        var label = grid.containers[0].Transform.GetChild(0).SceneObject.GetComponentInChildren<ItemContainer>()!.t_count!;
        Assert.Equal("x1", label.text);
        Assert.Equal("2,0", $"{grid.containers[1].x},{grid.containers[1].y}");
        stage.Tap(Key.I);
        Assert.False(Panels(stage).Inventory!.ActiveSelf);
        Assert.False(Panels(stage).AnyPanelOpen);
    }

    [Theory]
    [InlineData(Key.I)]
    [InlineData(Key.P)]
    [InlineData(Key.Escape)]
    public void The_looked_at_name_is_hidden_while_a_panel_is_open_and_back_once_it_closes(Key panelKey)
    {
        using var stage = new RigStage();
        stage.Step(10);
        var manager = stage.World.FindObjectOfType<InventoryManager>()!;
        OnShelf(stage, "Props/Medkit");
        Assert.Equal("Medkit", manager.ObjectNameText!.text);

        stage.Tap(panelKey);
        Assert.True(Panels(stage).AnyPanelOpen);
        Assert.Equal("", manager.ObjectNameText.text);

        // Escape only opens the pause panel; its resume closes it.
        if (panelKey == Key.Escape) Panels(stage).PauseOn();
        else stage.Tap(panelKey);
        // The resume is a direct call and not a tap, so a frame has to run before the name can
        // come back.
        stage.Step();
        Assert.False(Panels(stage).AnyPanelOpen);
        Assert.Equal("Medkit", manager.ObjectNameText.text);
    }

    [Theory]
    [InlineData(Key.I)]
    [InlineData(Key.P)]
    public void An_open_panel_frees_the_captured_mouse_and_closing_it_takes_the_look_back(Key panelKey)
    {
        using var stage = new RigStage();
        stage.Step(10);
        // The mouse must be captured before the panel opens; otherwise the release and the return
        // below would prove nothing.
        stage.Tap(Key.M);
        Assert.True(stage.Input.CursorCaptured);
        stage.Tap(panelKey);
        Assert.True(Panels(stage).AnyPanelOpen);
        Assert.False(stage.Input.CursorCaptured);
        stage.Tap(panelKey);
        Assert.False(Panels(stage).AnyPanelOpen);
        Assert.True(stage.Input.CursorCaptured);
    }

    [Fact]
    public void A_thing_that_is_not_an_item_is_named_but_stays_and_an_item_without_a_kind_stays_too()
    {
        using var stage = new RigStage();
        stage.Step(10);
        var crate = OnShelf(stage, "Props/Medkit");
        // The object keeps its ItemContainer and its kind, so the tag alone decides this half. The
        // second half restores the tag and removes the kind instead.
        crate.Tag = SceneObject.Untagged;
        stage.Tap(InventoryManager.PickUpKey);
        Assert.True(crate.IsAlive);
        crate.Tag = UseRayController.ItemTag;
        crate.GetComponent<ItemContainer>()!.item = null;
        stage.Tap(InventoryManager.PickUpKey);
        Assert.True(crate.IsAlive);
        // Neither refused pick-up may leave a trace in the grid's list.
        Assert.Empty(Grid(stage).myInventory);
    }

    [Fact]
    public void Held_Escape_pauses_again_after_resume_and_the_resume_key_lets_the_game_run()
    {
        using var stage = new RigStage();
        stage.Step(5);
        var ui = Panels(stage);
        // The key is held down across several frames, which a tap would not do.
        stage.Input.KeysDown.Add(Key.Escape);
        stage.Step(3);
        Assert.True(ui.Paused);
        Assert.Equal(0f, stage.World.Time.Scale);

        // Called while paused, PauseOn resumes. As Escape is still down, the next frame pauses
        // again.
        ui.PauseOn();
        Assert.False(ui.Paused);
        stage.Step();
        Assert.True(ui.Paused);
        Assert.Equal(0f, stage.World.Time.Scale);

        stage.Input.KeysDown.Remove(Key.Escape);
        stage.Step(3);
        // Letting go of Escape does not resume; that takes Enter, which has to be read even though
        // the time scale is 0.
        Assert.True(ui.Paused);
        stage.Tap(Key.Enter);
        Assert.False(ui.Paused);
        Assert.Equal(1f, stage.World.Time.Scale);
    }

    [Fact]
    public void The_game_stands_still_while_paused()
    {
        using var stage = new RigStage();
        stage.Step(5);
        var dog = stage.AddDog(new Vector3(0f, 0f, 12f), Vector3.Zero);
        stage.Step(30);
        stage.Input.KeysDown.Add(Key.Escape);
        stage.Step();
        stage.Input.KeysDown.Remove(Key.Escape);
        // The position is taken after the pausing frame, so movement made before the pause does
        // not count. The comparison is exact: 120 frames must not shift the dog at all.
        var before = dog.Transform.Position;
        stage.Step(120);
        Assert.Equal(before, dog.Transform.Position);
        stage.Tap(Key.Enter);
        stage.Step(120);
        // The dog does move once time runs, which shows that it stood still because of the pause
        // and not because it had nowhere to go.
        Assert.NotEqual(before, dog.Transform.Position);
    }

    [Fact]
    public void Exit_to_menu_loads_the_menu_with_time_running()
    {
        using var stage = new RigStage();
        stage.Step(5);
        stage.Input.KeysDown.Add(Key.Escape);
        stage.Step();
        stage.Input.KeysDown.Remove(Key.Escape);
        Assert.Equal(0f, stage.World.Time.Scale);
        // Leaving happens from a paused game, so the time scale must go back to 1 on the way or
        // the menu would start frozen. The menu is scene 0 and has no UI object of the rig.
        Panels(stage).ExitToMenu();
        stage.Step(3);
        Assert.Equal(0, stage.World.GetSystem<SceneManager>()!.CurrentSceneId);
        Assert.Equal(1f, stage.World.Time.Scale);
        Assert.Null(stage.World.FindObjectOfType<global::UI>());
    }

    [Fact]
    public void The_flashlight_key_switches_the_light_both_ways()
    {
        using var stage = new RigStage();
        stage.Step(5);
        var light = Panels(stage).Light!;
        Assert.False(light.ActiveSelf);
        Assert.NotNull(light.GetComponent<Light>());
        stage.Tap(Key.L);
        Assert.True(light.ActiveSelf);
        // Being a child of the eye makes the light turn with the look.
        Assert.True(light.Transform.IsChildOf(Eye(stage).Transform));
        stage.Tap(Key.L);
        Assert.False(light.ActiveSelf);
    }

    [Theory]
    [InlineData("goToMap", true, false, false)]
    [InlineData("goToStats", false, true, false)]
    [InlineData("goToStoryMassenge", false, false, true)]
    public void The_PDA_shows_one_page_at_a_time(string tab, bool map, bool stats, bool story)
    {
        using var stage = new RigStage();
        stage.Step(5);
        stage.Tap(Key.P);
        var ui = Panels(stage);
        Assert.True(ui.PDA_Panel!.ActiveSelf);
        var pda = ui.PDA_Panel.GetComponent<Pda>()!;
        // Two pages are opened beforehand, so each case starts with the map showing and has to
        // close what is open, not just show its own page.
        pda.goToStoryMassenge();
        pda.goToMap();
        // The method is looked up by the name in the case, so it must stay public and without
        // parameters; a rename would not be caught by the compiler but fail here.
        typeof(Pda).GetMethod(tab)!.Invoke(pda, null);
        Assert.Equal((map, stats, story), (pda.Map!.ActiveSelf, pda.Stats!.ActiveSelf, pda.StoryMassenge!.ActiveSelf));
        stage.Tap(Key.P);
        Assert.False(ui.PDA_Panel.ActiveSelf);
    }
}
