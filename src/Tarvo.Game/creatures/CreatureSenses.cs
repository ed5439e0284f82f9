using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// The pieces every mutant behaviour shares: the sight test, the facing turn and the one-shot
/// voice. One implementation for the dog, the snork, the tushkan and the rest.
/// </summary>
public static class CreatureSenses
{
    /// <summary>
    /// True when <paramref name="target"/> stands inside the eye's field (full width
    /// <paramref name="fov"/> degrees), within <paramref name="viewDistance"/>, and the first thing
    /// a ray from the eye toward it meets is the target. The cheap tests come first: the ray is
    /// cast only toward a target in the field and the reach; <paramref name="raysCast"/> counts
    /// the rays.
    /// </summary>
    public static bool CanSee(PhysicsWorld? physics, Transform? eye, SceneObject? target, float fov, float viewDistance, ref long raysCast)
    {
        if (target is null || eye is null || physics is null) return false;
        Vector3 from = eye.Position;
        Vector3 v = target.Transform.Position - from;
        if (!(Space.Angle(eye.Forward, v) < fov * 0.5f)) return false;
        if (v.Length() > viewDistance) return false;
        raysCast++;
        if (!physics.Raycast(from, v, out var hit, viewDistance, Layers.DefaultRaycastLayers)) return false;
        var seen = hit.Rigidbody is { } body ? body.SceneObject : hit.SceneObject;
        return seen == target;
    }

    /// <summary>
    /// Turns <paramref name="self"/> about the vertical toward <paramref name="target"/> by at most
    /// <paramref name="degreesPerCall"/>: the mutants pass a per-frame angle, the characters one scaled by the frame time.
    /// </summary>
    public static void Face(Transform self, SceneObject target, float degreesPerCall)
    {
        Vector3 dir = target.Transform.Position - self.Position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-10f) return;
        var look = Space.LookRotation(dir, Space.Up);
        var current = self.Rotation;
        self.Rotation = Space.Angle(current, look) < 1e-3f ? look : Space.RotateTowards(current, look, degreesPerCall);
    }

    /// <summary>One random clip of <paramref name="clips"/> as a one-shot; nothing when there is no voice or no clip.</summary>
    public static void PlayOneShot(AudioSource? voice, List<AudioClip> clips, RandomSource random)
    {
        if (voice is not null && clips.Count > 0) voice.PlayOneShot(clips[random.Range(0, clips.Count)]);
    }

    /// <summary>The field-of-view edges and the nearness sphere of a creature, for a debug overlay.</summary>
    public static SightShapes Shapes(Transform self, Transform? eye, float fov, float nearness, float viewDistance)
    {
        var from = eye ?? self;
        var half = fov * 0.5f * Space.Deg2Rad;
        var left = Vector3.Transform(from.Forward, Quaternion.CreateFromAxisAngle(from.Up, -half));
        var right = Vector3.Transform(from.Forward, Quaternion.CreateFromAxisAngle(from.Up, half));
        return new SightShapes(self.Position, nearness, from.Position, from.Position + left * viewDistance, from.Position + right * viewDistance);
    }
}
