using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Navigation;

namespace Tarvo.Bots;

/// <summary>
/// A scripted player's hand on the mouse: with the mouse captured, it moves the mouse so the
/// view swings toward a point, holds W to walk where it looks, and holds the left button to
/// fire once the gun points at what it aims at. It reads the view; it never sets it.
/// </summary>
public static class MouseAim
{
    /// <summary>How close, in degrees, the gun must point to the aim before the trigger goes down.</summary>
    public const float FireCone = 1.5f;

    /// <summary>Presses M for a frame to capture the mouse; true once the look follows the mouse.</summary>
    public static bool Capture(BotContext c) => ToggleLookUntil(c, mouseLook: true);

    /// <summary>Presses M for a frame until the look no longer follows the mouse, so dragging looks round again.</summary>
    public static bool Free(BotContext c) => ToggleLookUntil(c, mouseLook: false);

    static bool ToggleLookUntil(BotContext c, bool mouseLook)
    {
        var input = c.World.GetSystem<InputSystem>();
        if (input is null) return false;
        if (input.MouseLook == mouseLook)
        {
            c.Input.KeysDown.Remove(Key.M);
            return true;
        }
        if (!c.Input.KeysDown.Remove(Key.M)) c.Input.KeysDown.Add(Key.M);
        return false;
    }

    /// <summary>
    /// Moves the mouse this frame to turn the line from <paramref name="from"/> (along
    /// <paramref name="forward"/>) toward <paramref name="point"/>; the degrees still to turn.
    /// </summary>
    public static float Turn(BotContext c, Vector3 from, Vector3 forward, Vector3 point)
    {
        var look = c.Player?.GetComponentInChildren<PlayerLook>();
        c.Input.MouseDelta = Vector2.Zero;
        if (look is null || look.mouseSensitivity <= 0f) return 180f;
        var want = point - from;
        if (want.LengthSquared() < 1e-6f) return 0f;
        float yaw = SignedYaw(forward, want);
        float pitch = Elevation(want) - Elevation(forward);
        // The view eases toward where the mouse has already sent it: only the rest is asked for.
        var body = look.playerBody;
        if (body is not null) yaw -= SignedYaw(body.Forward, ParentRotated(body, look.bodyTargetRotation));
        pitch -= Elevation(Vector3.Transform(Vector3.UnitZ, look.cameraTargetRotation)) - Elevation(Vector3.Transform(Vector3.UnitZ, look.Transform.LocalRotation));
        // The look turns its aim by each frame's mouse movement once, at any frame rate.
        const float gain = 0.6f;
        var input = c.World.GetSystem<InputSystem>();
        float scale = input is null || input.MouseLookScale <= 0f ? 1f : input.MouseLookScale;
        if (input is { InvertLookY: true }) pitch = -pitch;
        c.Input.MouseDelta = new Vector2(yaw, pitch) * gain / (look.mouseSensitivity * scale);
        return Space.Angle(forward, want);
    }

    /// <summary>
    /// Aims the gun at the point and holds the fire button while it points within
    /// <paramref name="cone"/> degrees of it (never tighter than <see cref="FireCone"/>); true while held.
    /// </summary>
    public static bool AimAndFire(BotContext c, GunController gun, Vector3 point, float cone = FireCone)
    {
        var pivot = gun.Pivot;
        if (pivot is null) return false;
        bool onTarget = Turn(c, pivot.Position, pivot.Forward, point) < MathF.Max(cone, FireCone);
        if (onTarget) c.Input.MouseButtonsDown.Add(MouseButton.Left);
        else c.Input.MouseButtonsDown.Remove(MouseButton.Left);
        return onTarget;
    }

    /// <summary>Turns toward the point and walks there; true once within <paramref name="reach"/> metres.</summary>
    public static bool WalkTo(BotContext c, Vector3 point, float reach)
    {
        var player = c.Player;
        var camera = player?.GetComponentInChildren<PlayerLook>()?.Transform;
        if (player is null || camera is null) return false;
        var flat = point - player.Transform.Position;
        flat.Y = 0f;
        if (flat.Length() <= reach)
        {
            Release(c);
            return true;
        }
        var level = new Vector3(point.X, camera.Position.Y, point.Z);
        float off = Turn(c, camera.Position, camera.Forward, level);
        if (off < 25f) c.Input.KeysDown.Add(Key.W);
        else c.Input.KeysDown.Remove(Key.W);
        return false;
    }

    /// <summary>Walks the way the level's walkable surface leads toward the point, round what stands between.</summary>
    public static bool WalkAlongPath(BotContext c, Vector3 point, float reach)
    {
        var player = c.Player;
        var navigation = c.World.GetSystem<NavigationSystem>();
        if (player is null || navigation is null) return false;
        var feet = player.Transform.Position;
        if (!navigation.CalculatePath(feet, point, Corners) || Corners.Count == 0) return WalkTo(c, point, reach);
        var next = Corners.FirstOrDefault(p => Flat(p - feet).Length() > 0.8f, Corners[^1]);
        if (Flat(Corners[^1] - feet).Length() <= reach) return WalkTo(c, point, reach);
        WalkTo(c, next, 0.1f);
        return false;
    }

    static readonly List<Vector3> Corners = new();

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>For an empty gun: R goes down for a frame and comes up on the next, as a tap would.</summary>
    public static void TapReload(BotContext c)
    {
        bool down = c.Input.KeysDown.Contains(Key.R);
        Release(c);
        if (!down) c.Input.KeysDown.Add(Key.R);
    }

    /// <summary>Lets go of the mouse, the fire button, the walk and a reload tap left halfway.</summary>
    public static void Release(BotContext c)
    {
        c.Input.MouseDelta = Vector2.Zero;
        c.Input.MouseButtonsDown.Remove(MouseButton.Left);
        c.Input.KeysDown.Remove(Key.W);
        c.Input.KeysDown.Remove(Key.S);
        c.Input.KeysDown.Remove(Key.R);
    }

    static Vector3 ParentRotated(Transform body, Quaternion local) =>
        Vector3.Transform(Vector3.UnitZ, body.Parent is { } parent ? parent.Rotation * local : local);

    /// <summary>Degrees about the world's up from one direction to the other, seen from above.</summary>
    static float SignedYaw(Vector3 from, Vector3 to) =>
        MathF.Atan2(from.Z * to.X - from.X * to.Z, from.X * to.X + from.Z * to.Z) * Space.Rad2Deg;

    static float Elevation(Vector3 v) => MathF.Atan2(v.Y, MathF.Sqrt(v.X * v.X + v.Z * v.Z)) * Space.Rad2Deg;
}
