/*
 * Checks the scenery behaviours by what they leave behind after a number of world steps: the
 * texture a renderer shows, an object's active flag, a pose, or a component that is gone. Each
 * test builds its own fixture, sets the behaviour's fields before the first step, steps the world
 * and reads the result, so the tests share no state. Screen sets up the flip-book cases and Room
 * the sector cases; the others build their objects inline. Timings are counted in fixture steps,
 * 60 to the second.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Recipes;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Ambience;

public class SceneryComponentTests
{
    static Texture2D[] Frames(int n, string name = "frame") =>
        Enumerable.Range(0, n).Select(i => new Texture2D($"{name}{i}", 2, 2)).ToArray();

    /// <summary>A screen two metres in front of a camera that can look at it or away.</summary>
    sealed class Screen : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly Camera Eye;
        public readonly MeshRenderer Surface;
        public readonly Material Shared = new(Material.StandardShader, "screen") { MainTexture = new Texture2D("off", 2, 2) };
        public readonly TextureAnimation Animation;

        public Screen(int frames, float seconds = 0.1f)
        {
            Eye = Game.Add<Camera>("Eye");
            var screen = Game.World.CreateObject("Monitor");
            screen.Transform.Position = new Vector3(0f, 0f, 2f);
            Surface = screen.AddComponent<MeshRenderer>();
            Surface.mesh = PrimitiveMeshes.Box();
            Surface.sharedMaterial = Shared;
            Animation = screen.AddComponent<TextureAnimation>();
            Animation.Albedo = Frames(frames);
            Animation.seconds = seconds;
        }

        /// <summary>
        /// The monitor stands at +Z, so yaw 0 faces it and yaw 180 puts it behind the camera.
        /// </summary>
        public void Look(bool atScreen) => Eye.Transform.Rotation = Space.Euler(0f, atScreen ? 0f : 180f, 0f);

        /// <summary>
        /// Read through the renderer rather than through Shared, because the frames appear on the
        /// renderer's material while Shared keeps its "off" texture.
        /// </summary>
        public string Shown => Surface.sharedMaterial!.MainTexture!.Name;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_flip_book_shows_each_frame_for_its_time_and_repeats_while_seen()
    {
        using var s = new Screen(10);
        var shown = new List<(int Frame, string Name)>();
        for (int f = 0; f < 150; f++)
        {
            s.Game.Step();
            shown.Add((f, s.Shown));
        }
        // Frame 0 goes up on the frame after the screen is first seen; each lasts 0.1 s (6 frames).
        var changes = shown.Where((x, i) => i == 0 || x.Name != shown[i - 1].Name).ToList();
        Assert.Equal(["off", "frame0", "frame1", "frame2", "frame3"], changes.Take(5).Select(c => c.Name));
        // Starts at 2 because changes[1] is the moment frame0 goes up; changes[2] minus changes[1]
        // is then the time frame0 was shown. One step either way is allowed for the rounding of
        // 0.1 s.
        for (int i = 2; i < 10; i++) Assert.InRange(changes[i].Frame - changes[i - 1].Frame, 5, 7);
        // The pass of ten frames takes 1 s and one frame, then starts again at frame 0.
        var second = changes.FindIndex(1, c => c.Name == "frame0" && c.Frame > changes[1].Frame);
        Assert.True(second > 0, "the flip-book repeats");
        // Ten frames of six steps make 60, plus one step at the turn of the pass; the range leaves
        // two more.
        Assert.InRange(changes[second].Frame - changes[1].Frame, 60, 63);
        // The frames must not be written into the shared material, or other renderers using it
        // would change as well.
        Assert.Equal("off", s.Shared.MainTexture!.Name);
    }

    [Fact]
    public void Out_of_view_the_flip_book_ends_its_pass_and_starts_at_frame_zero_when_seen_again()
    {
        using var s = new Screen(10);
        s.Look(false);
        s.Game.Step(10);
        Assert.Equal("off", s.Shown);
        s.Look(true);
        s.Game.Step(20);
        s.Look(false);
        // 20 steps in view and 30 out of it make 50, short of the 54 or so at which frame9 goes
        // up: a pass under way goes on unseen.
        s.Game.Step(30);
        Assert.NotEqual("frame9", s.Shown);
        s.Game.Step(60);
        Assert.Equal("frame9", s.Shown);
        s.Game.Step(60);
        Assert.Equal("frame9", s.Shown);
        s.Look(true);
        // Three steps are enough to notice the view and put frame0 up, and too few for its six
        // steps to run out.
        s.Game.Step(3);
        Assert.Equal("frame0", s.Shown);
    }

    [Fact]
    public void A_screen_switched_off_with_its_room_flips_again_when_the_room_is_shown()
    {
        using var s = new Screen(10);
        s.Game.Step(20);
        // After 20 steps the book is some three frames in, so frame0 below means a fresh start and
        // not a resumed pass.
        s.Surface.SceneObject.SetActive(false);
        s.Game.Step(10);
        s.Surface.SceneObject.SetActive(true);
        s.Game.Step(3);
        Assert.Equal("frame0", s.Shown);
        // Eleven steps after the room is shown again, frame0 has had its six and frame1 is still
        // within its own.
        s.Game.Step(8);
        Assert.Equal("frame1", s.Shown);
    }

    [Fact]
    public void An_empty_flip_book_changes_nothing()
    {
        using var s = new Screen(0);
        s.Game.Step(30);
        Assert.Equal("off", s.Shown);
        Assert.Empty(s.Game.Errors);
    }

    [Fact]
    public void Water_steps_through_its_distortion_frames_one_physics_step_each_and_loops()
    {
        using var game = new GameFixture();
        var water = new Material(Material.TransparentShader, "water");
        var pool = game.Add<WaterAnimation>("Pool");
        pool.Water = water;
        pool.Distortion = Frames(4, "ripple");
        var seen = new List<string>();
        for (int f = 0; f < 30; f++)
        {
            game.Step();
            seen.Add(water.GetTexture(WaterAnimation.DistortionProperty)!.Name);
        }
        Assert.Equal("ripple0", seen[0]);
        var order = seen.Where((n, i) => i == 0 || n != seen[i - 1]).ToList();
        Assert.Equal(["ripple0", "ripple1", "ripple2", "ripple3", "ripple0", "ripple1"], order.Take(6));
        // 0.02 s a frame at 60 frames a second: two frames each, with the frame's wait at the end of a pass.
        Assert.InRange(seen.Count(n => n == "ripple1"), 4, 10);
    }

    [Fact]
    public void Water_runs_at_seconds_times_the_physics_step()
    {
        using var game = new GameFixture();
        var water = new Material(Material.TransparentShader, "water");
        var pool = game.Add<WaterAnimation>("Pool");
        pool.Water = water;
        pool.seconds = 10f;
        pool.Distortion = Frames(3, "ripple");
        // 10 physics steps of 0.02 s are 0.2 s, or 12 world steps: after 11 the first frame still
        // shows, after 14 the second.
        game.Step(11);
        Assert.Equal("ripple0", water.GetTexture(WaterAnimation.DistortionProperty)!.Name);
        game.Step(3);
        Assert.Equal("ripple1", water.GetTexture(WaterAnimation.DistortionProperty)!.Name);
    }

    /// <summary>
    /// Builds a player, a room to be toggled and the trigger that controls it; the caller must
    /// dispose the player fixture. The trigger is centred at z = 8 and 6 deep, so it spans z 5 to
    /// 11. The room object is not placed there: only the trigger decides.
    /// </summary>
    static (PlayerFixture, SectorController, SceneObject) Room()
    {
        var p = new PlayerFixture();
        var room = p.Game.World.CreateObject("Room");
        room.AddComponent<BoxCollider>().size = Vector3.One;
        var door = new SceneObject("SectorDoor") { Layer = Layers.IgnoreRaycast };
        door.Transform.Position = new Vector3(0f, 1f, 8f);
        var volume = door.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(6f, 3f, 6f);
        var sector = door.AddComponent<SectorController>();
        sector.Sectors = [room];
        // Added last, so the sector controller has its volume and its Sectors list before the
        // world runs it.
        p.Game.World.Add(door);
        return (p, sector, room);
    }

    [Fact]
    public void A_sector_is_hidden_until_the_player_walks_in_and_hidden_again_when_he_walks_out()
    {
        var (p, _, room) = Room();
        // A deconstructed variable can't be declared with using, so this second name carries the
        // disposal.
        using var _p = p;
        p.Game.Step(2);
        Assert.False(room.ActiveSelf);
        p.Stick(0f, 1f);
        // z = 7 is two metres inside the trigger. The limit of 300 steps, 5 s, ends the loop if
        // the player gets stuck, and the assertion then reports it.
        for (int i = 0; i < 300 && p.Player.Transform.Position.Z < 7f; i++) p.Game.Step();
        p.Game.Step(2);
        Assert.True(room.ActiveSelf, "shown while the player is inside");
        for (int i = 0; i < 300 && p.Player.Transform.Position.Z < 14f; i++) p.Game.Step();
        p.Game.Step(2);
        Assert.False(room.ActiveSelf, "hidden once he left");
        Assert.Empty(p.Game.Errors);
    }

    [Fact]
    public void Other_bodies_in_a_sector_change_nothing()
    {
        var (p, _, room) = Room();
        using var _p = p;
        var crate = p.Game.World.CreateObject("Crate");
        // Starts above the trigger, whose top is at y = 2.5, and has two seconds to fall into it.
        crate.Transform.Position = new Vector3(0f, 5f, 8f);
        crate.AddComponent<BoxCollider>().size = Vector3.One;
        crate.AddComponent<Rigidbody>().mass = 20f;
        p.Game.StepSeconds(2f);
        Assert.False(room.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_light_group_is_switched_to_its_authored_state(bool active)
    {
        using var game = new GameFixture();
        var lamps = Enumerable.Range(0, 3).Select(i => game.World.CreateObject($"Lamp{i}")).ToArray();
        // With active true this turns one lamp off, so the group has one to switch on; with false
        // all three start on and must go off.
        lamps[1].SetActive(!active);
        var group = game.Add<LightController>("Lights");
        group.Light = lamps;
        group.Active = active;
        game.Step();
        Assert.All(lamps, l => Assert.Equal(active, l.ActiveSelf));
    }

    [Fact]
    public void StartRotate_turns_an_unrotated_object_half_round_and_can_move_it_to_its_root()
    {
        using var game = new GameFixture();
        var root = game.World.CreateObject("Anchor");
        var child = game.World.CreateObject("Spot", root);
        // Puts the child's world position at (103, 1, 4), far from its local (3, 1, 4), so the
        // check below can tell which one was copied.
        root.Transform.Position = new Vector3(100f, 0f, 0f);
        child.Transform.LocalPosition = new Vector3(3f, 1f, 4f);
        var turned = game.Add<StartRotate>("Gate");
        turned.Root = child;
        turned.RootTransform = true;
        var still = game.Add<StartRotate>("Sign");
        still.Root = child;
        still.Transform.Position = new Vector3(7f, 0f, 7f);
        game.Step();
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -1f), turned.Transform.Forward) < 0.001f, $"{turned.Transform.Forward}");
        // The local position of the root, not its place in the level.
        Assert.Equal(new Vector3(3f, 1f, 4f), turned.Transform.Position);
        Assert.Equal(new Vector3(7f, 0f, 7f), still.Transform.Position);
    }

    [Fact]
    public void StartRotate_adds_the_quaternion_parts_as_degrees()
    {
        using var game = new GameFixture();
        var turned = game.Add<StartRotate>("Sign");
        turned.RotateCoef = 0f;
        turned.Transform.Rotation = Space.Euler(0f, 90f, 0f);
        var q = turned.Transform.Rotation;
        game.Step();
        var expected = Space.Euler(0f, 90f, 0f) * Space.Euler(q.X, q.Y, q.Z);
        // A 90 degree yaw has a q.Y of about 0.707, so the extra turn is about 0.7 degrees.
        // Without it the dot product would be about 0.99998, which this limit rejects.
        Assert.True(Quaternion.Dot(expected, turned.Transform.Rotation) > 0.99999f);
    }

    [Fact]
    public void WaterColliderDestroyer_takes_the_water_mesh_collider_and_then_itself()
    {
        using var game = new GameFixture();
        var water = new SceneObject("Pool");
        water.AddComponent<MeshCollider>().mesh = PrimitiveMeshes.Plane();
        var destroyer = water.AddComponent<WaterColliderDestroyer>();
        game.World.Add(water);
        // No mesh collider here: the behaviour must still remove itself, and without an error.
        var dry = game.World.CreateObject("Dry").AddComponent<WaterColliderDestroyer>();
        game.Step();
        Assert.Null(water.GetComponent<MeshCollider>());
        Assert.Null(water.GetComponent<WaterColliderDestroyer>());
        Assert.Null(dry.SceneObject.GetComponent<WaterColliderDestroyer>());
        Assert.Same(destroyer, destroyer.skript);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void SwapRender_gathers_the_level_meshes()
    {
        using var game = new GameFixture();
        var a = game.Add<MeshRenderer>("A");
        var b = game.Add<MeshRenderer>("B");
        var swap = game.Add<SwapRender>("Swap");
        game.Step();
        // Compared as sets, so the order in which the meshes were found doesn't matter.
        Assert.Equal(new[] { a, b }.ToHashSet(), swap.foundMeshObjects.ToHashSet());
        game.World.CreateObject("Empty").AddComponent<NewBehaviourScript>();
        game.Step();
        Assert.Empty(game.Errors);
    }
}
