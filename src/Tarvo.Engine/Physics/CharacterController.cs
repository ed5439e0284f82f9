using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarvo.Engine.Physics;

/// <summary>
/// The capsule that walks the player: moved only by <see cref="Move"/>, it slides along walls,
/// climbs steps up to <see cref="stepOffset"/> and slopes up to <see cref="slopeLimit"/>, and
/// pushes nothing. To trigger volumes it is a kinematic collider, so they report the player.
/// <see cref="height"/>, <see cref="radius"/> and <see cref="Collider.center"/> may change at
/// run time; the feet stay where they are. Growing taller waits until there is room overhead.
/// </summary>
public class CharacterController : Collider
{
    public float height = 2f;
    public float radius = 0.5f;

    /// <summary>The steepest slope, in degrees, the capsule walks up and stands on.</summary>
    public float slopeLimit = 45f;

    /// <summary>The highest step, in metres, the capsule climbs without jumping.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches, so the next sweep starts clear.</summary>
    public float skinWidth = 0.02f;

    /// <summary>
    /// How fast, in metres per second, bodies that move (a creature's parts, another mover, a
    /// loose body) may push the capsule out of themselves; the rest of an overlap is left until
    /// they move off. The level's fixed colliders always push it fully clear.
    /// </summary>
    public float maxPushSpeed = float.PositiveInfinity;

    internal CapsuleShape? Capsule;
    internal float AppliedHeight;
    internal float AppliedRadius;
    internal Vector3 AppliedCenter;
    internal Vector3 PlacedAt;

    /// <summary>Standing on ground no steeper than <see cref="slopeLimit"/> after the last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>Displacement of the last move divided by the time step it ran in.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The capsule height in effect; below <see cref="height"/> while a low ceiling keeps it crouched.</summary>
    public float ActualHeight => AppliedHeight;

    /// <summary>Moves by <paramref name="motion"/> metres, blocked and deflected by solid colliders.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Physics is null)
        {
            ReportInvalid("Move called while not in the physics world");
            return CollisionFlags.None;
        }
        return Physics.MoveCharacter(this, motion);
    }

    // The physics world keeps the mover's capsule itself (resized in place, feet kept, growth
    // waiting for room), so the general shape building of colliders has nothing to do here.
    internal override string? BuildShapes(List<RigidBodyShape> into, Vector3 scale, out Vector3 offset)
    {
        offset = center;
        return null;
    }

    internal override bool ShapeValuesChanged() => height != AppliedHeight || radius != AppliedRadius || center != AppliedCenter;

    internal override void RememberShapeValues() { }

    /// <summary>Centre of the capsule in the world for the object at <paramref name="position"/>.</summary>
    internal Vector3 CapsuleCenter(Vector3 position) => position + Vector3.Transform(AppliedCenter, Transform.Rotation);

    internal float HalfLength => MathF.Max(0f, AppliedHeight * 0.5f - AppliedRadius);
}
