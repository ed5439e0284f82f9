/*
 * Works out which colliders overlap the triggers and which solid contacts have begun, then calls
 * the matching component methods. ReportTriggers compares the colliders found now with the
 * trigger's Inside list; FindInside picks one of three searches, which share TestInside as the
 * exact check. Solid contacts take another path: the BeginCollide handler only queues them, and
 * ReportCollisions delivers and empties the queue. The lists are reused between steps, so
 * GatherMovingShapes must refill its two before any trigger is searched.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tarvo.Engine.Physics;

// Trigger volumes and solid contacts, reported to components after each step.
public sealed partial class PhysicsWorld
{
    enum TriggerEvent { Enter, Stay, Exit }

    /// <summary>
    /// Shared with the character mover's overlap queries; whoever uses it clears it first and must
    /// finish reading before another query runs.
    /// </summary>
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<Collider> _now = new();
    /// <summary>
    /// Parallel to _movingBoxes: the same index in both lists is one shape and its box.
    /// </summary>
    readonly List<RigidBodyShape> _movingShapes = new();
    readonly List<JBoundingBox> _movingBoxes = new();
    readonly List<(TriggerEvent Kind, Collider Trigger, Collider Other)> _triggerEvents = new();
    readonly List<(JBody Self, Arbiter Contact)> _pendingContacts = new();

    /// <summary>
    /// Triggers push nothing, so the solver never sees their pairs: an overlap test after the
    /// step finds who is inside, whether the other body moves, sleeps or is static.
    /// </summary>
    void ReportTriggers()
    {
        _triggerEvents.Clear();
        if (_triggers.Count == 0) return;
        GatherMovingShapes();
        foreach (var t in _triggers)
        {
            FindInside(t, _now);
            // With Inside holding A and B and _now holding B and C, this loop queues Exit for A
            // and Stay for B, and the next queues Enter for C.
            foreach (var o in t.Inside)
            {
                _triggerEvents.Add((_now.Contains(o) ? TriggerEvent.Stay : TriggerEvent.Exit, t, o));
            }
            foreach (var o in _now)
            {
                if (!t.Inside.Contains(o)) _triggerEvents.Add((TriggerEvent.Enter, t, o));
            }
            t.Inside.Clear();
            t.Inside.AddRange(_now);
        }
        // Delivered only after the search is over, because a callback may enable or disable
        // colliders and so change the trigger set or the Inside lists being walked above.
        foreach (var (kind, trigger, other) in _triggerEvents)
        {
            // An earlier callback in this same loop may have destroyed either side, so both are
            // checked again for each event.
            if (!trigger.IsAlive || !other.IsAlive) continue;
            NotifyTrigger(kind, trigger.SceneObject, other);
            NotifyTrigger(kind, other.SceneObject, trigger);
        }
    }

    void FindInside(Collider trigger, List<Collider> into)
    {
        into.Clear();
        if (!trigger.ObjectListens)
        {
            FindListenersInside(trigger, into);
            return;
        }
        // The shortcut for fixed volumes sees only awake bodies, movers and what was inside
        // before. A set NeedsFullScan therefore forces one complete tree query first, which also
        // finds bodies already asleep in the volume.
        bool fixedVolume = trigger.OwnsBody && trigger.Body!.MotionType == MotionType.Static && !trigger.NeedsFullScan;
        trigger.NeedsFullScan = false;
        if (fixedVolume)
        {
            FindMovingInside(trigger, into);
            return;
        }
        foreach (var ts in trigger.Shapes)
        {
            var tb = ts.RigidBody;
            if (tb is null) continue;
            _candidates.Clear();
            var box = ts.WorldBoundingBox;
            _sim.DynamicTree.Query(_candidates, box);
            foreach (var p in _candidates)
            {
                if (p is RigidBodyShape os) TestInside(trigger, ts, tb, os, into);
            }
        }
    }

    /// <summary>
    /// A volume of the level only changes its contents when something moves: bodies asleep inside
    /// stay inside, and only awake bodies and movers are tested.
    /// </summary>
    void FindMovingInside(Collider trigger, List<Collider> into)
    {
        foreach (var o in trigger.Inside)
        {
            // Sleeping bodies are missing from the moving shapes, so they are carried over from
            // the last step or they would seem to exit. Movers are left out because
            // GatherMovingShapes lists them even when inactive, so they get a fresh test.
            if (o.Physics == this && o is not CharacterController && o.Body is { } b && !b.IsActive) into.Add(o);
        }
        foreach (var ts in trigger.Shapes)
        {
            var tb = ts.RigidBody!;
            var box = ts.WorldBoundingBox;
            var boxes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_movingBoxes);
            for (int i = 0; i < boxes.Length; i++)
            {
                // The cheap box test comes first, so the exact overlap test runs only for shapes
                // whose boxes meet.
                if (Touch(box, boxes[i])) TestInside(trigger, ts, tb, _movingShapes[i], into);
            }
        }
    }

    /// <summary>
    /// A volume nobody on its own object listens to (a creature's hit box) only matters to the
    /// colliders whose objects do listen, and those are few: test just them, not the whole level.
    /// </summary>
    void FindListenersInside(Collider trigger, List<Collider> into)
    {
        if (_listeningSolids.Count == 0) return;
        foreach (var ts in trigger.Shapes)
        {
            var tb = ts.RigidBody;
            if (tb is null) continue;
            var box = ts.WorldBoundingBox;
            foreach (var solid in _listeningSolids)
            {
                foreach (var os in solid.Shapes)
                {
                    if (Touch(box, os.WorldBoundingBox)) TestInside(trigger, ts, tb, os, into);
                }
            }
        }
    }

    /// <summary>The shapes of awake bodies and of every mover, with their boxes, once per step.</summary>
    void GatherMovingShapes()
    {
        _movingShapes.Clear();
        _movingBoxes.Clear();
        foreach (var body in _sim.RigidBodies.Active)
        {
            if (body.MotionType == MotionType.Static) continue;
            foreach (var s in body.Shapes)
            {
                _movingShapes.Add(s);
                _movingBoxes.Add(s.WorldBoundingBox);
            }
        }
        foreach (var m in _movers)
        {
            // A mover with an active body was already gathered by the loop above, being kinematic
            // rather than static; adding it again would only repeat its tests.
            if (m.Capsule is not { } capsule || m.Body!.IsActive) continue;
            _movingShapes.Add(capsule);
            _movingBoxes.Add(capsule.WorldBoundingBox);
        }
    }

    /// <summary>
    /// Comparisons are inclusive, so boxes that only share a face, one ending at X = 1 and the
    /// other starting there, still count as touching.
    /// </summary>
    static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    void TestInside(Collider trigger, RigidBodyShape ts, JBody tb, RigidBodyShape os, List<Collider> into)
    {
        if (OwnerOf(os) is not { } other) return;
        // Triggers do not report each other or colliders on their own object. The Contains test
        // lists a collider once even when several of its shapes overlap the trigger.
        if (other == trigger || other.RegisteredAsTrigger || other.SceneObject == trigger.SceneObject || into.Contains(other)) return;
        if (!LayersMeet(trigger.SceneObject.Layer, other.SceneObject.Layer)) return;
        var ob = os.RigidBody;
        // Two pieces of level geometry never meet: only moving things enter a fixed volume.
        if (ob is null || (tb.MotionType == MotionType.Static && ob.MotionType == MotionType.Static)) return;
        var tp = tb.Position; var tr = tb.Orientation;
        var op = ob.Position; var or = ob.Orientation;
        if (NarrowPhase.Overlap(ts, os, tr, or, tp, op)) into.Add(other);
    }

    /// <summary>A trigger that leaves the world forgets who was inside; those who leave it get no exit.</summary>
    void ForgetInTriggers(Collider gone)
    {
        // With the collider gone from Inside, the next comparison has nothing to turn into an
        // exit, and if it comes back it is reported as a new enter.
        foreach (var t in _triggers) t.Inside.Remove(gone);
    }

    static void NotifyTrigger(TriggerEvent kind, SceneObject obj, Collider other)
    {
        var components = obj.Components;
        int count = components.Count;
        // Callbacks may change the component list: the saved count leaves out components appended
        // meanwhile, and the live count stops the index running past a list that shrank.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: c.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                // A failing component is reported and the loop goes on, so the others still hear
                // the event.
                obj.World?.ReportFailure(c, "OnTrigger" + kind, ex);
            }
        }
    }

    /// <summary>
    /// Only records the contact, leaving component code to run later in ReportCollisions. The body
    /// is stored too, since the arbiter alone does not say which of its two bodies was listening.
    /// </summary>
    void ListenForContacts(JBody body) => body.BeginCollide += arbiter => _pendingContacts.Add((body, arbiter));

    /// <summary>Solid contacts that began this step, told to the object of each body.</summary>
    void ReportCollisions()
    {
        if (_pendingContacts.Count == 0) return;
        // Indexed rather than enumerated, so a contact queued during a callback does not break the
        // loop and is handled before the list is cleared.
        for (int i = 0; i < _pendingContacts.Count; i++)
        {
            var (self, arbiter) = _pendingContacts[i];
            var other = arbiter.Body1 == self ? arbiter.Body2 : arbiter.Body1;
            var selfObject = ObjectOf(self);
            var otherCollider = PrimaryCollider(other);
            if (selfObject is null || otherCollider is null || !otherCollider.IsAlive || !ContactReceivers.Any(selfObject)) continue;
            ContactPoint(self, arbiter, out var point, out var normal);
            var collision = new Collision(otherCollider, point, normal);
            var components = selfObject.Components;
            int count = components.Count;
            for (int k = 0; k < count && k < components.Count; k++)
            {
                var c = components[k];
                if (!c.IsActiveAndEnabled) continue;
                try
                {
                    c.OnCollisionEnter(collision);
                }
                catch (Exception ex)
                {
                    selfObject.World?.ReportFailure(c, nameof(Component.OnCollisionEnter), ex);
                }
            }
        }
        _pendingContacts.Clear();
    }

    /// <summary>The first contact point, with the normal pointing away from the other body.</summary>
    static void ContactPoint(JBody self, Arbiter arbiter, out Vector3 point, out Vector3 normal)
    {
        Vector3 a = arbiter.Body1.Position, b = arbiter.Body2.Position;
        // Fallback values, kept when the arbiter has no usable contact: the midpoint between the
        // body positions and the direction from the other body to this one, or up when the
        // positions coincide.
        point = (a + b) * 0.5f;
        var away = self == arbiter.Body1 ? a - b : b - a;
        normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Space.Up;
        // The contact may have ended since it was queued; its data is read only while the body
        // still lists the arbiter.
        if (!self.Contacts.Contains(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContact0) == 0) return;
        Vector3 n = data.Contact0.Normal;
        point = (Vector3)arbiter.Body1.Position + (Vector3)data.Contact0.RelativePosition1;
        // The stored normal may point either way. With self at X = 0 and the other body at X = 2,
        // away is (-2, 0, 0), so a normal of (1, 0, 0) gives -2 and is flipped to (-1, 0, 0).
        if (Vector3.Dot(n, away) < 0f) n = -n;
        normal = n;
    }

    static SceneObject? ObjectOf(JBody body) => body.Tag switch
    {
        Rigidbody rb => rb.IsAlive ? rb.SceneObject : null,
        Collider c => c.IsAlive ? c.SceneObject : null,
        _ => null,
    };

    /// <summary>
    /// A rigid body is represented by the first collider in its list, whichever of its colliders
    /// was struck; one with no colliders gives null and its contact is skipped.
    /// </summary>
    static Collider? PrimaryCollider(JBody body) => body.Tag switch
    {
        Rigidbody rb => rb.Colliders.Count > 0 ? rb.Colliders[0] : null,
        Collider c => c,
        _ => null,
    };
}
