/*
 * Runs pointer input through the interface system and checks which object receives which event, in
 * what order and with what data. Tests move a fake mouse or touches through UiFixture, whose
 * helpers step one frame each, and PointerRecorder notes each event as "kind:id". Touches keep
 * their own ids, while the mouse uses -1 for hovering and the left button and -2 for the right.
 * The later tests use a Button on top of the same events and look at its click calls, its tint and
 * its error handling.
 */
using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Later_sibling_on_top_takes_the_press_and_non_targets_let_it_through()
    {
        var f = new UiFixture();
        var back = f.Widget<Image>("Back", new UiRect(0f, 0f, 400f, 400f));
        var backRec = back.SceneObject.AddComponent<PointerRecorder>();
        var front = f.Widget<Image>("Front", new UiRect(100f, 100f, 100f, 100f));
        var frontRec = front.SceneObject.AddComponent<PointerRecorder>();
        var glass = f.Widget<Image>("Glass", new UiRect(0f, 0f, 400f, 400f));
        // Glass is created last and covers both others, so it would take the presses below if it
        // were still a raycast target.
        glass.raycastTarget = false;

        // This point lies inside all three images; (300, 300) further down lies only in Back and
        // Glass.
        f.MouseTo(new Vector2(150f, 150f));
        f.MouseDown();
        Assert.Contains("down:-1", frontRec.Events);
        Assert.DoesNotContain("down:-1", backRec.Events);

        f.MouseUp();
        f.MouseTo(new Vector2(300f, 300f));
        f.MouseDown();
        Assert.Contains("down:-1", backRec.Events);
    }

    [Fact]
    public void Higher_sort_order_canvas_is_hit_first_even_when_created_earlier()
    {
        var f = new UiFixture();
        var top = f.NewCanvas("Overlay", sortingOrder: 5);
        var upper = f.Widget<Image>("Upper", new UiRect(0f, 0f, 200f, 200f), top.SceneObject).SceneObject.AddComponent<PointerRecorder>();
        var lower = f.Widget<Image>("Lower", new UiRect(0f, 0f, 200f, 200f)).SceneObject.AddComponent<PointerRecorder>();
        // Upper was created before Lower, so creation order alone would favour Lower. The order of
        // 5 against 1 decides, and Lower does not even get an enter event.
        f.Canvas.sortingOrder = 1;
        f.Click(new Vector2(50f, 50f));
        Assert.Contains("click:-1", upper.Events);
        Assert.Empty(lower.Events);
    }

    [Fact]
    public void Event_on_a_child_without_handlers_reaches_the_nearest_handler_above()
    {
        var f = new UiFixture();
        var panel = f.Widget<Image>("Panel", new UiRect(0f, 0f, 300f, 300f));
        var rec = panel.SceneObject.AddComponent<PointerRecorder>();
        // Icon lies above the panel and is what the pointer hits, but it has no handler, so its
        // events climb to the recorder on the parent.
        var icon = f.Widget<Image>("Icon", new UiRect(10f, 10f, 50f, 50f), panel.SceneObject);
        f.Click(new Vector2(20f, 20f));
        // There is no exit, because the mouse stays where it was after the release.
        Assert.Equal(new[] { "enter:-1", "down:-1", "up:-1", "click:-1" }, rec.Events);
        Assert.NotNull(icon);
    }

    [Fact]
    public void Touches_carry_their_ids_and_positions_and_the_mouse_its_negative_ids()
    {
        var f = new UiFixture(2880f, 1440f);   // scale 2: the 200-unit square covers 400 pixels
        var rec = f.Widget<Image>("Field", new UiRect(0f, 0f, 200f, 200f)).SceneObject.AddComponent<PointerRecorder>();
        // Parks the mouse outside the 400-pixel field, so that the exact list below holds touch
        // events only.
        f.Source.MoveMouse(new Vector2(2000f, 1000f));
        f.Source.SetTouch(0, new Vector2(2000f, 100f));   // outside the field
        f.Source.SetTouch(3, new Vector2(300f, 350f));
        f.Step();
        Assert.Equal(new[] { "enter:3", "down:3" }, rec.Events);
        // Entry 1 is the press. Its position is in screen pixels; in canvas units it would be
        // (150, 175).
        Assert.Equal(new Vector2(300f, 350f), rec.Data[1].position);

        // A move of 30 pixels is enough to start a drag, and both begindrag and drag arrive in
        // that one frame. The delta is in pixels as well, not halved by the canvas scale.
        f.Source.SetTouch(3, new Vector2(330f, 350f));
        f.Step();
        Assert.Equal("begindrag:3", rec.Events[2]);
        Assert.Equal("drag:3", rec.Events[3]);
        Assert.Equal(new Vector2(30f, 0f), rec.Data[3].delta);

        f.Source.LiftTouch(3);
        f.Step();
        // A drag does not cancel the click when the touch is lifted over the handler it pressed.
        // Exit comes last, since a lifted touch no longer hovers over anything.
        Assert.Equal(new[] { "up:3", "click:3", "enddrag:3", "exit:3" }, rec.Events.Skip(4));

        // Clears the names but not Data, so indexes of the two lists stop matching here; the
        // remaining checks read only Events.
        rec.Events.Clear();
        f.Source.MouseButtonsDown.Add(MouseButton.Right);
        f.Source.MoveMouse(new Vector2(100f, 100f));
        f.Step();
        // One frame reports two ids for the same mouse: the press carries the right button's -2,
        // while hovering keeps -1.
        Assert.Contains("down:-2", rec.Events);
        Assert.Contains("enter:-1", rec.Events);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_handler()
    {
        var f = new UiFixture();
        var a = f.Widget<Image>("A", new UiRect(0f, 0f, 100f, 100f)).SceneObject.AddComponent<PointerRecorder>();
        var b = f.Widget<Image>("B", new UiRect(200f, 0f, 100f, 100f)).SceneObject.AddComponent<PointerRecorder>();
        f.MouseTo(new Vector2(50f, 50f));
        f.MouseDown();
        f.MouseTo(new Vector2(250f, 50f));
        f.MouseUp();
        // The release goes to the handler that took the press, although the mouse is over B by
        // then. B sees only the enter, and neither side gets a click.
        Assert.Contains("up:-1", a.Events);
        Assert.DoesNotContain("click:-1", a.Events);
        Assert.DoesNotContain("click:-1", b.Events);
        Assert.Equal(new[] { "enter:-1" }, b.Events);
    }

    [Fact]
    public void Enter_and_exit_follow_the_mouse_across_objects()
    {
        var f = new UiFixture();
        var a = f.Widget<Image>("A", new UiRect(0f, 0f, 100f, 100f)).SceneObject.AddComponent<PointerRecorder>();
        var b = f.Widget<Image>("B", new UiRect(200f, 0f, 100f, 100f)).SceneObject.AddComponent<PointerRecorder>();
        f.MouseTo(new Vector2(50f, 50f));
        // A move within A must not produce a second enter.
        f.MouseTo(new Vector2(60f, 50f));
        f.MouseTo(new Vector2(250f, 50f));
        Assert.Equal(new[] { "enter:-1", "exit:-1" }, a.Events);
        Assert.Equal(new[] { "enter:-1" }, b.Events);
    }

    [Fact]
    public void Hidden_panel_takes_no_events()
    {
        var f = new UiFixture();
        var rec = f.Widget<Image>("Pause", new UiRect(0f, 0f, 300f, 300f)).SceneObject.AddComponent<PointerRecorder>();
        rec.SceneObject.SetActive(false);
        f.Click(new Vector2(10f, 10f));
        Assert.Empty(rec.Events);
    }

    [Fact]
    public void Button_click_runs_bound_operation_then_runtime_listeners_unless_not_interactable()
    {
        var f = new UiFixture();
        var image = f.Widget<Image>("Answer", new UiRect(0f, 0f, 200f, 60f));
        image.color = new Color(0.2f, 0.2f, 0.2f);
        var button = image.SceneObject.AddComponent<Button>();
        var counter = image.SceneObject.AddComponent<ClickCounter>();
        // Targets and operations are paired by index: entry 0 names the component, and the
        // operation at 0 names the method to run on it. Using nameof keeps the string right when
        // the method is renamed.
        button.clickTargets = [counter];
        button.clickOperations = [nameof(ClickCounter.Count)];
        var order = new List<string>();
        // Both callbacks write into one list, which is what makes their order visible.
        counter.Calls = order;
        button.onClick.AddListener(() => order.Add("listener"));

        f.Click(new Vector2(100f, 30f));
        Assert.Equal(new[] { "bound", "listener" }, order);

        button.interactable = false;
        f.Click(new Vector2(100f, 30f));
        // Still 2: the second click added neither the bound call nor the listener's.
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void A_kind_named_operation_reaches_that_component_of_the_target_object()
    {
        var f = new UiFixture();
        var image = f.Widget<Image>("Jump", new UiRect(0f, 0f, 200f, 60f));
        var button = image.SceneObject.AddComponent<Button>();
        var counter = image.SceneObject.AddComponent<ClickCounter>();
        var order = new List<string>();
        counter.Calls = order;
        // The targets are the Image, not the counter. The part before the dot selects another
        // component on the same object, so the first entry finds ClickCounter and the second finds
        // nothing.
        button.clickTargets = [image, image];
        button.clickOperations = ["ClickCounter.Count", "Missing.Count"];

        f.Click(new Vector2(100f, 30f));

        Assert.Equal(new[] { "bound" }, order);
        // The missing component costs one logged error and does not undo or block the call that
        // worked.
        Assert.Equal(1, f.World.Log.ErrorCount);
    }

    [Fact]
    public void Button_tints_its_image_while_hovered_and_pressed()
    {
        var f = new UiFixture();
        var image = f.Widget<Image>("Play", new UiRect(0f, 0f, 200f, 60f));
        var button = image.SceneObject.AddComponent<Button>();
        f.MouseTo(new Vector2(100f, 30f));
        // The tint is already right after the same frame that moved the mouse; no extra step is
        // needed.
        Assert.Equal(button.highlightedColor, image.Tint);
        f.MouseDown();
        Assert.Equal(button.pressedColor, image.Tint);
        f.MouseUp();
        // Releasing over the button is not enough to return to the normal colour; the mouse also
        // has to leave the 200 × 60 rectangle.
        f.MouseTo(new Vector2(900f, 500f));
        Assert.Equal(button.normalColor, image.Tint);
    }

    [Fact]
    public void Handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        var f = new UiFixture();
        var image = f.Widget<Image>("Broken", new UiRect(0f, 0f, 200f, 60f));
        image.SceneObject.AddComponent<Button>().onClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Click(new Vector2(10f, 10f));
        Assert.Equal(1, f.World.Log.ErrorCount);
        // Passes only if the exception did not escape the click or leave the world unable to step.
        f.Step();
    }
}

/// <summary>
/// The target for buttons that call a method by name. Count is public and takes no arguments, and
/// its name also appears as plain text in "ClickCounter.Count", which a rename would not update.
/// </summary>
sealed class ClickCounter : Tarvo.Engine.Component
{
    /// <summary>
    /// Tests replace this list with their own to see the calls mixed in order with other callbacks.
    /// </summary>
    public List<string> Calls = new();

    public void Count() => Calls.Add("bound");
}
