/*
 * Moves a character controller through small scenes of boxes and ramps and checks where it ends
 * up, what it reports touching and whether it stands on the ground. Tests build the scene, add the
 * player, then move it either through the scene's Walk helper or by calling Move directly.
 * Distances follow from speed times steps of 0.02 s, and the player's position is the height of
 * its feet.
 */
using Tarvo.Engine;
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Physics;

public class CharacterControllerTests
{
    [Fact]
    public void Walks_into_a_wall_and_slides_along_it()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Wall", new Vector3(0f, 1f, 3f), new Vector3(20f, 2f, 0.5f));
        var (player, m) = s.Player(Vector3.Zero);
        // 60 steps are 1.2 s: unhindered that is 2.4 m along X and 4.8 m along Z. The wall's face
        // at z = 2.75 stops the Z part, while X must go on nearly in full.
        s.Walk(m, new Vector3(2f, 0f, 4f), 60);
        var p = player.Transform.Position;
        Assert.InRange(p.Z, 2.3f, 2.75f - 0.3f + 0.05f);
        Assert.True(p.X > 2f, $"slid only to x = {p.X}");
        Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Climbs_gentle_ramps_and_is_refused_by_steep_ones(float degrees, bool climbs)
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Ramp(degrees);
        var (player, m) = s.Player(new Vector3(0f, 0f, -2f));
        // 75 steps at 4 m/s would cover 6 m on the flat, enough to be well up a ramp that can be
        // climbed.
        s.Walk(m, new Vector3(0f, 0f, 4f), 75);
        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2f && p.Y > 1f, $"stopped at {p}");
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.True(p.Z < 0.1f && p.Y < 0.2f, $"climbed to {p}");
        }
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_low_steps_and_is_refused_by_high_ones(float stepHeight, bool climbs)
    {
        var s = new PhysicsScene();
        s.Floor();
        // Centred at half its height, so its top is at stepHeight. Its front is at z = 2, and the
        // 3 m walk would end over its middle.
        s.Box("Step", new Vector3(0f, stepHeight * 0.5f, 3f), new Vector3(6f, stepHeight, 2f));
        var (player, m) = s.Player(Vector3.Zero);
        s.Walk(m, new Vector3(0f, 0f, 3f), 50);
        var p = player.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"stopped at {p}");
            Assert.InRange(p.Y, stepHeight - 0.05f, stepHeight + 0.05f);
        }
        else
        {
            // The front at z = 2 has to hold the capsule back by about its radius.
            Assert.True(p.Z < 2f - 0.25f && p.Y < 0.05f, $"got onto the step: {p}");
            Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void Stays_grounded_walking_down_a_slope()
    {
        var s = new PhysicsScene();
        s.Ramp(25f, length: 12f);
        // Sine and cosine turn 12 m along the slope into its height (5.07 m) and depth (10.88 m).
        // The player starts slightly in from the top end, and the idle steps below let it settle.
        var (player, m) = s.Player(new Vector3(0f, 12f * MathF.Sin(25f * MathF.PI / 180f) - 0.3f, 12f * MathF.Cos(25f * MathF.PI / 180f) - 1f));
        s.Walk(m, Vector3.Zero, 20);
        Assert.True(m.IsGrounded);
        float startY = player.Transform.Position.Y;
        for (int i = 0; i < 60; i++)
        {
            // Each move goes 0.1 m forward but only 0.02 m down, while a 25° slope falls about
            // 0.047 m over that distance. The controller has to follow the ground down itself to
            // stay grounded.
            m.Move(new Vector3(0f, -0.02f, -5f * 0.02f));
            Assert.True(m.IsGrounded, $"left the ground at step {i}, {player.Transform.Position}");
            s.Steps(1);
        }
        Assert.True(player.Transform.Position.Y < startY - 1f);
    }

    [Fact]
    public void Reports_above_under_a_ceiling_and_stops_there()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Ceiling", new Vector3(0f, 2.25f, 0f), new Vector3(4f, 0.5f, 4f));
        var (player, m) = s.Player(Vector3.Zero);
        // The underside is at 2 m and the capsule is 1.6 m tall, so only about 0.4 m of the
        // requested 1 m is free.
        var flags = m.Move(new Vector3(0f, 1f, 0f));
        Assert.True((flags & CollisionFlags.Above) != 0);
        Assert.InRange(player.Transform.Position.Y + 1.6f, 1.9f, 2.0f);
    }

    [Fact]
    public void Crouch_and_stand_change_what_rays_see_at_once_and_standing_waits_for_room()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Beam", new Vector3(0f, 1.5f, 4f), new Vector3(4f, 0.6f, 2f));
        var (player, m) = s.Player(Vector3.Zero);
        s.Walk(m, Vector3.Zero, 3);
        // Looks straight down at the player and gives the height of the capsule's top. If
        // something else is hit first, or nothing, the result is NaN, which fails the range
        // checks.
        float Top() => s.Physics.Raycast(new Vector3(0f, 3f, player.Transform.Position.Z), -Space.Up, out var hit) && hit.Collider == m ? hit.Point.Y : float.NaN;

        Assert.InRange(Top(), 1.55f, 1.65f);
        m.height = 0.75f;
        // The centre is kept at half the height, so the feet stay where they are while the top
        // comes down.
        m.center = new Vector3(0f, 0.375f, 0f);
        Assert.InRange(Top(), 0.7f, 0.8f);

        // Under the beam (its underside at 1.2 m) standing up is refused until the player is clear.
        s.Walk(m, new Vector3(0f, 0f, 4f), 50);
        Assert.InRange(player.Transform.Position.Z, 3.5f, 4.5f);
        m.height = 1.6f;
        m.center = new Vector3(0f, 0.8f, 0f);
        s.Walk(m, Vector3.Zero, 3);
        // The height field holds what was asked for, ActualHeight what the capsule has now; they
        // differ while the beam is in the way.
        Assert.Equal(0.75f, m.ActualHeight);
        s.Walk(m, new Vector3(0f, 0f, 4f), 50);
        Assert.Equal(1.6f, m.ActualHeight);
        // The beam ends at z = 5, and the capsule's radius of 0.3 m must be past it as well.
        Assert.True(player.Transform.Position.Z > 5.3f, $"stood up at {player.Transform.Position}");
        Assert.InRange(Top() - player.Transform.Position.Y, 1.55f, 1.65f);
    }
    [Theory]
    // how fast moving bodies may push the capsule, how far a box driven at 3 m/s for 2 s carries it at most and at least
    [InlineData(float.PositiveInfinity, 4f, 7f)]
    [InlineData(1f, 0f, 2.1f)]
    [InlineData(0f, 0f, 0.01f)]
    public void A_moving_body_pushes_the_capsule_no_faster_than_its_push_limit(float maxPushSpeed, float atLeast, float atMost)
    {
        var s = new PhysicsScene();
        s.Floor();
        var (player, m) = s.Player(Vector3.Zero);
        m.maxPushSpeed = maxPushSpeed;
        // Its front face starts at z = -0.5, about 0.2 m behind the capsule. Driven 6 m, it
        // carries an unlimited capsule some 5.8 m, and one limited to 1 m/s about 2 m.
        var box = s.Box("Creature", new Vector3(0f, 0.8f, -1f), new Vector3(1f, 1f, 1f));
        box.AddComponent(new Rigidbody { isKinematic = true });
        s.Steps(2);
        var start = player.Transform.Position;
        for (int i = 0; i < 100; i++)
        {
            box.Transform.Position += new Vector3(0f, 0f, 3f * 0.02f);
            // Walking at zero speed still runs the controller each step, so any distance covered
            // comes from the push alone.
            s.Walk(m, Vector3.Zero, 1);
        }
        float carried = Vector3.Distance(start, player.Transform.Position);
        Assert.InRange(carried, atLeast, atMost);
        Assert.Empty(s.Errors);
    }
}
