/*
 * Checks how the player controller turns stick input, jumps, slopes and edges into speed, energy
 * and footstep state. A test builds a PlayerFixture, puts it into a starting state, steps the game
 * by frames or seconds, and then reads the controller, the mover and the vitals. The order
 * matters: values are set after any settling frames, since a later frame could change them. Where
 * a result lasts a single frame, such as a landing or the loss of ground, the loop stops on that
 * frame so the state is read before it moves on.
 */
using Tarvo.Engine.Physics;
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Tests.Game;

public class PlayerMovementTests
{
    /// <summary>
    /// The rows sit on both sides of the limit: exactly 0.7 still walks at 5, 0.71 runs at 8.
    /// Seated, the same 0.71 stays at 3, so posture outranks the stick.
    /// </summary>
    [Theory]
    [InlineData(0.7f, true, true, 5f)]
    [InlineData(0.71f, true, false, 8f)]
    [InlineData(1f, false, true, 3f)]
    [InlineData(0.71f, false, true, 3f)]
    public void The_stick_beyond_0_7_runs_only_while_standing(float vertical, bool standing, bool walking, float speed)
    {
        using var p = new PlayerFixture();
        p.Game.Step(2);
        if (!standing) p.Controller.Sit();
        p.Stick(0f, vertical);
        p.Game.StepSeconds(1f);
        Assert.Equal(walking, p.Controller.m_IsWalking);
        Assert.Equal(speed, p.HorizontalVelocity.Length(), 1);
    }

    [Fact]
    public void Any_deflection_moves_at_the_full_walk_speed()
    {
        // If deflection scaled the speed, 0.25 would give 1.25 instead of 5.
        using var p = new PlayerFixture();
        // Just past the gamepad's dead zone: the direction counts, the deflection does not.
        p.Stick(0.25f, 0f);
        p.Game.StepSeconds(1f);
        Assert.Equal(5f, p.HorizontalVelocity.Length(), 1);
        Assert.True(p.Player.Transform.Position.X > 3f);
        Assert.Equal(5f, p.Controller.movemant);
    }

    [Theory]
    [InlineData(2.9f, 2.9f, false)]
    [InlineData(3f, 0f, true)]
    public void A_jump_needs_three_energy_and_always_stands_the_player_up(float energy, float energyAfter, bool takesOff)
    {
        using var p = new PlayerFixture();
        p.Stats.energyRegeneration = 0f;
        p.Game.Step(30);
        p.Controller.Sit();
        // Set after the settling frames, so those frames cannot change the amount Jump is measured
        // against.
        p.Stats.energy = energy;
        p.Controller.Jump();
        // Posture, height and energy are read before another frame runs, so Jump itself must do
        // all three. With 2.9 energy the player still stands up but pays nothing.
        Assert.True(p.Controller.Stay);
        Assert.Equal(1.6f, p.Mover.height);
        Assert.Equal(energyAfter, p.Stats.energy, 4);
        float top = p.Player.Transform.Position.Y;
        for (int i = 0; i < 30; i++)
        {
            p.Game.Step();
            top = MathF.Max(top, p.Player.Transform.Position.Y);
        }
        Assert.Equal(takesOff, top > 1.2f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void Running_costs_the_same_energy_per_frame_at_any_frame_rate(int fps)
    {
        using var p = new PlayerFixture();
        p.Stats.energyRegeneration = 0f;
        p.Stick(0f, 1f);
        // These frames get the run going, so the measured ten contain running alone.
        for (int i = 0; i < 10; i++) p.Game.World.Step(1f / fps);
        float before = p.Stats.energy;
        for (int i = 0; i < 10; i++) p.Game.World.Step(1f / fps);
        // 7.5 over ten frames is 0.75 a frame. Scaling the cost by the time step would give the
        // two rates different totals and fail at least one row.
        Assert.Equal(before - 7.5f, p.Stats.energy, 3);
    }

    [Fact]
    public void Two_footsteps_in_a_row_never_use_the_same_clip()
    {
        using var p = new PlayerFixture(seed: 3);
        p.Stick(0f, 1f);
        var heard = new List<string>();
        float nextStep = p.Controller.m_NextStepAt;
        for (int i = 0; i < 60 * 12; i++)
        {
            p.Game.Step();
            // A changed m_NextStepAt is the sign that a footstep happened in this frame; slot 0 is
            // then read as the clip just played.
            if (p.Controller.m_NextStepAt == nextStep) continue;
            nextStep = p.Controller.m_NextStepAt;
            heard.Add(p.Controller.m_FootstepSounds[0].Name);
        }
        // Guards the loop below, which would pass without checking anything if fewer than two
        // steps were heard.
        Assert.True(heard.Count > 20, $"only {heard.Count} steps");
        for (int i = 1; i < heard.Count; i++) Assert.NotEqual(heard[i - 1], heard[i]);
        Assert.True(heard.Distinct().Count() >= 3);
    }

    [Fact]
    public void Landing_delays_the_next_footstep_by_half_a_cycle()
    {
        using var p = new PlayerFixture();
        p.Player.Transform.Position = new Vector3(0f, 3f, 0f);
        bool landed = false;
        // Stops on the landing frame, because a later footstep would move m_NextStepAt again.
        for (int i = 0; i < 120 && !landed; i++)
        {
            bool wasGrounded = p.Mover.IsGrounded;
            p.Game.Step();
            landed = !wasGrounded && p.Mover.IsGrounded;
        }
        Assert.True(landed);
        Assert.Equal(p.Controller.m_StepDistance + 0.5f, p.Controller.m_NextStepAt, 4);
        Assert.Equal(0f, p.Controller.m_MoveDir.Y < 0f ? 0f : p.Controller.m_MoveDir.Y);
    }

    [Fact]
    public void On_a_slope_the_speed_across_the_ground_falls_with_its_steepness()
    {
        using var p = new PlayerFixture();
        var ramp = p.Game.World.CreateObject("Ramp");
        ramp.Transform.Position = new Vector3(0f, 0f, 12f);
        // At walking speed the first second covers about 5 units, short of the ramp's rise, so the
        // flat speed is taken before the climb.
        ramp.Transform.Rotation = Space.Euler(-25f, 0f, 0f);
        ramp.AddComponent<Tarvo.Engine.Physics.BoxCollider>().size = new Vector3(10f, 0.5f, 20f);
        p.Stick(0f, 0.5f);
        p.Game.StepSeconds(1f);
        float flat = p.HorizontalVelocity.Length();
        p.Game.StepSeconds(2.2f);
        Assert.True(p.Player.Transform.Position.Y > 2f, $"on the ramp at {p.Player.Transform.Position}");
        float uphill = p.HorizontalVelocity.Length();
        Assert.Equal(5f, flat, 1);
        // The upper bound is 5 × cos 25° + 0.2, about 4.73, so keeping the full 5 across the
        // ground would fail.
        Assert.InRange(uphill, 3f, 5f * MathF.Cos(25f * Space.Deg2Rad) + 0.2f);
    }

    [Fact]
    public void One_press_is_one_jump_that_rises_about_v_squared_over_2g_and_lands_in_about_half_a_second()
    {
        using var p = new PlayerFixture();
        p.Stats.energyRegeneration = 0f;
        p.Game.Step(30);
        float ground = p.Player.Transform.Position.Y;
        p.Controller.Jump();
        int takeOffs = 0, airFrames = 0;
        bool wasGrounded = true;
        float top = ground;
        // 180 frames last several times longer than one jump, so an unwanted second take-off would
        // be counted.
        for (int i = 0; i < 180; i++)
        {
            p.Game.Step();
            bool grounded = p.Mover.IsGrounded;
            if (wasGrounded && !grounded) takeOffs++;
            if (!grounded) airFrames++;
            wasGrounded = grounded;
            top = MathF.Max(top, p.Player.Transform.Position.Y);
        }
        // Jump speed 5 under twice the gravity: up 5² / (2 × 19.62) = 0.64 m, back down after 2 × 5 / 19.62 = 0.51 s.
        Assert.Equal(1, takeOffs);
        Assert.InRange(top - ground, 0.5f, 0.75f);
        Assert.InRange(airFrames * GameFixture.Frame, 0.4f, 0.65f);
    }

    [Fact]
    public void Walking_off_an_edge_starts_the_fall_from_rest()
    {
        using var p = new PlayerFixture();
        var ledge = p.Game.World.CreateObject("Ledge");
        ledge.Transform.Position = new Vector3(0f, 2.5f, 0f);
        ledge.AddComponent<BoxCollider>().size = new Vector3(4f, 1f, 4f);
        // The ledge's top is at 2.5 + 0.5 = 3, and 3.81 puts the player's middle half of a 1.6
        // height above it, with 0.01 to spare.
        p.Player.Transform.Position = new Vector3(0f, 3.81f, 0f);
        p.Game.Step(30);
        Assert.True(p.Mover.IsGrounded);
        p.Stick(0f, 0.5f);
        // Ends on the first airborne frame, before gravity has built up a downward speed that
        // would hide the reset.
        for (int i = 0; i < 120 && p.Mover.IsGrounded; i++) p.Game.Step();
        Assert.False(p.Mover.IsGrounded);
        // The push that keeps a walker on the ground is dropped at the edge, or he would drop like a stone.
        Assert.Equal(0f, p.Controller.m_MoveDir.Y);
        Assert.False(p.Controller.m_JumpInProgress);
    }
}
