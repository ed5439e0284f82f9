using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>
/// The look every creature and character of the zone takes at its target: within the field of
/// view, within reach, and a clear line from the eye that ends on the target itself (or on the
/// body it rides on).
/// </summary>
public static class Sight
{
    /// <summary>
    /// Whether <paramref name="eye"/> sees <paramref name="target"/>. The cheap tests come first:
    /// the ray is cast (and counted in <paramref name="raysCast"/>) only toward a target in the
    /// field and the reach.
    /// </summary>
    public static bool Sees(PhysicsWorld? physics, Transform? eye, SceneObject? target, float fieldOfView, float reach, ref long raysCast)
    {
        if (physics is null || eye is null || target is null) return false;
        var from = eye.Position;
        var v = target.Transform.Position - from;
        if (!(Space.Angle(eye.Forward, v) < fieldOfView * 0.5f)) return false;
        if (v.Length() > reach) return false;
        raysCast++;
        if (!physics.Raycast(from, v, out var hit, reach, Layers.DefaultRaycastLayers)) return false;
        var seen = hit.Rigidbody is { } body ? body.SceneObject : hit.SceneObject;
        return seen == target;
    }

    /// <summary>The nearness sphere around <paramref name="body"/> and the edges of sight from <paramref name="eye"/>, for a debug overlay.</summary>
    public static SightShapes Shapes(Transform body, Transform? eye, float nearness, float fieldOfView, float reach)
    {
        var from = eye ?? body;
        var half = fieldOfView * 0.5f * Space.Deg2Rad;
        var left = Vector3.Transform(from.Forward, Quaternion.CreateFromAxisAngle(from.Up, -half));
        var right = Vector3.Transform(from.Forward, Quaternion.CreateFromAxisAngle(from.Up, half));
        return new SightShapes(body.Position, nearness, from.Position, from.Position + left * reach, from.Position + right * reach);
    }

    /// <summary>
    /// Turns <paramref name="body"/> about the vertical toward <paramref name="target"/> by at most
    /// <paramref name="degrees"/>; a body already (almost) facing it takes the facing exactly.
    /// </summary>
    public static void TurnToward(Transform body, Vector3 target, float degrees)
    {
        var dir = target - body.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;
        var look = Space.LookRotation(dir, Space.Up);
        var current = body.Rotation;
        body.Rotation = Space.Angle(current, look) < 1e-3f ? look : Space.RotateTowards(current, look, degrees);
    }
}
