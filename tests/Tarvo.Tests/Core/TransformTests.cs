/*
 * Checks how local and world placement convert into each other through parents that are moved,
 * turned, scaled or stretched. Objects here are built without a world, so the transforms are
 * tested alone. TurnedAndScaledPair supplies the shared hierarchy, and tests then set values on
 * one side and read them on the other. Expected numbers can be worked out by hand: a quarter turn
 * to the right sends local +Z to world +X and local +X to world -Z.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

[Trait(Tier.Name, Tier.Logic)]
public class TransformTests
{
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the angle between the turns and not their components, because a quaternion and its
    /// negation describe the same turn.
    /// </summary>
    static void AssertSameTurn(Quaternion expected, Quaternion actual) =>
        Assert.True(Space.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>A parent at (10, 0, 0), turned 90° to the right, twice the size.</summary>
    static (SceneObject Parent, SceneObject Child) TurnedAndScaledPair()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalRotation = Space.Euler(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("Child");
        // Keeping local values leaves the child at its defaults, so it begins exactly on the
        // parent at (10, 0, 0) and shares its turn and size.
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        return (parent, child);
    }

    [Fact]
    public void Child_world_placement_follows_a_turned_and_scaled_parent()
    {
        var (parent, child) = TurnedAndScaledPair();
        child.Transform.LocalPosition = new Vector3(0f, 1f, 3f);
        child.Transform.LocalRotation = Space.Euler(30f, 0f, 0f);
        child.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        // Forward of the parent is world +X, so a child 3 ahead (scaled ×2) is 6 along +X.
        AssertNear(new Vector3(16f, 2f, 0f), child.Transform.Position);
        // The child's pitch is applied first and the parent's yaw after it, which is the order
        // Euler uses, so the two combine into (30, 90, 0).
        AssertSameTurn(Space.Euler(30f, 90f, 0f), child.Transform.Rotation);
        // Scales multiply axis by axis: 2 × (1, 3, 1) = (2, 6, 2).
        AssertNear(new Vector3(2f, 6f, 2f), child.Transform.LossyScale);
        AssertNear(new Vector3(1f, 0f, 0f), parent.Transform.Forward);

        // Only the parent moves; the child's offset of (6, 2, 0) stays, giving (6, 7, 0), so a
        // stale world position would show here.
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        AssertNear(new Vector3(6f, 7f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Setting_world_placement_of_a_child_solves_its_local_values()
    {
        var (_, child) = TurnedAndScaledPair();
        child.Transform.Position = new Vector3(10f, 4f, -8f);
        child.Transform.Rotation = Space.Euler(0f, 180f, 0f);

        // The offset from the parent is (0, 4, -8); turning it back a quarter gives (8, 4, 0), and
        // halving for the scale gives (4, 2, 0).
        AssertNear(new Vector3(4f, 2f, 0f), child.Transform.LocalPosition);
        // World yaw 180 less the parent's 90 leaves 90.
        AssertSameTurn(Space.Euler(0f, 90f, 0f), child.Transform.LocalRotation);
        AssertNear(new Vector3(10f, 4f, -8f), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement_as_asked(bool keepWorld)
    {
        var (parent, _) = TurnedAndScaledPair();
        var item = new SceneObject("Item");
        var position = new Vector3(3f, 1f, -2f);
        var rotation = Space.Euler(10f, 20f, 0f);
        item.Transform.Position = position;
        item.Transform.Rotation = rotation;

        item.Transform.SetParent(parent.Transform, keepWorld);

        if (keepWorld)
        {
            AssertNear(position, item.Transform.Position);
            AssertSameTurn(rotation, item.Transform.Rotation);
            // To keep its world size under a parent of scale 2, the item's local scale has to
            // shrink to a half.
            AssertNear(Vector3.One, item.Transform.LossyScale);
        }
        else
        {
            AssertNear(position, item.Transform.LocalPosition);
            // The numbers stay and their meaning changes: local (3, 1, -2) is scaled to (6, 2,
            // -4), turned to (-4, 2, -6) and shifted to (6, 2, -6).
            AssertNear(parent.Transform.TransformPoint(position), item.Transform.Position);
        }

        // Without the second argument the world placement is kept, so the item must stay where the
        // first call put it.
        item.Transform.SetParent(null);
        AssertNear(keepWorld ? position : parent.Transform.TransformPoint(position), item.Transform.Position);
    }

    [Fact]
    public void Grandchild_of_a_stretched_parent_lands_where_the_stretch_puts_it()
    {
        // A door frame stretched twice as tall, its hinge turned a quarter about Z, a handle one unit along the hinge.
        var frame = new SceneObject("Frame");
        frame.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var hinge = new SceneObject("Hinge");
        hinge.Transform.SetParent(frame.Transform, keepWorld: false);
        hinge.Transform.LocalRotation = Space.Euler(0f, 0f, 90f);
        var handle = new SceneObject("Handle");
        handle.Transform.SetParent(hinge.Transform, keepWorld: false);
        handle.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // The hinge turns (1, 0, 0) into (0, 1, 0), and the frame then doubles the height. The
        // order matters: stretching before the turn would leave the handle at height 1.
        AssertNear(new Vector3(0f, 2f, 0f), handle.Transform.Position);
        AssertNear(new Vector3(0f, 2f, 0f), hinge.Transform.TransformPoint(new Vector3(1f, 0f, 0f)));

        handle.Transform.Position = new Vector3(0f, 3f, 0f);
        // The way back undoes the stretch first, 3 / 2 = 1.5, and then the turn, which puts the
        // length on X.
        AssertNear(new Vector3(1.5f, 0f, 0f), handle.Transform.LocalPosition);
    }

    [Fact]
    public void Point_under_a_parent_scaled_flat_reads_back_without_failing()
    {
        var (parent, child) = TurnedAndScaledPair();
        // A zero scale has no inverse, so solving the local position must not divide by it
        // blindly.
        parent.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // Chosen to lie in the plane that remains: the offset (2, 3, 0) has no part along the
        // flattened axis, world Z, so the position can still be read back exactly.
        child.Transform.Position = new Vector3(12f, 3f, 0f);
        // One NaN or infinite component makes the sum non-finite, so one check covers all three.
        Assert.True(float.IsFinite(child.Transform.LocalPosition.X + child.Transform.LocalPosition.Y + child.Transform.LocalPosition.Z));
        AssertNear(new Vector3(12f, 3f, 0f), child.Transform.Position);
    }

    [Fact]
    public void Object_cannot_become_a_child_of_its_own_descendant()
    {
        var (parent, child) = TurnedAndScaledPair();
        // Accepting this would close a loop in the hierarchy, and walking up the parents would
        // never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f)]
    [InlineData(-4f, 0.5f, 7f)]
    public void TransformPoint_and_its_inverse_round_trip_through_a_hierarchy(float x, float y, float z)
    {
        var (_, child) = TurnedAndScaledPair();
        child.Transform.LocalPosition = new Vector3(1f, -2f, 0.5f);
        child.Transform.LocalRotation = Space.Euler(15f, -40f, 5f);
        var local = new Vector3(x, y, z);

        var world = child.Transform.TransformPoint(local);

        AssertNear(local, child.Transform.InverseTransformPoint(world));
        // The point method and the matrix must agree, since callers may use either.
        AssertNear(Vector3.Transform(local, child.Transform.LocalToWorld), world);
        // Adding 1 to z keeps the all-zero row from normalizing a zero vector, which would give
        // NaN; it becomes (0, 0, 1).
        var dir = Vector3.Normalize(new Vector3(x, y, z + 1f));
        AssertNear(dir, child.Transform.InverseTransformDirection(child.Transform.TransformDirection(dir)));
    }

    [Fact]
    public void LookAt_turns_forward_to_the_point_keeping_the_right_axis_level()
    {
        var (_, child) = TurnedAndScaledPair();
        // Puts the child at world (12, 0, 0), away from the parent's origin, so LookAt has to aim
        // from the child's own world position and allow for the parent's turn.
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var target = new Vector3(-5f, 6f, 9f);

        child.Transform.LookAt(target);

        AssertNear(Vector3.Normalize(target - child.Transform.Position), child.Transform.Forward);
        Assert.Equal(0f, child.Transform.Right.Y, 4);
        // A level right axis also fits an upside-down pose; a positive up axis rules that out.
        Assert.True(child.Transform.Up.Y > 0f);
    }
}
