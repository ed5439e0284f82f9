using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarvo.Engine.Physics;

// The character mover: sweep and slide with a capsule that the solver never sees.
public sealed partial class PhysicsWorld
{
    const int SlideIterations = 4;
    CharacterController? _moving;
    Vector3 _sweepDirection;
    DynamicTree.SweepCastFilterPre _moverPre = null!;
    DynamicTree.SweepCastFilterPost _moverPost = null!;
    DynamicTree.RayCastFilterPre _moverRayPre = null!;

    void RegisterMover(CharacterController m)
    {
        if (!ValidMoverSize(m, m.height, m.radius)) return;
        m.AppliedHeight = m.height;
        m.AppliedRadius = m.radius;
        m.AppliedCenter = m.center;
        m.ClearInvalidReport();
        var capsule = new CapsuleShape(m.radius, MathF.Max(0f, m.height - 2f * m.radius));
        var body = _sim.CreateRigidBody();
        body.Tag = m;
        body.MotionType = MotionType.Kinematic;
        body.AffectedByGravity = false;
        m.Capsule = capsule;
        m.Physics = this;
        m.RegisteredAsTrigger = false;
        m.Body = body;
        m.OwnsBody = true;
        AddShape(m, body, capsule);
        PlaceMover(m);
        _colliders.Add(m);
        _movers.Add(m);
        _moverPre ??= MoverAccepts;
        _moverPost ??= MoverBlockedBy;
        _moverRayPre ??= p => MoverAccepts(p);
    }

    static bool ValidMoverSize(CharacterController m, float h, float r)
    {
        if (h > 0f && r > 0f && float.IsFinite(h) && float.IsFinite(r)) return true;
        m.ReportInvalid($"character height {h} and radius {r} must be positive");
        return false;
    }

    /// <summary>Puts the capsule where its object is, so queries and triggers see it there.</summary>
    void PlaceMover(CharacterController m)
    {
        var p = m.Transform.Position;
        m.PlacedAt = p;
        m.Body!.Position = m.CapsuleCenter(p);
        _sim.DynamicTree.Update(m.Capsule!);
    }

    /// <summary>Applies changed size values and follows an object moved by other code.</summary>
    internal void SyncMover(CharacterController m)
    {
        if (m.Transform.Position != m.PlacedAt) PlaceMover(m);
        if (m.height == m.AppliedHeight && m.radius == m.AppliedRadius && m.center == m.AppliedCenter) return;
        if (!ValidMoverSize(m, m.height, m.radius)) return;
        float oldBottom = m.AppliedCenter.Y - m.AppliedHeight * 0.5f;
        float newBottom = m.center.Y - m.height * 0.5f;
        // The feet stay put: the object moves by whatever the bottom of the capsule would have moved.
        var shift = new Vector3(0f, oldBottom - newBottom, 0f);
        var pos = m.Transform.Position + shift;
        var newCenter = pos + Vector3.Transform(m.center, m.Transform.Rotation);
        bool growing = m.height > m.AppliedHeight || m.radius > m.AppliedRadius;
        if (growing && Obstructed(m, newCenter, m.radius, MathF.Max(0f, m.height * 0.5f - m.radius))) return;
        m.AppliedHeight = m.height;
        m.AppliedRadius = m.radius;
        m.AppliedCenter = m.center;
        m.Capsule!.Radius = m.radius;
        m.Capsule.Length = MathF.Max(0f, m.height - 2f * m.radius);
        m.Transform.Position = pos;
        PlaceMover(m);
    }

    /// <summary>True when a capsule at this place would overlap a solid collider other than the mover.</summary>
    bool Obstructed(CharacterController m, Vector3 center, float radius, float halfLength)
    {
        float r = MathF.Max(1e-3f, radius - m.skinWidth * 0.5f);
        var support = SupportPrimitives.CreateCapsule(r, halfLength);
        var extent = new Vector3(r, r + halfLength, r);
        var box = new JBoundingBox(center - extent, center + extent);
        _candidates.Clear();
        _sim.DynamicTree.Query(_candidates, box);
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        foreach (var p in _candidates)
        {
            var other = OwnerOf(p);
            if (other is null || other == m || other.RegisteredAsTrigger || p is not RigidBodyShape s || s.RigidBody is not { } b) continue;
            JVector bp = b.Position;
            JQuaternion bo = b.Orientation;
            if (NarrowPhase.Overlap(support, s, identity, bo, at, bp)) return true;
        }
        return false;
    }

    /// <summary>
    /// Pushes the capsule out of solid colliders it overlaps (something moved into it, or it
    /// was placed in the ground): sweeps starting inside a shape do not see that shape.
    /// </summary>
    void Depenetrate(CharacterController m, ref Vector3 center)
    {
        // What moving bodies may still push this move: they nudge the capsule, they never carry it.
        float pushBudget = m.maxPushSpeed * World.Time.Delta;
        for (int pass = 0; pass < SlideIterations; pass++)
        {
            float r = m.AppliedRadius, half = m.HalfLength;
            var support = SupportPrimitives.CreateCapsule(r, half);
            var extent = new Vector3(r, r + half, r);
            var box = new JBoundingBox(center - extent, center + extent);
            _candidates.Clear();
            _sim.DynamicTree.Query(_candidates, box);
            JQuaternion identity = JQuaternion.Identity;
            JVector at = center;
            bool pushed = false;
            foreach (var p in _candidates)
            {
                var other = OwnerOf(p);
                if (other is null || other == m || other.RegisteredAsTrigger || p is not RigidBodyShape s || s.RigidBody is not { } b) continue;
                JVector bp = b.Position;
                JQuaternion bo = b.Orientation;
                if (!NarrowPhase.MprEpa(support, s, identity, bo, at, bp, out _, out _, out var normal, out var depth, 1e-4f) || depth <= 1e-5f) continue;
                // The normal points from the capsule into the other shape.
                float push = depth + m.skinWidth * 0.5f;
                if (b.MotionType != MotionType.Static)
                {
                    push = MathF.Min(push, pushBudget);
                    pushBudget -= push;
                    if (push <= 0f) continue;
                }
                center -= (Vector3)normal * push;
                at = center;
                pushed = true;
            }
            if (!pushed) return;
        }
    }

    bool MoverAccepts(IDynamicTreeProxy proxy)
    {
        var c = OwnerOf(proxy);
        return c is not null && c != _moving && !c.RegisteredAsTrigger;
    }

    // A surface touched at the start blocks only a move into it; sliding along or away from it is free.
    bool MoverBlockedBy(DynamicTree.SweepCastResult r)
    {
        Vector3 n = r.Normal;
        return r.Lambda > 1e-5f || Vector3.Dot(n, _sweepDirection) > 1e-3f;
    }

    /// <summary>Sweeps the capsule; the free distance before the skin, and the struck surface's normal.</summary>
    bool Sweep(CharacterController m, Vector3 from, Vector3 dir, float distance, out float free, out Vector3 surfaceNormal) =>
        Sweep(m, from, dir, distance, out free, out surfaceNormal, out _);

    bool Sweep(CharacterController m, Vector3 from, Vector3 dir, float distance, out float free, out Vector3 surfaceNormal, out Vector3 contact)
    {
        free = distance;
        contact = from;
        surfaceNormal = Vector3.Zero;
        if (distance <= 0f) return false;
        _moving = m;
        _sweepDirection = dir;
        JVector p = from, d = dir;
        JQuaternion identity = JQuaternion.Identity;
        bool hit = _sim.DynamicTree.SweepCastCapsule(m.AppliedRadius, m.HalfLength, identity, p, d, distance + m.skinWidth,
            _moverPre, _moverPost, out _, out _, out var pointB, out var normal, out var lambda);
        if (!hit) return false;
        free = Math.Clamp(lambda - m.skinWidth, 0f, distance);
        contact = pointB;
        surfaceNormal = -(Vector3)normal;
        float len = surfaceNormal.Length();
        surfaceNormal = len > 1e-6f ? surfaceNormal / len : -dir;
        return true;
    }

    internal CollisionFlags MoveCharacter(CharacterController m, Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            ReportBadQuery($"character move by {motion}");
            return CollisionFlags.None;
        }
        SyncMover(m);
        _moving = m;
        float cosSlope = MathF.Cos(Math.Clamp(m.slopeLimit, 0f, 90f) * MathF.PI / 180f);
        var start = m.CapsuleCenter(m.Transform.Position);
        var pos = start;
        Depenetrate(m, ref pos);
        var flags = CollisionFlags.None;
        bool wasGrounded = m.IsGrounded;
        bool grounded = false;

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        if (horizontal.LengthSquared() > 1e-12f)
        {
            var flat = pos;
            bool blocked = Slide(m, ref flat, horizontal, cosSlope, ref flags, ref grounded);
            if (blocked && wasGrounded && m.stepOffset > 0f)
            {
                var stepFlags = CollisionFlags.None;
                bool stepGrounded = false;
                if (TryStep(m, pos, horizontal, cosSlope, ref stepFlags, ref stepGrounded, out var stepped)
                    && Flat(stepped - pos).LengthSquared() > Flat(flat - pos).LengthSquared() + 1e-8f)
                {
                    flat = stepped;
                    flags = stepFlags;
                    grounded = stepGrounded;
                }
            }
            pos = flat;
        }

        if (motion.Y > 0f)
        {
            if (Sweep(m, pos, Space.Up, motion.Y, out var free, out _)) flags |= CollisionFlags.Above;
            pos.Y += free;
        }
        else if (motion.Y < 0f)
        {
            Fall(m, ref pos, -motion.Y, cosSlope, ref flags, ref grounded);
        }

        // Keep to the ground walking down slopes and off small ledges, and notice the ground under a still capsule.
        if (!grounded && motion.Y <= 0f)
        {
            float probe = wasGrounded ? MathF.Max(m.stepOffset, 2f * m.skinWidth) : 2f * m.skinWidth;
            if (Sweep(m, pos, -Space.Up, probe, out var free, out var n, out var contact) && Walkable(n, contact, cosSlope))
            {
                pos.Y -= free;
                grounded = true;
                flags |= CollisionFlags.Below;
            }
        }

        var rotated = Vector3.Transform(m.AppliedCenter, m.Transform.Rotation);
        m.Transform.Position = pos - rotated;
        PlaceMover(m);
        float dt = World.Time.Delta;
        m.Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        m.IsGrounded = grounded;
        m.CollisionFlags = flags;
        _moving = null;
        return flags;
    }

    /// <summary>Slides along what it meets; true when a wall or too steep a slope held it back.</summary>
    bool Slide(CharacterController m, ref Vector3 pos, Vector3 move, float cosSlope, ref CollisionFlags flags, ref bool grounded)
    {
        bool blocked = false;
        var remaining = move;
        for (int i = 0; i < SlideIterations; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(m, pos, dir, dist, out var free, out var n))
            {
                pos += remaining;
                break;
            }
            pos += dir * free;
            remaining = dir * (dist - free);
            if (n.Y >= cosSlope)
            {
                // A walkable slope: go on along it, up or down.
                grounded = true;
                flags |= CollisionFlags.Below;
                remaining -= n * Vector3.Dot(remaining, n);
                continue;
            }
            blocked = true;
            flags |= n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
            // Walls and steep slopes deflect sideways only, never upward.
            var wall = Flat(n);
            float wl = wall.Length();
            if (wl < 1e-6f) break;
            wall /= wl;
            remaining -= wall * Vector3.Dot(remaining, wall);
            remaining.Y = MathF.Min(remaining.Y, 0f);
        }
        return blocked;
    }

    /// <summary>Up by the step offset, across, and back down: accepted only onto walkable ground.</summary>
    bool TryStep(CharacterController m, Vector3 from, Vector3 move, float cosSlope, ref CollisionFlags flags, ref bool grounded, out Vector3 result)
    {
        result = from;
        Sweep(m, from, Space.Up, m.stepOffset, out var up, out _);
        if (up <= 1e-4f) return false;
        var pos = from + Space.Up * up;
        bool ignored = false;
        Slide(m, ref pos, move, cosSlope, ref flags, ref ignored);
        if (!Sweep(m, pos, -Space.Up, up + m.skinWidth, out var down, out var n, out var contact) || !Walkable(n, contact, cosSlope)) return false;
        // What it stands on must be no higher than a step above where the feet were.
        float feet = from.Y - m.AppliedHeight * 0.5f;
        if (contact.Y - feet > m.stepOffset + m.skinWidth) return false;
        pos.Y -= down;
        grounded = true;
        flags |= CollisionFlags.Below;
        result = pos;
        return true;
    }

    void Fall(CharacterController m, ref Vector3 pos, float distance, float cosSlope, ref CollisionFlags flags, ref bool grounded)
    {
        var remaining = new Vector3(0f, -distance, 0f);
        for (int i = 0; i < SlideIterations; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(m, pos, dir, dist, out var free, out var n, out var contact))
            {
                pos += remaining;
                break;
            }
            pos += dir * free;
            flags |= CollisionFlags.Below;
            if (Walkable(n, contact, cosSlope))
            {
                grounded = true;
                break;
            }
            // Too steep to stand on: slip down along it.
            remaining = dir * (dist - free);
            remaining -= n * Vector3.Dot(remaining, n);
        }
    }

    /// <summary>
    /// Ground the capsule can stand on. Its round bottom meets a step's edge at a steep angle,
    /// so an edge counts by the surface just behind it: the top of a step is walkable, a steep ramp is not.
    /// </summary>
    bool Walkable(Vector3 normal, Vector3 contact, float cosSlope)
    {
        if (normal.Y >= cosSlope) return true;
        if (normal.Y <= 0f) return false;
        var inward = -Flat(normal);
        float len = inward.Length();
        if (len < 1e-6f) return false;
        JVector origin = contact + inward / len * 0.02f + Space.Up * 0.05f;
        JVector down = -Space.Up;
        return _sim.DynamicTree.RayCast(origin, down, 0.1f, _moverRayPre, _rayPost, out _, out var n, out _) && n.Y >= cosSlope;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
