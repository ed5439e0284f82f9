/*
 * Checks how touch drags, the captured mouse and the gamepad stick turn into yaw on the body and
 * pitch on the camera. Input first moves two target rotations, and the view then eases toward them
 * in fixed look steps, so tests read the targets for exact angles and the transforms for what is
 * seen. Looking up is negative pitch. Rig and CapturedRig build the scene, while Drag and Captured
 * feed the movement frame by frame.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class PlayerLookTests
{
    /// <summary>
    /// The sensitivity is stored before the look component exists, so it is there when the
    /// component first reads it. The camera is joined to the body last, with its fields already
    /// set. The caller disposes the returned fixture.
    /// </summary>
    static (GameFixture f, PlayerLook look, FixedTouchField field, SceneObject body) Rig(float sensitivity)
    {
        var f = new GameFixture();
        f.Preferences.SetFloat("Sensetive", sensitivity);
        var field = f.Widget<FixedTouchField>("TouchField");
        var body = f.World.CreateObject("Player");
        var camera = new SceneObject("MainCamera");
        var look = camera.AddComponent<PlayerLook>();
        look.fixedTouch = field;
        look.playerBody = body.Transform;
        look.mouseYmin = -80f;
        look.mouseYmax = 80f;
        camera.Transform.SetParent(body.Transform, keepWorld: false);
        return (f, look, field, body);
    }

    /// <summary>
    /// Wrapped to half a turn either way, so differences are meaningful only while the angle stays
    /// clear of 180.
    /// </summary>
    static float Yaw(Quaternion q) => Space.Wrap180(Space.ToEuler(q).Y);

    [Fact]
    public void Ten_pixels_right_at_sensitivity_a_quarter_add_two_and_a_half_degrees_of_yaw()
    {
        var (f, look, field, _) = Rig(0.25f);
        using (f)
        {
            f.Step();
            Assert.Equal(0.25f, look.mouseSensitivity);
            field.Pressed = true;
            field.ActivePointer = PointerEventData.MouseLeftId;
            // The old pointer is set by hand, so the drag is 110 - 100 = 10 px, and 10 × 0.25
            // gives the 2.5 degrees.
            field.PointerOld = new Vector2(100f, 100f);
            f.Input.MoveMouse(new Vector2(110f, 100f));
            var before = look.bodyTargetRotation;
            f.World.Time.FixedDelta = 1f / 60f; // one look step a frame
            f.Step();
            Assert.Equal(new Vector2(10f, 0f), field.TouchDist);
            // The drag read this frame turns the aim at the end of the same frame.
            Assert.Equal(2.5f, Yaw(look.bodyTargetRotation) - Yaw(before), 3);
            // The mouse has not moved since, so a second frame must not add the same drag again.
            f.Step();
            Assert.Equal(2.5f, Yaw(look.bodyTargetRotation) - Yaw(before), 3);
        }
    }

    [Fact]
    public void The_pitch_target_is_clamped_before_each_step()
    {
        var (f, look, _, _) = Rig(1f);
        using (f)
        {
            f.Step();
            // -85 and -30 degrees about the same axis add up to -115, well beyond the limit of
            // -80.
            look.cameraTargetRotation = Space.Euler(-170f * 0.5f, 0f, 0f) * Space.Euler(-30f, 0f, 0f);
            var clamped = look.ClampPitch(look.cameraTargetRotation);
            // 114.59156 is 2 × 180 / π: the quaternion holds half the angle in radians, and this
            // gives the whole angle in degrees.
            float pitch = 114.59156f * MathF.Atan(clamped.X / clamped.W);
            Assert.Equal(-80f, pitch, 2);
            // An angle within the limits comes through unchanged. Reading X alone works because
            // the clamp leaves W at 1: for 40 degrees X is then tan 20° = 0.364, and not the sine
            // 0.342 of a unit quaternion.
            Assert.Equal(40f, 114.59156f * MathF.Atan(look.ClampPitch(Space.Euler(40f, 0f, 0f)).X), 2);
        }
    }

    [Fact]
    public void Without_a_stored_sensitivity_the_view_does_not_turn()
    {
        using var f = new GameFixture();
        var look = f.Add<PlayerLook>("Camera");
        Assert.Equal(0f, look.mouseSensitivity);
    }

    [Fact]
    public void The_field_reads_the_touch_at_its_pointer_index_and_falls_back_to_the_mouse()
    {
        using var f = new GameFixture();
        var field = f.Widget<FixedTouchField>("TouchField");
        f.Input.SetTouch(0, new Vector2(10f, 10f));
        f.Input.SetTouch(1, new Vector2(500f, 300f));
        f.Step();
        // The pointer id serves as the index of the touch, so the field must follow the second
        // touch, from 500 to 520, and ignore the first.
        field.OnPointerDown(new PointerEventData { pointerId = 1, position = new Vector2(500f, 300f) });
        f.Input.SetTouch(1, new Vector2(520f, 300f));
        f.Step();
        Assert.Equal(new Vector2(20f, 0f), field.TouchDist);

        // With one touch left, index 1 no longer exists and the field reads the mouse instead.
        f.Input.LiftTouch(0);
        f.Step(2);
        f.Input.MoveMouse(new Vector2(700f, 300f));
        // Kept before the step, because the field moves its old pointer on as it reads the drag.
        var old = field.PointerOld;
        f.Step();
        Assert.Equal(new Vector2(700f, 300f) - old, field.TouchDist);
        field.OnPointerUp(new PointerEventData { pointerId = 1 });
        f.Step();
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    // Pitch alone, as the look's own clamp reads it: the clamped target is not of unit length.
    static float Pitch(Quaternion q) => 114.59156f * MathF.Atan(q.X / q.W);

    /// <summary>Holds the field with the mouse and moves it by <paramref name="drag"/> pixels each frame, one look step a frame.</summary>
    static void Drag(GameFixture f, FixedTouchField field, Vector2 drag, int frames)
    {
        // Pressed and the pointer are set directly, without a pointer event. A zero drag keeps the
        // field held while the view eases on.
        field.Pressed = true;
        field.ActivePointer = PointerEventData.MouseLeftId;
        for (int i = 0; i < frames; i++)
        {
            f.Input.MoveMouse(f.Input.MousePosition + drag);
            f.Step();
        }
    }

    /// <summary>One look step a frame, the mouse resting at <paramref name="at"/> for a frame, and the field starting its drag there.</summary>
    static void StartDragAt(GameFixture f, FixedTouchField field, Vector2 at)
    {
        // A fixed step as long as the frame gives one look step a frame, which makes the easing
        // countable.
        f.World.Time.FixedDelta = 1f / 60f;
        f.Input.MoveMouse(at);
        f.Step();
        // Without this the jump to the starting place would itself count as a drag.
        field.PointerOld = f.Input.MousePosition;
    }

    [Fact]
    public void A_drag_up_and_right_looks_up_and_right_and_the_view_eases_a_quarter_of_the_way_each_step()
    {
        var (f, look, field, body) = Rig(0.25f);
        using (f)
        {
            StartDragAt(f, field, new Vector2(400f, 300f));
            Drag(f, field, new Vector2(8f, 8f), 1);
            // The targets move at the end of the dragging frame, so the first quarter of the
            // easing shows only after this still frame.
            Drag(f, field, Vector2.Zero, 1);
            // 8 px at a quarter of a degree each: targets 2° right and 2° up; the view has come a quarter of the way.
            Assert.Equal(2f, Yaw(look.bodyTargetRotation), 3);
            Assert.Equal(-2f, Pitch(look.cameraTargetRotation), 3);
            Assert.Equal(0.5f, Yaw(body.Transform.LocalRotation), 2);
            Assert.Equal(-0.5f, Pitch(look.Transform.LocalRotation), 2);
            Drag(f, field, Vector2.Zero, 1);
            // Each step leaves three quarters of the gap, so after two steps 2 × (1 - 0.5625) =
            // 0.875 degrees are covered.
            Assert.Equal(-2f * (1f - 0.75f * 0.75f), Pitch(look.Transform.LocalRotation), 2);
        }
    }

    [Fact]
    public void Dragging_far_up_stops_the_view_at_its_limit()
    {
        var (f, look, field, _) = Rig(1f);
        using (f)
        {
            StartDragAt(f, field, new Vector2(400f, 100f));
            // 30 frames of 20 px at 1 degree each ask for 600 degrees. The still frames after them
            // let the view catch up with the clamped target.
            Drag(f, field, new Vector2(0f, 20f), 30);
            Drag(f, field, Vector2.Zero, 120);
            Assert.Equal(-80f, Pitch(look.cameraTargetRotation), 1);
            Assert.Equal(-80f, Pitch(look.Transform.LocalRotation), 1);
        }
    }

    /// <summary>Runs frames of 1/<paramref name="fps"/> s with the captured mouse moved by <paramref name="move"/> each frame.</summary>
    static void Captured(GameFixture f, int fps, Vector2 move, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            f.Input.MouseDelta = move;
            // The world is stepped directly so that the frame length can vary, and logged errors
            // are checked after each frame.
            f.World.Step(1f / fps);
            f.Guard.Check();
        }
        // Cleared so that later frames do not repeat the last movement.
        f.Input.MouseDelta = Vector2.Zero;
    }

    static (GameFixture f, PlayerLook look, SceneObject body) CapturedRig(float sensitivity)
    {
        var (f, look, _, body) = Rig(sensitivity);
        // Look steps of 0.02 s do not match the frames: a frame at 10 fps holds five of them,
        // while at 144 fps many frames hold none. Movement must be neither lost nor counted twice.
        f.World.Time.FixedDelta = 0.02f;
        f.Step();
        f.InputSystem.MouseLook = true;
        f.Step(); // the first movement after the capture is dropped
        return (f, look, body);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_same_mouse_movement_turns_the_view_by_the_same_angle_at_any_frame_rate(int fps)
    {
        // One 5 px move in a single frame, then half a second's steady sweep of 60 px spread over the frames.
        var (f, look, body) = CapturedRig(0.25f);
        using (f)
        {
            Captured(f, fps, new Vector2(5f, -4f), 1);
            Assert.Equal(1.25f, Yaw(look.bodyTargetRotation), 3);
            Assert.Equal(1f, Pitch(look.cameraTargetRotation), 3);
            // fps frames make one second, enough for the view to settle on its targets.
            Captured(f, fps, Vector2.Zero, fps);
            Assert.Equal(1.25f, Yaw(body.Transform.LocalRotation), 2);
            Assert.Equal(1f, Pitch(look.Transform.LocalRotation), 2);

            int frames = fps / 2;
            // At 10 fps this is 5 frames of 12 px, at 144 fps 72 frames of 0.83 px. With the first
            // 5 px the total is 65 px, and 65 × 0.25 = 16.25 degrees.
            Captured(f, fps, new Vector2(60f / frames, 0f), frames);
            Captured(f, fps, Vector2.Zero, fps);
            Assert.Equal(16.25f, Yaw(body.Transform.LocalRotation), 2);
        }
    }

    [Fact]
    public void The_stored_mouse_speed_and_invert_switch_shape_the_captured_mouse_but_not_a_drag()
    {
        var (f, look, field, _) = Rig(0.25f);
        using (f)
        {
            f.Preferences.SetFloat(PlayerLook.MouseScaleKey, 2f);
            f.Preferences.SetInt(PlayerLook.InvertYKey, 1);
            // The two preferences are written after the rig was built, so they have to be read
            // again here.
            look.UpdateSensitivity();
            f.World.Time.FixedDelta = 0.02f;
            f.Step();
            f.InputSystem.MouseLook = true;
            f.Step();
            Captured(f, 60, new Vector2(4f, 4f), 1);
            // 4 px at twice the speed: 2° right, and a push forward looks down.
            Assert.Equal(2f, Yaw(look.bodyTargetRotation), 3);
            Assert.Equal(2f, Pitch(look.cameraTargetRotation), 3);

            f.InputSystem.MouseLook = false;
            f.Input.MouseDelta = Vector2.Zero;
            // The free mouse is brought to rest first, so the drag below is exactly 4 px. At a
            // quarter of a degree each that is 1 degree, without the doubled mouse speed.
            f.Input.MoveMouse(new Vector2(300f, 300f));
            f.Step();
            field.Pressed = true;
            field.ActivePointer = PointerEventData.MouseLeftId;
            field.PointerOld = f.Input.MousePosition;
            var before = Yaw(look.bodyTargetRotation);
            f.Input.MoveMouse(new Vector2(304f, 300f));
            f.Step();
            Assert.Equal(1f, Yaw(look.bodyTargetRotation) - before, 3);
        }
    }

    [Fact]
    public void Without_a_stored_mouse_speed_the_captured_mouse_moves_at_one_and_looks_up_when_pushed()
    {
        var (f, look, _) = CapturedRig(0.25f);
        using (f)
        {
            Assert.Equal(1f, f.InputSystem.MouseLookScale);
            Assert.False(f.InputSystem.InvertLookY);
            Captured(f, 60, new Vector2(0f, 4f), 1);
            // 4 px at a scale of 1 and a quarter of a degree each give 1 degree, negative because
            // it is upward.
            Assert.Equal(-1f, Pitch(look.cameraTargetRotation), 3);
        }
    }

    [Fact]
    public void The_gamepad_right_stick_looks_with_the_mouse_free()
    {
        var (f, look, _, _) = Rig(0.25f);
        using (f)
        {
            f.Step();
            Assert.False(f.InputSystem.MouseLook);
            f.Input.GamepadAvailable = true;
            f.Input.RightStick = new Vector2(1f, 0f);
            // 30 frames at 15 px each make the 450 px. The resulting yaw stays below 180, so
            // wrapping does not disturb it.
            f.Step(30);
            // Full right for half a second: 450 px of look at a quarter of a degree each.
            Assert.Equal(112.5f, Yaw(look.bodyTargetRotation), 1);
        }
    }
}
