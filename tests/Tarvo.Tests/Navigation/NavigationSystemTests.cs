/*
 * Checks which colliders the navigation system bakes into its surface, where they end up, and when
 * a finished surface is reused. Tests place boxes first and then bake, since the bake reads the
 * scene as it stands, and probe the result with FindNearest.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Navigation;

public class NavigationSystemTests
{
    [Theory]
    [InlineData("static", true)]
    [InlineData("trigger", false)]
    [InlineData("body", false)]
    [InlineData("body above", false)]
    public void Only_static_solid_colliders_block_the_surface(string kind, bool blocks)
    {
        var f = new NavFixture();
        f.Ground();
        var box = f.Box("crate", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        switch (kind)
        {
            case "trigger":
                box.GetComponent<BoxCollider>()!.isTrigger = true;
                break;
            case "body":
                box.AddComponent<Rigidbody>();
                break;
            case "body above":
                // The body sits on the parent here, so a collider must be left out for a Rigidbody
                // anywhere above it.
                var parent = f.World.CreateObject("cart");
                parent.AddComponent<Rigidbody>().isKinematic = true;
                box.Transform.SetParent(parent.Transform);
                break;
        }
        var surface = f.Navigation.Bake(f.World);
        // The origin lies under the crate, so a walkable point there means that the crate was
        // ignored.
        Assert.Equal(!blocks, surface.FindNearest(new Vector3(0f, 0f, 0f), 0.2f).IsValid);
    }

    [Fact]
    public void A_level_baked_before_is_taken_from_the_cache()
    {
        var f = new NavFixture();
        f.Ground();
        var first = f.Navigation.Bake(f.World);
        f.World.ClearScene();
        Assert.False(f.Navigation.HasSurface);
        f.Ground();
        var again = f.Navigation.Surface;
        // The rebuilt ground equals the first, so the same surface object comes back and no bake
        // time is spent.
        Assert.Same(first, again);
        Assert.Equal(TimeSpan.Zero, f.Navigation.LastBakeTime);
    }

    [Fact]
    public void A_rotated_and_scaled_box_is_baked_where_it_stands()
    {
        var f = new NavFixture();
        f.Ground();
        var wall = f.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        wall.Transform.LocalScale = new Vector3(1f, 1f, 10f);
        wall.Transform.Rotation = Tarvo.Engine.Space.Euler(0f, 90f, 0f);   // now 10 m along X
        var surface = f.Navigation.Bake(f.World);
        // Unscaled, the wall would end at x = 0.5; unrotated, it would block z = 4 instead.
        Assert.False(surface.FindNearest(new Vector3(4f, 0f, 0f), 0.2f).IsValid);
        Assert.True(surface.FindNearest(new Vector3(0f, 0f, 4f), 0.2f).IsValid);
    }
}
