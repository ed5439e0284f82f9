using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class PlayerLookTests
{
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
            field.PointerOld = new Vector2(100f, 100f);
            f.Input.MoveMouse(new Vector2(110f, 100f));
            var before = look.bodyTargetRotation;
            f.World.Time.FixedDelta = 1f / 60f; // one look step a frame
            f.Step();
            Assert.Equal(new Vector2(10f, 0f), field.TouchDist);
            // The drag sampled this frame turns the targets at the next frame's physics step.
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
            look.cameraTargetRotation = Space.Euler(-170f * 0.5f, 0f, 0f) * Space.Euler(-30f, 0f, 0f);
            var clamped = look.ClampPitch(look.cameraTargetRotation);
            float pitch = 114.59156f * MathF.Atan(clamped.X / clamped.W);
            Assert.Equal(-80f, pitch, 2);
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
        field.OnPointerDown(new PointerEventData { pointerId = 1, position = new Vector2(500f, 300f) });
        f.Input.SetTouch(1, new Vector2(520f, 300f));
        f.Step();
        Assert.Equal(new Vector2(20f, 0f), field.TouchDist);

        f.Input.LiftTouch(0);
        f.Step(2);
        f.Input.MoveMouse(new Vector2(700f, 300f));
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
        field.Pressed = true;
        field.ActivePointer = PointerEventData.MouseLeftId;
        for (int i = 0; i < frames; i++)
        {
            f.Input.MoveMouse(f.Input.MousePosition + drag);
            f.Step();
        }
    }

    [Fact]
    public void A_drag_up_and_right_looks_up_and_right_and_the_view_eases_a_quarter_of_the_way_each_step()
    {
        var (f, look, field, body) = Rig(0.25f);
        using (f)
        {
            f.World.Time.FixedDelta = 1f / 60f;
            f.Input.MoveMouse(new Vector2(400f, 300f));
            f.Step();
            field.PointerOld = f.Input.MousePosition;
            Drag(f, field, new Vector2(8f, 8f), 1);
            Drag(f, field, Vector2.Zero, 1);
            // 8 px at a quarter of a degree each: targets 2° right and 2° up; the view has come a quarter of the way.
            Assert.Equal(2f, Yaw(look.bodyTargetRotation), 3);
            Assert.Equal(-2f, Pitch(look.cameraTargetRotation), 3);
            Assert.Equal(0.5f, Yaw(body.Transform.LocalRotation), 2);
            Assert.Equal(-0.5f, Pitch(look.Transform.LocalRotation), 2);
            Drag(f, field, Vector2.Zero, 1);
            Assert.Equal(-2f * (1f - 0.75f * 0.75f), Pitch(look.Transform.LocalRotation), 2);
        }
    }

    [Fact]
    public void Dragging_far_up_stops_the_view_at_its_limit()
    {
        var (f, look, field, _) = Rig(1f);
        using (f)
        {
            f.World.Time.FixedDelta = 1f / 60f;
            f.Input.MoveMouse(new Vector2(400f, 100f));
            f.Step();
            field.PointerOld = f.Input.MousePosition;
            Drag(f, field, new Vector2(0f, 20f), 30);
            Drag(f, field, Vector2.Zero, 120);
            Assert.Equal(-80f, Pitch(look.cameraTargetRotation), 1);
            Assert.Equal(-80f, Pitch(look.Transform.LocalRotation), 1);
        }
    }
}
