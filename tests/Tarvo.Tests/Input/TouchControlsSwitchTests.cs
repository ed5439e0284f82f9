/*
 * Plays keys, fingers and clicks into a RigStage and checks which controls TouchControlsSwitch
 * leaves on view. A control counts as hidden when it carries an enabled UiHidden component, not
 * when its object is inactive, so it can still answer its shortcut key. The static helpers find
 * the switch and the controls by path, give a control's centre on the screen, and play whole taps
 * and clicks over several frames.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.UI;
using Tarvo.Tests.Combat;

namespace Tarvo.Tests.Input;

/// <summary>The real player rig: the touch controls give way to the key hint on the desktop, and come back for a finger or a click on the view.</summary>
public class TouchControlsSwitchTests
{
    static TouchControlsSwitch Switch(RigStage stage) => stage.World.FindObjectOfType<TouchControlsSwitch>()!;

    /// <summary>
    /// The path is relative to the UI object of the rig. A path that matches nothing fails right
    /// here with a null reference, not in a later assert.
    /// </summary>
    static SceneObject Control(RigStage stage, string path) => stage.World.FindIncludingInactive("Rig")!.Transform.Find("UI/" + path)!.SceneObject;

    /// <summary>
    /// A control without the component and one whose component is disabled both count as visible.
    /// </summary>
    static bool Hidden(SceneObject control) => control.GetComponent<UiHidden>() is { Enabled: true };

    /// <summary>
    /// The rectangle is in canvas units, while the mouse and the hit test work in screen
    /// coordinates, hence the conversion.
    /// </summary>
    static Vector2 ScreenCentre(SceneObject obj) =>
        obj.GetComponentInParent<Canvas>()!.CanvasToScreen(obj.GetComponent<RectTransform>()!.Rect.Center);

    /// <summary>
    /// The key is held for one frame and released in the next, so that both changes are sampled.
    /// </summary>
    static void Tap(RigStage stage, Key key)
    {
        stage.Input.KeysDown.Add(key);
        stage.Step();
        stage.Input.KeysDown.Remove(key);
        stage.Step();
    }

    /// <summary>
    /// The pointer arrives a frame before the button goes down, so the press lands on what is
    /// already under it.
    /// </summary>
    static void ClickAt(RigStage stage, Vector2 screen)
    {
        stage.Input.MoveMouse(screen);
        stage.Step();
        stage.Input.MouseButtonsDown.Add(MouseButton.Left);
        stage.Step();
        stage.Input.MouseButtonsDown.Remove(MouseButton.Left);
        stage.Step();
    }

    [Fact]
    public void Automatic_starts_with_the_key_hint_and_follows_keys_fingers_and_clicks_on_the_view()
    {
        using var stage = new RigStage();
        stage.Step(3);
        var jump = Control(stage, "Jump");
        var hint = Control(stage, "KeyHint/Keys");
        Assert.True(Hidden(jump));
        Assert.True(hint.ActiveSelf);
        // Hidden, the jump button is neither drawn nor under the pointer.
        var ui = stage.World.GetSystem<UiSystem>()!;
        Assert.NotSame(jump, ui.HitTest(ScreenCentre(jump))?.SceneObject);

        stage.Input.SetTouch(0, new Vector2(700f, 300f));
        stage.Step();
        stage.Input.LiftTouch(0);
        stage.Step();
        // The finger has been lifted by now, so the controls have to stay after the touch that
        // brought them back.
        Assert.All(Switch(stage).touchControls, c => Assert.False(Hidden(c)));
        Assert.False(hint.ActiveSelf);
        Assert.Same(jump, ui.HitTest(ScreenCentre(jump))?.SceneObject);

        Tap(stage, Key.W);
        Assert.All(Switch(stage).touchControls, c => Assert.True(Hidden(c)));
        Assert.True(hint.ActiveSelf);

        // A click on a button of the interface is no click on the view.
        ClickAt(stage, ScreenCentre(Control(stage, "Panels/LightButton")));
        Assert.True(Hidden(jump));
        ClickAt(stage, new Vector2(900f, 500f));
        Assert.False(Hidden(jump));
    }

    [Fact]
    public void Hidden_controls_still_answer_their_keys()
    {
        using var stage = new RigStage();
        stage.Step(3);
        Assert.True(Hidden(Control(stage, "Posture")));
        Tap(stage, Key.C);
        // The Posture group is hidden, yet C swaps its two children, so the shortcut did run.
        Assert.True(Control(stage, "Posture/Stand").ActiveSelf);
        Assert.False(Control(stage, "Posture/Crouch").ActiveSelf);
    }

    /// <summary>
    /// One flag serves both asserts, because the key hint shows exactly when the touch controls are
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsSwitch.Always, false)]
    [InlineData(TouchControlsSwitch.Never, true)]
    public void A_fixed_choice_holds_whatever_the_player_does(int mode, bool hidden)
    {
        using var stage = new RigStage();
        stage.World.Preferences().SetInt(TouchControlsSwitch.ModeKey, mode);
        stage.Step(3);
        // In automatic mode W would hide the controls and the finger would bring them back, so
        // each fixed mode meets an input that pulls against it.
        Tap(stage, Key.W);
        stage.Input.SetTouch(0, new Vector2(700f, 300f));
        stage.Step();
        Tap(stage, Key.M);
        Assert.All(Switch(stage).touchControls, c => Assert.Equal(hidden, Hidden(c)));
        Assert.Equal(hidden, Control(stage, "KeyHint/Keys").ActiveSelf);
    }

    [Fact]
    public void The_on_screen_stick_shows_where_the_keys_steer()
    {
        using var stage = new RigStage();
        var stick = Control(stage, "Stick").GetComponent<OnScreenStick>()!;
        stage.Step(2);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
        stage.Input.KeysDown.Add(Key.W);
        stage.Input.KeysDown.Add(Key.D);
        stage.Input.KeysDown.Add(Key.LeftShift);
        stage.Step();
        // With shift both axes reach 1, a vector about 1.41 long. The handle must still stay on
        // the circle of its movement range.
        var knob = stick.handle.anchoredPosition;
        Assert.True(knob.X > 0f && knob.Y > 0f, knob.ToString());
        Assert.Equal(stick.movementRange, knob.Length(), 2);
        stage.Input.KeysDown.Clear();
        stage.Input.KeysDown.Add(Key.A);
        stage.Step();
        Assert.True(stick.handle.anchoredPosition.X < 0f);
        stage.Input.KeysDown.Clear();
        stage.Step();
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }
}
