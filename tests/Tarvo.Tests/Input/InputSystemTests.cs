/*
 * Feeds scripted keys, mouse movement, sticks and fingers to the input system and checks what a
 * game reads back. Each test builds its own UiFixture, writes device state into f.Source, steps a
 * frame so that the state is sampled, and then asserts on f.Input. Held keys stay in the source
 * until the test removes them, whereas down and up flags and touch phases describe a single frame,
 * so the number of steps between asserts matters. A few tests add widgets to see how presses and
 * cursor capture affect the interface.
 */
using System.Numerics;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;
using Tarvo.Tests.UI;

namespace Tarvo.Tests.Input;

public class InputSystemTests
{
    /// <summary>
    /// A direction key gives 0.7 and either shift raises it to 1. Each axis is worked out by
    /// itself, so W with D gives 0.7 on both rather than a shortened diagonal, and opposite keys
    /// cancel to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 0.7f)]
    [InlineData(new[] { Key.W, Key.LeftShift }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -0.7f)]
    [InlineData(new[] { Key.A, Key.RightShift }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.7f, 0.7f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.Up }, 0f, 0.7f)]
    [InlineData(new Key[0], 0f, 0f)]
    public void Keys_drive_the_virtual_axes(Key[] held, float horizontal, float vertical)
    {
        var f = new UiFixture();
        foreach (var k in held) f.Source.KeysDown.Add(k);
        f.Step();
        Assert.Equal(horizontal, f.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, f.Input.GetAxis("Vertical"), 4);
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Gamepad_stick_drives_the_axes_past_its_dead_zone_when_no_key_is_held()
    {
        var f = new UiFixture();
        f.Source.GamepadAvailable = true;
        // An offset of 0.1 on both axes, about 0.14 long, must read as exactly 0, while 0.9
        // further down comes through as 0.9 and is not rescaled for the dead zone.
        f.Source.LeftStick = new Vector2(0.1f, 0.1f);
        f.Step();
        Assert.Equal(0f, f.Input.GetAxis("Vertical"));
        f.Source.LeftStick = new Vector2(0f, 0.9f);
        f.Step();
        Assert.Equal(0.9f, f.Input.GetAxis("Vertical"), 4);
        // The stick is still pushed to 0.9 here. Reading -0.7 shows that the key replaces the
        // stick; adding the two would give 0.2.
        f.Source.KeysDown.Add(Key.S);
        f.Step();
        Assert.Equal(-0.7f, f.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Key_down_and_up_last_one_frame_each()
    {
        var f = new UiFixture();
        f.Source.KeysDown.Add(Key.Escape);
        f.Step();
        Assert.True(f.Input.GetKeyDown(Key.Escape));
        Assert.True(f.Input.GetKey(Key.Escape));
        // Nothing changes in the source before this step, so the key is still held but no longer
        // newly pressed.
        f.Step();
        Assert.False(f.Input.GetKeyDown(Key.Escape));
        Assert.True(f.Input.GetKey(Key.Escape));
        f.Source.KeysDown.Remove(Key.Escape);
        f.Step();
        Assert.True(f.Input.GetKeyUp(Key.Escape));
        Assert.False(f.Input.GetKey(Key.Escape));
        f.Step();
        Assert.False(f.Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Touch_list_reports_phases_and_keeps_a_lifted_finger_for_its_last_frame()
    {
        var f = new UiFixture();
        f.Source.SetTouch(0, new Vector2(10f, 10f));
        f.Source.SetTouch(1, new Vector2(500f, 300f));
        f.Step();
        Assert.Equal(2, f.Input.TouchCount);
        Assert.All(f.Input.Touches, t => Assert.Equal(TouchPhase.Began, t.phase));

        // Finger 0 is left where it was and so reports Stationary. Finger 1 goes from X 500 to
        // 520, which gives the delta of (20, 0).
        f.Source.SetTouch(1, new Vector2(520f, 300f));
        f.Step();
        Assert.Equal(TouchPhase.Stationary, f.Input.GetTouch(0).phase);
        Assert.Equal(new Touch(1, new Vector2(520f, 300f), new Vector2(20f, 0f), TouchPhase.Moved), f.Input.GetTouch(1));

        // The lifted finger still counts in the next frame, with phase Ended, and is gone one
        // frame later. Finger 1 then moves up to index 0, so an index into the list is not a
        // finger id.
        f.Source.LiftTouch(0);
        f.Step();
        Assert.Equal(2, f.Input.TouchCount);
        Assert.Equal(TouchPhase.Ended, f.Input.Touches.Single(t => t.fingerId == 0).phase);
        f.Step();
        Assert.Equal(1, f.Input.TouchCount);
        Assert.Equal(1, f.Input.GetTouch(0).fingerId);
    }

    [Fact]
    public void Mouse_look_captures_the_cursor_drops_the_first_jump_then_feeds_the_look_delta()
    {
        var f = new UiFixture();
        f.Source.MouseDelta = new Vector2(400f, -300f);   // the jump of the capture
        // One step has to turn mouse look on, capture the cursor and discard the delta of (400,
        // -300), which would otherwise throw the view aside.
        f.Source.KeysDown.Add(Key.M);
        f.Step();
        Assert.True(f.Input.MouseLook);
        Assert.True(f.Source.CursorCaptured);
        Assert.Equal(Vector2.Zero, f.Input.LookDelta);

        f.Source.MouseDelta = new Vector2(10f, 4f);
        f.Step();
        Assert.Equal(new Vector2(10f, 4f), f.Input.LookDelta);

        // The source still holds a delta of (10, 4) in this step, so a zero look delta shows that
        // leaving mouse look cuts the movement off in the same frame.
        f.Source.KeysDown.Remove(Key.M);
        f.Source.KeysDown.Add(Key.Escape);   // the pause panel needs the cursor back
        f.Step();
        Assert.False(f.Input.MouseLook);
        Assert.False(f.Source.CursorCaptured);
        Assert.Equal(Vector2.Zero, f.Input.LookDelta);
    }

    [Fact]
    public void Captured_mouse_does_not_press_the_interface()
    {
        var f = new UiFixture();
        var rec = f.Widget<Image>("Field", new UiRect(0f, 0f, 1440f, 720f)).SceneObject.AddComponent<PointerRecorder>();
        f.Input.MouseLook = true;
        f.Source.MoveMouse(new Vector2(100f, 100f));
        f.MouseDown();
        Assert.Empty(rec.Events);
        // The button is still down from the captured press. It has to be let go before the next
        // MouseDown can count as a new press.
        f.Input.MouseLook = false;
        f.MouseUp();
        f.MouseDown();
        Assert.Contains("down:-1", rec.Events);
    }

    [Fact]
    public void Gamepad_right_stick_adds_to_the_look_delta_by_frame_time()
    {
        var f = new UiFixture();
        f.Source.GamepadAvailable = true;
        f.Source.RightStick = new Vector2(1f, 0f);
        f.Step();
        // A full push of 1 is multiplied by the look speed and the frame time of 1/60 s, so the
        // turn per second does not depend on the frame rate.
        Assert.Equal(f.Input.GamepadLookSpeed / 60f, f.Input.LookDelta.X, 3);
    }

    [Fact]
    public void A_key_pressed_and_let_go_between_two_frames_is_a_press_in_the_next_frame_and_a_release_in_the_one_after()
    {
        var f = new UiFixture();
        f.Step();
        // The key is never in KeysDown, so sampling held keys alone would miss it. The tap has to
        // be stretched into one held frame followed by one release frame.
        f.Source.KeysTapped.Add(Key.Space);
        f.Step();
        Assert.True(f.Input.GetKeyDown(Key.Space));
        Assert.True(f.Input.GetKey(Key.Space));
        f.Step();
        Assert.True(f.Input.GetKeyUp(Key.Space));
        Assert.False(f.Input.GetKey(Key.Space));
        f.Step();
        Assert.False(f.Input.GetKeyUp(Key.Space));
    }

    [Fact]
    public void A_click_shorter_than_a_frame_presses_a_button()
    {
        var f = new UiFixture();
        var image = f.Widget<Image>("Apply", new UiRect(0f, 0f, 200f, 60f));
        var button = image.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // The pointer goes to the middle of the 200 by 60 button first, because the tap carries no
        // position of its own.
        f.MouseTo(new Vector2(100f, 30f));
        f.Source.MouseButtonsTapped.Add(MouseButton.Left);
        // Two frames are needed, one for the press and one for the release that completes the
        // click. The three frames after it show that the tap is used up and does not click again.
        f.Step(2);
        Assert.Equal(1, clicks);
        f.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void While_a_pointer_panel_is_shown_mouse_look_waits_and_the_cursor_stays_free()
    {
        var f = new UiFixture();
        var panel = f.World.CreateObject("Dialog").AddComponent<PointerPanel>();
        f.Step();
        // The key still switches mouse look on, but the panel holds back the capture: MouseLook is
        // the player's choice and CursorCaptured is its present effect.
        f.PressKey(Key.M);
        Assert.True(f.Input.MouseLook);
        Assert.False(f.Input.CursorCaptured);
        Assert.False(f.Source.CursorCaptured);
        f.Source.MouseDelta = new Vector2(10f, 0f);
        f.Step();
        Assert.Equal(Vector2.Zero, f.Input.LookDelta);

        // The capture is checked without a step in between, so hiding the panel has to update the
        // cursor at once and not in the next frame.
        panel.SceneObject.SetActive(false);
        Assert.True(f.Source.CursorCaptured);
        f.Step(); // the jump of the capture is dropped
        f.Step();
        Assert.Equal(new Vector2(10f, 0f), f.Input.LookDelta);

        panel.SceneObject.SetActive(true);
        Assert.False(f.Source.CursorCaptured);
        panel.SceneObject.SetActive(false);
        Assert.True(f.Source.CursorCaptured);
        // Unlike the panel, which only suspends the capture, Escape clears mouse look itself.
        f.PressKey(Key.Escape);
        Assert.False(f.Input.MouseLook);
        Assert.False(f.Source.CursorCaptured);
    }
}
