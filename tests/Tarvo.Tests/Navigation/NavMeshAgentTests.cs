/*
 * Walks agents over small box-built grounds and checks where they end up, how they move and what
 * gets logged. A test lays out boxes, adds an agent, gives it a destination and steps the world at
 * a fixed 0.02 s, so results depend on step counts and not on real time. The fixture owns the
 * world, the navigation system and the collected log, and a new one per test keeps surfaces and
 * messages apart. One test builds a bare world instead, to see an agent without navigation.
 */
using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Tests.Navigation;

public class NavMeshAgentTests
{
    [Fact]
    public void An_agent_walks_round_a_wall_at_its_speed_and_turns_at_its_angular_speed()
    {
        var f = new NavFixture();
        f.Ground();
        // Covers x from -0.5 to 0.5 and z from -6 to 6, so it cuts the straight line from x = -5
        // to x = 5 and leaves only the ways round its two ends.
        f.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 12f));
        var agent = f.Agent("dog", new Vector3(-5f, 0f, 0f));
        agent.speed = 2f;
        // Gains 20 m/s in one 0.02 s step, so the agent is at its full 2 m/s almost at once and
        // the walking time can be checked as length over speed.
        agent.acceleration = 1000f;
        agent.angularSpeed = 90f;
        // Facing away from the way round the wall, so it has to turn.
        agent.Transform.Rotation = Space.Euler(0f, 180f, 0f);
        f.World.Step(NavFixture.Delta);
        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        // Read before any further step, so the path has to exist as soon as SetDestination
        // returns.
        float pathLength = agent.remainingDistance;
        // The straight line is 10 m. Even touching the wall's corners the way round is 7.5 + 1 +
        // 7.5 = 16 m, so a length over 12 m shows that the wall was taken into account.
        Assert.True(pathLength > 12f);

        float maxTurn = 0f, travelled = 0f;
        int frames = 0;
        var last = agent.Transform.Position;
        var lastRotation = agent.Transform.Rotation;
        // The cap of 2000 steps (40 s) ends the loop if the agent never arrives; the hasPath check
        // after it then fails instead of the test hanging.
        while (agent.hasPath && frames < 2000)
        {
            f.World.Step(NavFixture.Delta);
            frames++;
            var p = agent.Transform.Position;
            // Never through the wall's cells.
            Assert.False(MathF.Abs(p.X) < 0.9f && MathF.Abs(p.Z) < 6.4f, $"inside the wall at {p}");
            // Adds up the ground actually covered step by step, to be compared with the length
            // promised at the start; a shortcut or a detour would show as a difference.
            travelled += NavFixture.Flat(last, p);
            maxTurn = MathF.Max(maxTurn, Space.Angle(lastRotation, agent.Transform.Rotation));
            last = p;
            lastRotation = agent.Transform.Rotation;
        }
        Assert.False(agent.hasPath);
        Assert.Equal(5f, agent.Transform.Position.X, 3);
        Assert.Equal(0f, agent.Transform.Position.Z, 3);
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
        Assert.Equal(pathLength, travelled, 1);
        // At 2 m/s, the time to walk the path (one frame of rounding).
        Assert.InRange(frames * NavFixture.Delta, pathLength / 2f, pathLength / 2f + 2 * NavFixture.Delta);
        // At 90° per second one step may turn 1.8°. The upper bound catches snapping to the new
        // heading, the lower one (1.62°) an agent that turns too slowly or not at all.
        Assert.InRange(maxTurn, 90f * NavFixture.Delta * 0.9f, 90f * NavFixture.Delta + 0.01f);
        Assert.Equal(0f, agent.remainingDistance);
        // Velocity is read after one more step without a path, so it has to have dropped to zero
        // by then.
        f.World.Step(NavFixture.Delta);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Speed_builds_up_at_the_acceleration()
    {
        var f = new NavFixture();
        f.Ground();
        var agent = f.Agent("a", new Vector3(-10f, 0f, 0f));
        agent.speed = 4f;
        agent.acceleration = 2f;
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        f.Run(1f);
        // One second at 2 m/s² gives 2 m/s.
        Assert.Equal(2f, agent.velocity.Length(), 1);
        f.Run(2f);
        // Three seconds would give 6 m/s without a limit, so 4 m/s shows the cap. About 8 m of the
        // 20 m are walked by now, which keeps the arrival out of the measurement.
        Assert.Equal(4f, agent.velocity.Length(), 2);
    }

    [Fact]
    public void With_automatic_turning_off_the_rotation_is_left_alone()
    {
        var f = new NavFixture();
        f.Ground();
        var agent = f.Agent("npc", new Vector3(-5f, 0f, 0f));
        agent.updateRotation = false;
        var rotation = Space.Euler(0f, 33f, 0f);
        agent.Transform.Rotation = rotation;
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        f.Run(2f);
        // Proves that the agent did walk; otherwise an agent standing still would pass the
        // rotation check too.
        Assert.True(agent.Transform.Position.X > -3f);
        Assert.Equal(rotation, agent.Transform.Rotation);
    }

    [Fact]
    public void An_unreachable_destination_ends_at_the_nearest_reachable_point()
    {
        var f = new NavFixture();
        // The islands span x from -11 to -1 and from 1 to 11. The 2 m gap between them has no
        // floor, so no path can join them.
        f.Box("island a", new Vector3(-6f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        f.Box("island b", new Vector3(6f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var agent = f.Agent("a", new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(6f, 0f, 1f));
        f.Run(6f);
        Assert.False(agent.hasPath);
        var p = agent.Transform.Position;
        // The start island ends at x = -1, and the agent's radius keeps its centre back from that
        // edge.
        Assert.InRange(p.X, -2.5f, -1f);
        // Compared at whole metres: the nearest point on this side lies level with the
        // destination's z = 1, give or take a cell.
        Assert.Equal(1f, p.Z, 0);
        Assert.Contains(f.Log, e => e.Message.Contains("cannot be reached"));
    }

    [Fact]
    public void A_destination_off_the_surface_goes_to_the_nearest_walkable_point_and_says_so_once()
    {
        var f = new NavFixture();
        f.Ground(20f);
        var agent = f.Agent("a", new Vector3(0f, 0f, 0f));
        for (int i = 0; i < 10; i++)
        {
            // Each pass shifts the destination by 1 cm, so these are ten different requests, as
            // from a target that keeps moving. The single log entry expected below must hold
            // across them, not just for a repeated identical point.
            agent.SetDestination(new Vector3(30f + i * 0.01f, 5f, 0f));
            f.World.Step(NavFixture.Delta);
        }
        f.Run(6f);
        var p = agent.Transform.Position;
        Assert.InRange(p.X, 9f, 10f);   // the ground's edge at x = 10, shrunk by the radius
        Assert.Equal(0f, p.Y, 3);
        Assert.Single(f.Log, e => e.Message.Contains("off the walkable surface"));
    }

    [Fact]
    public void A_destination_that_is_not_a_number_is_refused_and_the_old_one_kept()
    {
        var f = new NavFixture();
        f.Ground();
        var agent = f.Agent("a", new Vector3(0f, 0f, 0f));
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        // Both bad calls must return false and leave the walk to x = 3 untouched. Each also logs
        // one error, which makes the two counted at the end.
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.False(agent.Warp(new Vector3(0f, float.PositiveInfinity, 0f)));
        f.Run(3f);
        Assert.Equal(3f, agent.Transform.Position.X, 3);
        Assert.Equal(2, f.Log.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void An_agent_placed_off_the_surface_is_put_on_it_and_logged()
    {
        var f = new NavFixture();
        f.Ground(20f);
        var agent = f.Agent("a", new Vector3(0f, 7f, 0f));
        // This step comes before the destination is set, so the agent is dropped from y = 7 to the
        // ground first and then walks from there.
        f.World.Step(NavFixture.Delta);
        agent.SetDestination(new Vector3(2f, 0f, 0f));
        f.Run(2f);
        Assert.Equal(new Vector3(2f, 0f, 0f), agent.Transform.Position);
        Assert.Contains(f.Log, e => e.Message.Contains("off the walkable surface; placed"));
    }

    [Fact]
    public void Two_agents_sent_to_one_point_do_not_overlap()
    {
        var f = new NavFixture();
        f.Ground();
        var a = f.Agent("a", new Vector3(-5f, 0f, 1f));
        var b = f.Agent("b", new Vector3(-5f, 0f, -1f));
        a.SetDestination(new Vector3(5f, 0f, 0f));
        b.SetDestination(new Vector3(5f, 0f, 0f));
        f.Run(8f);
        float apart = NavFixture.Flat(a.Transform.Position, b.Transform.Position);
        // Centres closer than the two radii together would mean overlapping bodies; 0.1 m is
        // allowed for agents pressing against each other.
        Assert.True(apart >= a.radius + b.radius - 0.1f, $"only {apart} m apart");
        // Both must also end near the shared point, so that the gap above can't come from one
        // agent giving up far away.
        Assert.True(NavFixture.Flat(a.Transform.Position, new Vector3(5f, 0f, 0f)) < 1f);
        Assert.True(NavFixture.Flat(b.Transform.Position, new Vector3(5f, 0f, 0f)) < 1f);
    }

    [Fact]
    public void A_stopped_agent_stands_and_goes_on_when_released()
    {
        var f = new NavFixture();
        f.Ground();
        var agent = f.Agent("a", new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        f.Run(1f);
        agent.isStopped = true;
        // Taken after the stop and compared exactly later, so the agent may not glide on while
        // slowing down.
        var held = agent.Transform.Position;
        f.Run(1f);
        Assert.Equal(held, agent.Transform.Position);
        // Stopping only pauses the walk: the path is kept, and release needs no new
        // SetDestination.
        Assert.True(agent.hasPath);
        agent.isStopped = false;
        f.Run(6f);
        Assert.Equal(5f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Stopping_distance_ends_the_walk_short_of_the_destination()
    {
        var f = new NavFixture();
        f.Ground();
        var agent = f.Agent("a", new Vector3(-5f, 0f, 0f));
        agent.stoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        f.Run(6f);
        Assert.False(agent.hasPath);
        // The destination at x = 5 less the stopping distance of 1.5 m.
        Assert.Equal(3.5f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void The_agent_follows_the_floor_up_onto_a_step()
    {
        var f = new NavFixture();
        f.Ground();
        // Its top is at 0.15 + 0.15 = 0.3 m and it begins at x = 2, so the agent has to step up on
        // the way to x = 5.
        f.Box("platform", new Vector3(5f, 0.15f, 0f), new Vector3(6f, 0.3f, 6f));
        var agent = f.Agent("a", new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0.3f, 0f));
        f.Run(6f);
        Assert.Equal(0.3f, agent.Transform.Position.Y, 3);
        Assert.Equal(5f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Without_a_navigation_system_the_agent_walks_straight()
    {
        // Built without the fixture, because that would add a navigation system.
        var world = TestWorlds.Headless(seed: 1);
        var o = world.CreateObject("a");
        var agent = o.AddComponent<Tarvo.Engine.Navigation.NavMeshAgent>();
        agent.SetDestination(new Vector3(2f, 0f, 0f));
        // 200 steps are 4 s for a 2 m walk, and the agent must land exactly on the destination.
        for (int i = 0; i < 200; i++) world.Step(0.02f);
        Assert.Equal(new Vector3(2f, 0f, 0f), o.Transform.Position);
    }

    [Fact]
    public void Debug_lines_show_the_surface_and_the_paths()
    {
        var f = new NavFixture();
        f.Ground(4f);
        var agent = f.Agent("a", new Vector3(-1f, 0f, 0f));
        agent.SetDestination(new Vector3(1f, 0f, 0f));
        var lines = new List<Tarvo.Engine.Navigation.NavLine>();
        // No step has run yet, so the path must be there from SetDestination alone. Nothing is in
        // the way, which leaves one straight line.
        f.Navigation.GetPathLines(lines);
        Assert.Single(lines);
        Assert.Equal(new Vector3(1f, 0f, 0f), lines[0].To);
        // Empties the path line out of the list so that the count below covers the surface links
        // only.
        lines.Clear();
        f.Navigation.GetSurfaceLines(lines);
        // 4 m ground, 8 cells a side, one ring lost to the radius: 6 × 6 cells, 2 × 6 × 5 links.
        Assert.Equal(60, lines.Count);
    }
}
