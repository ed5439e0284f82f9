using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;

namespace Tarvo.Bots;

/// <summary>
/// Looks around as a player does on the desktop: holds the left mouse button on the look field
/// and drags, a little each frame, until the middle of the screen rests on the point; walks
/// with W once it faces where it goes. It reads where the camera looks and never turns it itself.
/// </summary>
public sealed class BotLook
{
    // Where the drag starts: on the look field, clear of the buttons and of the dialog panel.
    static readonly Vector2 DragStart = new(1300f, 640f);
    const float MaxPixelsPerFrame = 25f;

    int _dragFrames;

    /// <summary>Drags the view towards <paramref name="point"/>; true once the view's centre is within <paramref name="toleranceDegrees"/> of it.</summary>
    public bool LookAt(BotContext c, Vector3 point, float toleranceDegrees = 1.5f)
    {
        var camera = Camera.Main(c.World);
        if (camera is null) return false;
        var (yawError, pitchError) = Errors(camera.Transform, point);
        if (MathF.Abs(yawError) <= toleranceDegrees && MathF.Abs(pitchError) <= toleranceDegrees)
        {
            Release(c);
            return true;
        }
        Drag(c, yawError, pitchError);
        return false;
    }

    /// <summary>Turns towards a point on the ground and walks there; true once within <paramref name="reach"/> metres.</summary>
    public bool WalkTo(BotContext c, Vector3 target, float reach, bool run = false)
    {
        var player = c.Player;
        var camera = Camera.Main(c.World);
        if (player is null || camera is null) return false;
        var flat = target - player.Transform.Position;
        flat.Y = 0f;
        if (flat.Length() <= reach)
        {
            c.ReleaseMovement();
            Release(c);
            return true;
        }
        // Look at a point on the way at eye height, so the view stays level while walking.
        var eyeLevel = new Vector3(target.X, camera.Transform.Position.Y, target.Z);
        var (yawError, pitchError) = Errors(camera.Transform, eyeLevel);
        if (MathF.Abs(yawError) > 1f || MathF.Abs(pitchError) > 3f) Drag(c, yawError, pitchError);
        else Release(c);
        if (MathF.Abs(yawError) < 25f)
        {
            c.Input.KeysDown.Add(Key.W);
            if (run) c.Input.KeysDown.Add(Key.LeftShift);
            else c.Input.KeysDown.Remove(Key.LeftShift);
        }
        else c.ReleaseMovement();
        return false;
    }

    /// <summary>Lets go of the mouse button.</summary>
    public void Release(BotContext c)
    {
        c.Input.MouseButtonsDown.Remove(MouseButton.Left);
        _dragFrames = 0;
    }

    void Drag(BotContext c, float yawError, float pitchError)
    {
        var input = c.Input;
        // A drag that has run far from where it started lets go and starts again, as a hand would.
        var from = input.MousePosition - DragStart;
        if (_dragFrames > 0 && (MathF.Abs(from.X) > 120f || MathF.Abs(from.Y) > 60f))
        {
            Release(c);
            // The button stays up for a frame, so the field sees the finger lift before it comes down again.
            _dragFrames = -1;
            return;
        }
        if (_dragFrames < 0)
        {
            _dragFrames = 0;
            return;
        }
        if (_dragFrames == 0)
        {
            input.MoveMouse(DragStart);
            input.MouseDelta = Vector2.Zero;
            input.MouseButtonsDown.Add(MouseButton.Left);
            _dragFrames = 1;
            return;
        }
        _dragFrames++;
        float sensitivity = Math.Max(0.05f, c.World.Preferences().GetFloat("Sensetive"));
        // The look turns by a frame's drag at every physics step of the frame: a slow frame of
        // several steps turns as far from a shorter drag.
        var time = c.World.Time;
        float steps = Math.Max(1f, time.Delta / time.FixedDelta);
        // Half the way per frame: the look's own smoothing follows, and overshoot stays small.
        float gain = 0.5f / (sensitivity * steps);
        float dx = Math.Clamp(yawError * gain, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        float dy = Math.Clamp(pitchError * gain, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        input.MoveMouse(input.MousePosition + new Vector2(dx, dy));
    }

    /// <summary>Degrees to turn right and to look up for the view's centre to meet the point.</summary>
    static (float Yaw, float Pitch) Errors(Transform view, Vector3 point)
    {
        var to = point - view.Position;
        var forward = view.Forward;
        float targetYaw = MathF.Atan2(to.X, to.Z) * Space.Rad2Deg;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Space.Rad2Deg;
        float targetPitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Space.Rad2Deg;
        float pitch = MathF.Atan2(forward.Y, new Vector2(forward.X, forward.Z).Length()) * Space.Rad2Deg;
        float yawError = (targetYaw - yaw + 540f) % 360f - 180f;
        return (yawError, targetPitch - pitch);
    }
}
