using System.Numerics;
using Tarvo.Engine.Navigation;

namespace Tarvo.Tests.Navigation;

[Trait(Tier.Name, Tier.Logic)]
public class NavSurfaceTests
{
    static NavSurface Bake(NavGeometry g) => NavSurfaceBuilder.Build(g, new NavBakeSettings());

    static NavGeometry Ground(float size = 20f)
    {
        var g = new NavGeometry();
        g.AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), Matrix4x4.Identity);
        return g;
    }

    [Fact]
    public void A_wall_closes_its_cells_and_the_cells_beside_it_by_the_agent_radius()
    {
        var g = Ground();
        g.AddBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 10f), Matrix4x4.Identity);
        var surface = Bake(g);
        Assert.False(surface.FindNearest(new Vector3(0.1f, 0f, 0f), 0.3f).IsValid);   // under the wall
        Assert.False(surface.FindNearest(new Vector3(0.7f, 0f, 0f), 0.1f).IsValid);   // within the radius of its side
        Assert.True(surface.FindNearest(new Vector3(1.6f, 0f, 0f), 0.1f).IsValid);
        // The wall top is floor too, but too narrow for the radius.
        Assert.False(surface.FindNearest(new Vector3(0f, 2f, 0f), 0.3f).IsValid);
    }

    [Theory]
    [InlineData(20f, true)]   // gentle ramp
    [InlineData(60f, false)]  // too steep
    public void Ramps_are_walkable_up_to_the_slope_limit(float degrees, bool walkable)
    {
        var g = Ground();
        float rise = MathF.Tan(degrees * MathF.PI / 180f) * 4f;
        // A ramp from z = 2 (height 0) to z = 6 (height rise), 4 m wide, wound upward.
        var a = new Vector3(-2f, 0f, 2f); var b = new Vector3(-2f, rise, 6f); var c = new Vector3(2f, rise, 6f); var d = new Vector3(2f, 0f, 2f);
        g.AddTriangle(a, b, c);
        g.AddTriangle(a, c, d);
        var surface = Bake(g);
        var mid = new Vector3(0f, rise / 2f, 4f);
        var p = surface.FindNearest(mid, 0.3f);
        Assert.Equal(walkable, p.IsValid);
        if (walkable) Assert.Equal(rise / 2f, surface.SampleHeight(p.Span, mid.X, mid.Z), 1);
    }

    [Fact]
    public void A_tunnel_under_a_street_keeps_both_floors_in_one_cell()
    {
        var g = Ground();
        // A street slab 4 m over the ground, 10 m wide; the ground under it is a tunnel with 3.5 m of headroom.
        g.AddBox(new Vector3(0f, 4f, 0f), new Vector3(10f, 1f, 10f), Matrix4x4.Identity);
        var surface = Bake(g);
        var street = surface.FindNearest(new Vector3(0f, 4.6f, 0f), 0.2f);
        var tunnel = surface.FindNearest(new Vector3(0f, 0.1f, 0f), 0.2f);
        Assert.True(street.IsValid);
        Assert.True(tunnel.IsValid);
        Assert.NotEqual(street.Span, tunnel.Span);
        Assert.Equal(4.5f, street.Position.Y, 3);
        Assert.Equal(0f, tunnel.Position.Y, 3);
        Assert.NotEqual(surface.Region[street.Span], surface.Region[tunnel.Span]);
    }

    [Fact]
    public void Ground_buried_inside_a_thick_block_is_not_walkable()
    {
        var g = Ground();
        // Sunk 0.5 m into the ground and 2 m tall: the ground inside has 2 m over it but is solid.
        g.AddBox(new Vector3(0f, 0.75f, 0f), new Vector3(6f, 2.5f, 6f), Matrix4x4.Identity);
        var surface = Bake(g);
        Assert.False(surface.FindNearest(new Vector3(0f, 0f, 0f), 0.5f).IsValid);
        Assert.True(surface.FindNearest(new Vector3(0f, 2f, 0f), 0.1f).IsValid); // its top is floor
    }

    [Fact]
    public void A_low_ceiling_closes_the_floor_under_it()
    {
        var g = Ground();
        g.AddBox(new Vector3(0f, 1.5f, 0f), new Vector3(6f, 1f, 6f), Matrix4x4.Identity); // underside at 1 m
        var surface = Bake(g);
        var p = surface.FindNearest(new Vector3(0f, 0f, 0f), 0.3f);
        Assert.False(p.IsValid);
    }

    [Fact]
    public void A_path_round_a_wall_is_taut_and_stays_on_the_surface()
    {
        var g = Ground();
        g.AddBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 12f), Matrix4x4.Identity);
        var surface = Bake(g);
        var finder = new NavPathFinder(surface);
        var corners = new List<Vector3>();
        var start = surface.FindNearest(new Vector3(-4f, 0f, 0f), 1f);
        var goal = surface.FindNearest(new Vector3(4f, 0f, 0f), 1f);
        Assert.True(finder.FindPath(start, goal, corners));
        Assert.Equal(start.Position, corners[0]);
        Assert.Equal(goal.Position, corners[^1]);
        // Round the near end of the wall (z = ±6): two corners, and no leg crosses the wall.
        Assert.InRange(corners.Count, 3, 5);
        Assert.All(corners, c => Assert.True(MathF.Abs(c.Z) > 6f || MathF.Abs(c.X) > 1f));
        float length = 0f;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        // Taut round the wall's end (inflated by the radius and a cell) is about 19 m; a cell staircase is over 21.
        Assert.InRange(length, 15f, 20f);
    }

    [Fact]
    public void An_unreachable_goal_gives_the_nearest_point_of_the_start_side()
    {
        var g = new NavGeometry();
        g.AddBox(new Vector3(-6f, -0.5f, 0f), new Vector3(10f, 1f, 10f), Matrix4x4.Identity);  // island x ∈ [-11, -1]
        g.AddBox(new Vector3(6f, -0.5f, 0f), new Vector3(10f, 1f, 10f), Matrix4x4.Identity);   // island x ∈ [1, 11]
        var surface = Bake(g);
        var finder = new NavPathFinder(surface);
        var corners = new List<Vector3>();
        bool reached = finder.FindPath(surface.FindNearest(new Vector3(-6f, 0f, 0f), 1f), surface.FindNearest(new Vector3(6f, 0f, 2f), 1f), corners);
        Assert.False(reached);
        var end = corners[^1];
        Assert.InRange(end.X, -2.5f, -1f);   // the edge of the start island, shrunk by the radius
        Assert.Equal(2f, end.Z, 0);
    }

    [Fact]
    public void Points_that_are_not_numbers_find_nothing()
    {
        var surface = Bake(Ground());
        Assert.False(surface.FindNearest(new Vector3(float.NaN, 0f, 0f), float.MaxValue).IsValid);
    }

    [Fact]
    public void Bad_geometry_is_refused_with_a_message()
    {
        var g = new NavGeometry();
        g.AddTriangle(new Vector3(0f, 0f, 0f), new Vector3(float.NaN, 0f, 1f), new Vector3(1f, 0f, 0f));
        var ex = Assert.Throws<ArgumentException>(() => Bake(g));
        Assert.Contains("finite", ex.Message);
    }
}
