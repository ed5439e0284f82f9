/*
 * Checks the camera's screen rays, the choice of the main camera and the visibility flags that
 * renderers carry after a world step. Each test builds its own headless world and, through
 * MakeCamera, a tagged camera at a given pose. Screen points are in pixels with Y counted up from
 * the bottom, and the edge test's points assume a picture 1440 wide and 720 high.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(World world, Quaternion rotation, Vector3 position)
    {
        var obj = world.CreateObject("Main Camera");
        // Camera.Main goes by this tag; a camera made without it, like the gun camera below, is
        // passed over.
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        return obj.AddComponent<Camera>();
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-20f, 135f, 0f)]
    [InlineData(45f, -60f, 10f)]
    public void Centre_of_the_screen_looks_along_the_camera_forward(float ex, float ey, float ez)
    {
        var world = TestWorlds.Headless();
        var camera = MakeCamera(world, Space.Euler(ex, ey, ez), new Vector3(1f, 2f, 3f));
        var ray = camera.ScreenPointToRay(new Vector2(Screen.DefaultWidth / 2, Screen.DefaultHeight / 2));
        Assert.True(Vector3.Distance(camera.Transform.Forward, ray.Direction) < 1e-5f);
        // The ray starts on the near plane, not at the camera, so its origin's offset measured
        // along forward equals nearClipPlane.
        var offset = ray.Origin - camera.Transform.Position;
        Assert.Equal(camera.nearClipPlane, Vector3.Dot(offset, camera.Transform.Forward), 4);
    }

    [Fact]
    public void Screen_edges_lie_half_the_field_of_view_away_with_y_up_from_the_bottom()
    {
        var world = TestWorlds.Headless();
        var camera = MakeCamera(world, Quaternion.Identity, Vector3.Zero);
        camera.fieldOfView = 60f;
        var top = camera.ScreenPointToRay(new Vector2(720f, 720f)).Direction;
        // A 60° vertical field of view puts the top edge 30° from forward, which is +Z for an
        // unrotated camera.
        Assert.Equal(30f, Space.Angle(top, Vector3.UnitZ), 2);
        Assert.True(top.Y > 0f);
        var bottom = camera.ScreenPointToRay(new Vector2(720f, 0f)).Direction;
        Assert.True(bottom.Y < 0f);
        // The horizontal half-angle follows the 2:1 picture: tan(h) = 2 tan(30°).
        var right = camera.ScreenPointToRay(new Vector2(1440f, 360f)).Direction;
        Assert.True(right.X > 0f);
        // tan(30°) is about 0.577, so X / Z at the right edge should be about 1.155, a half-angle
        // near 49°.
        Assert.Equal(2f * MathF.Tan(30f * Space.Deg2Rad), right.X / right.Z, 3);
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main_camera()
    {
        var world = TestWorlds.Headless();
        var gun = world.CreateObject("GunCamera").AddComponent<Camera>();
        gun.depth = 1f;
        Assert.Null(Camera.Main(world));
        var main = MakeCamera(world, Quaternion.Identity, Vector3.Zero);
        Assert.Same(main, Camera.Main(world));
        main.Enabled = false;
        Assert.Null(Camera.Main(world));
        main.Enabled = true;
        // The list is not in creation order: gun was made first, yet its depth of 1 places it
        // after main.
        Assert.Equal([main, gun], RenderSystem.Of(world).Cameras);
    }

    [Fact]
    public void Renderers_know_whether_a_camera_sees_them()
    {
        var world = TestWorlds.Headless();
        var camera = MakeCamera(world, Quaternion.Identity, Vector3.Zero);
        // Clears bit 8 alone, so layer 8 is skipped and layer 0, where the other boxes are, is
        // still drawn.
        camera.cullingMask = ~(1 << 8);
        MeshRenderer Place(string name, Vector3 at, int layer = 0)
        {
            var o = world.CreateObject(name);
            o.Layer = layer;
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.mesh = Tarvo.Engine.Rendering.Recipes.PrimitiveMeshes.Box();
            return r;
        }
        var ahead = Place("ahead", new Vector3(0f, 0f, 10f));
        var behind = Place("behind", new Vector3(0f, 0f, -10f));
        var beyond = Place("beyond far clip", new Vector3(0f, 0f, 2000f));
        // 40 to the side at 10 ahead lies about 76° off the forward axis.
        var aside = Place("outside the side planes", new Vector3(40f, 0f, 10f));
        var culledLayer = Place("on a layer the camera skips", new Vector3(0f, 0f, 10f), layer: 8);
        world.Step(1f / 60f);
        Assert.True(ahead.isVisible);
        Assert.False(behind.isVisible);
        Assert.False(beyond.isVisible);
        Assert.False(aside.isVisible);
        Assert.False(culledLayer.isVisible);
        // Half a turn about Y swaps the two boxes on the Z axis, and the flags are read again only
        // after another step.
        camera.Transform.Rotation = Space.Euler(0f, 180f, 0f);
        world.Step(1f / 60f);
        Assert.False(ahead.isVisible);
        Assert.True(behind.isVisible);
    }
}
