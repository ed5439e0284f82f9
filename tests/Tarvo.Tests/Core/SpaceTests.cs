/*
 * Pins down the rotation conventions of the Space helpers: angles in degrees, forward along +Z,
 * and yaw about Space.Up. Expected values come from known axes or from System.Numerics quaternions
 * built by hand, and the round trips then check the helpers against one another. Comparisons use
 * tolerances because the results are floating point.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Tests.Core;

[Trait(Tier.Name, Tier.Logic)]
public class SpaceTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // positive pitch looks down
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_turns_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var f = Vector3.Transform(Vector3.UnitZ, Space.Euler(x, y, z));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void Euler_applies_roll_then_pitch_then_yaw()
    {
        var q = Space.Euler(30f, 40f, 50f);
        // With System.Numerics the right-hand factor of a quaternion product turns a vector first,
        // so roll stands last here; swapping factors changes the result.
        var expected = Quaternion.CreateFromAxisAngle(Space.Up, 40f * Space.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * Space.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * Space.Deg2Rad);
        var v = new Vector3(0.3f, -0.5f, 0.8f);
        // The same order spelled out: the innermost call is the roll, the outermost the yaw.
        var byParts = Vector3.Transform(Vector3.Transform(Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50f * Space.Deg2Rad)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * Space.Deg2Rad)), Quaternion.CreateFromAxisAngle(Space.Up, 40f * Space.Deg2Rad));
        Assert.True(Vector3.Distance(byParts, Vector3.Transform(v, q)) < 1e-4f);
        Assert.True(Space.Angle(q, expected) < 0.01f);
    }

    [Theory]
    [InlineData(30f, 40f, 50f)]
    [InlineData(65f, 200f, 0f)]
    [InlineData(350f, 10f, 5f)]
    [InlineData(0f, 0f, 0f)]
    public void ToEuler_round_trips(float x, float y, float z)
    {
        var e = Space.ToEuler(Space.Euler(x, y, z));
        // The turn is compared as a whole, which also covers roll; pitch and yaw are then checked
        // as numbers in the wrapped 0 to 360 form, so 350 does not come back as -10.
        Assert.True(Space.Angle(Space.Euler(e), Space.Euler(x, y, z)) < 0.01f);
        Assert.Equal(Space.Wrap360(x), e.X, 2);
        Assert.Equal(Space.Wrap360(y), e.Y, 2);
    }

    [Fact]
    public void LookRotation_faces_the_direction_with_world_up()
    {
        var dir = Vector3.Normalize(new Vector3(1f, 0.5f, -2f));
        var q = Space.LookRotation(dir, Space.Up);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-4f);
        // A right axis with no height means the rotation adds no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 4);
    }

    [Fact]
    public void RotateTowards_moves_at_most_the_given_angle()
    {
        var from = Quaternion.Identity;
        var to = Space.Euler(0f, 90f, 0f);
        Assert.Equal(30f, Space.Angle(from, Space.RotateTowards(from, to, 30f)), 2);
        // A limit of 120 exceeds the 90 degrees between the two, so the turn stops at the target
        // and does not overshoot.
        Assert.Equal(0f, Space.Angle(to, Space.RotateTowards(from, to, 120f)), 2);
    }
}
