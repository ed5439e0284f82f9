/*
 * Exercises the on-screen stick and buttons with mouse, fingers and keys on a UiFixture. Stick and
 * FireButton build the controls, the latter wired to a Trigger that logs each call by name. Tests
 * place a pointer or hold a key, step frames, and then read the axes or the log, so that a
 * missing, repeated or misplaced call fails. Posture swaps two buttons from within their own press
 * calls, which the shared shortcut test relies on.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Tarvo.Tests.UI;

namespace Tarvo.Tests.Input;

public class OnScreenControlTests
{
    static (UiFixture, OnScreenStick) Stick()
    {
        var f = new UiFixture();
        var stick = f.Widget<OnScreenStick>("Joystick", new UiRect(100f, 100f, 200f, 200f));
        // The rectangle starts at (100, 100) and is 200 wide and high, so the stick's centre is
        // (200, 200). With a range of 90, a pull of 45 reads as 0.5.
        stick.movementRange = 90f;
        return (f, stick);
    }

    [Fact]
    public void Dragging_the_stick_with_the_mouse_sets_the_axes_and_release_centres_them()
    {
        var (f, stick) = Stick();
        f.Source.KeysDown.Add(Key.S);   // the held stick wins over the keys
        f.MouseTo(new Vector2(200f, 200f));
        f.MouseDown();
        // S alone would give -0.7. Zero shows that a stick held at its centre still masks the
        // keys.
        Assert.Equal(0f, f.Input.GetAxis("Vertical"), 4);
        f.MouseTo(new Vector2(245f, 200f));
        Assert.Equal(0.5f, f.Input.GetAxis("Horizontal"), 4);
        f.MouseTo(new Vector2(200f, 500f));   // beyond the range: full deflection
        Assert.Equal(0f, f.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, f.Input.GetAxis("Vertical"), 4);
        // The pointer is 300 above the centre, but the handle stops at the range of 90.
        Assert.Equal(new Vector2(0f, 90f), stick.handle!.anchoredPosition);
        f.MouseUp();
        Assert.False(stick.IsHeld);
        // S was down all along, so it takes the axis back as soon as the stick is let go.
        Assert.Equal(-0.7f, f.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Stick_follows_only_the_finger_that_took_it()
    {
        var (f, _) = Stick();
        f.Source.SetTouch(0, new Vector2(200f, 200f));
        f.Step();
        f.Source.SetTouch(1, new Vector2(210f, 200f));   // a second finger lands on the stick
        f.Step();
        f.Source.SetTouch(1, new Vector2(290f, 200f));
        // Finger 1 is now 90 to the right and finger 0 is 45 below the centre. Only the latter may
        // count, giving 0 across and -45 / 90 = -0.5 down.
        f.Source.SetTouch(0, new Vector2(200f, 155f));
        f.Step();
        Assert.Equal(0f, f.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(-0.5f, f.Input.GetAxis("Vertical"), 4);
        // Lifting the finger that never owned the stick must not centre it.
        f.Source.LiftTouch(1);
        f.Step();
        Assert.Equal(-0.5f, f.Input.GetAxis("Vertical"), 4);
        f.Source.LiftTouch(0);
        f.Step();
        Assert.Equal(0f, f.Input.GetAxis("Vertical"), 4);
    }

    /// <summary>
    /// Both the key and the left mouse button are set as shortcuts for one button, so the tests can
    /// press it in three ways: by key, by pointer, and by the captured mouse.
    /// </summary>
    static (UiFixture, OnScreenButton, Trigger) FireButton()
    {
        var f = new UiFixture();
        var obj = f.Place("Fire", new UiRect(1200f, 100f, 120f, 120f));
        obj.AddComponent<Image>();
        var trigger = obj.AddComponent<Trigger>();
        var button = obj.AddComponent<OnScreenButton>();
        button.pressTargets = [trigger];
        button.pressOperations = [nameof(Trigger.Shoot)];
        button.releaseTargets = [trigger];
        button.releaseOperations = [nameof(Trigger.NoShoot)];
        button.key = Key.R;
        button.mouseButton = MouseButton.Left;
        return (f, button, trigger);
    }

    [Fact]
    public void Key_pointer_and_captured_mouse_press_and_release_the_button()
    {
        var (f, _, trigger) = FireButton();
        f.Step();
        f.PressKey(Key.R);
        Assert.Equal(new[] { "Shoot", "NoShoot" }, trigger.Calls);

        trigger.Calls.Clear();
        f.Click(new Vector2(1250f, 150f));
        Assert.Equal(new[] { "Shoot", "NoShoot" }, trigger.Calls);

        trigger.Calls.Clear();
        // This point lies outside the button, which starts at X 1200. The same press does nothing
        // with a free cursor and fires once mouse look is on.
        f.MouseTo(new Vector2(100f, 100f));
        f.MouseDown();   // the free mouse points at the interface: nothing here
        f.MouseUp();
        Assert.Empty(trigger.Calls);
        f.Input.MouseLook = true;
        f.MouseDown();
        Assert.Equal(new[] { "Shoot" }, trigger.Calls);
        // Holding for three more frames must not log a second Shoot.
        f.Step(3);
        f.MouseUp();
        Assert.Equal(new[] { "Shoot", "NoShoot" }, trigger.Calls);
    }

    [Fact]
    public void Key_and_pointer_together_press_once_and_release_when_both_let_go()
    {
        var (f, button, trigger) = FireButton();
        f.Step();
        f.Source.KeysDown.Add(Key.R);
        f.Step();
        f.MouseTo(new Vector2(1250f, 150f));
        f.MouseDown();
        // The pointer took hold before the key is let go, so the button never becomes free in
        // between and NoShoot has to wait for MouseUp.
        f.Source.KeysDown.Remove(Key.R);
        f.Step();
        Assert.True(button.IsHeld);
        f.MouseUp();
        Assert.Equal(new[] { "Shoot", "NoShoot" }, trigger.Calls);
    }

    [Fact]
    public void Shared_shortcut_presses_only_the_button_shown_when_the_key_went_down()
    {
        var f = new UiFixture();
        var posture = f.World.CreateObject("Posture").AddComponent<Posture>();
        var sit = f.Place("SitButton", new UiRect(0f, 0f, 80f, 80f)).AddComponent<OnScreenButton>();
        var walk = f.Place("WalkButton", new UiRect(0f, 0f, 80f, 80f)).AddComponent<OnScreenButton>();
        sit.key = walk.key = Key.C;
        sit.pressTargets = [posture];
        sit.pressOperations = [nameof(Posture.Sit)];
        walk.pressTargets = [posture];
        walk.pressOperations = [nameof(Posture.Walk)];
        posture.SitButton = sit.SceneObject;
        posture.WalkButton = walk.SceneObject;
        f.Step();
        walk.SceneObject.SetActive(false);
        f.Step();   // both have started; only the crouch button shows

        // Sit hides its own button and shows the other while C is still down. If the newly shown
        // button reacted to a key that is merely held, this one press would log both Sit and Walk.
        f.PressKey(Key.C);
        Assert.Equal(new[] { "Sit" }, posture.Calls);
        f.PressKey(Key.C);
        Assert.Equal(new[] { "Sit", "Walk" }, posture.Calls);
    }

    /// <summary>
    /// The rows cover a key alone, a mouse button alone, a digit key shown without its prefix, and
    /// both together, where the mouse button comes first.
    /// </summary>
    [Theory]
    [InlineData(Key.R, MouseButton.None, "R")]
    [InlineData(Key.None, MouseButton.Left, "LMB")]
    [InlineData(Key.Digit2, MouseButton.None, "2")]
    [InlineData(Key.F5, MouseButton.None, "F5")]
    [InlineData(Key.Space, MouseButton.Right, "RMB / Space")]
    public void Shortcut_label_names_key_and_mouse_button(Key key, MouseButton mouse, string expected)
    {
        var f = new UiFixture();
        var button = f.Place("Button", new UiRect(0f, 0f, 80f, 80f)).AddComponent<OnScreenButton>();
        button.key = key;
        button.mouseButton = mouse;
        f.Step();
        // The test adds no Text itself, so the label has to come from the button, made from the
        // key and mouse button set before the step.
        var label = button.GetComponentInChildren<Text>();
        Assert.Equal(expected, label?.text);
    }
}

sealed class Trigger : Component
{
    public readonly List<string> Calls = new();

    public void Shoot() => Calls.Add(nameof(Shoot));

    public void NoShoot() => Calls.Add(nameof(NoShoot));
}

/// <summary>Shows one of the two posture buttons at a time, as the player's button manager does.</summary>
sealed class Posture : Component
{
    /// <summary>
    /// Both buttons have to be assigned before the first press, because Sit and Walk use them
    /// without a null check.
    /// </summary>
    public SceneObject? SitButton;
    public SceneObject? WalkButton;
    public readonly List<string> Calls = new();

    public void Sit()
    {
        Calls.Add(nameof(Sit));
        SitButton!.SetActive(false);
        WalkButton!.SetActive(true);
    }

    public void Walk()
    {
        Calls.Add(nameof(Walk));
        WalkButton!.SetActive(false);
        SitButton!.SetActive(true);
    }
}
