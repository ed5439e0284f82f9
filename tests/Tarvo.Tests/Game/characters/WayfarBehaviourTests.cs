/*
 * Places WayfarAI guards around the player rig and measures how they turn, move, notice him and
 * react to a missing part or to death. Guard spawns one at a known offset and angle, and
 * AngleToPlayer is the measure most tests compare before and after stepping the stage. A test
 * changes the guard's fields after Guard returns and before the next step, so its first frame
 * already runs with them. Several tests move the guard or add a wall so that only one reason to
 * turn is left.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

/// <summary>Guards of the real templates beside the real player rig: standing, crouching, turning to face him.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class WayfarBehaviourTests : AgainstTheRig
{
    Vector3 PlayerFeet => Flat(_stage.Player.Transform.Position);

    /// <summary>A guard on the ground at <paramref name="offset"/> from the player's feet, turned <paramref name="offAngle"/> degrees away from him.</summary>
    WayfarAI Guard(string template, Vector3 offset, float offAngle)
    {
        // The rig gets two frames before the player's position is read, as everything below is
        // placed relative to it.
        _stage.Step(2);
        var at = PlayerFeet + offset;
        // The offset must not be zero: normalising a zero vector gives NaN and the guard would
        // have no direction.
        var toPlayer = Vector3.Normalize(PlayerFeet - at);
        // An offAngle of 0 looks straight at the player and 180 straight away; the spawn then aims
        // at a point one metre along this direction.
        var look = Vector3.Transform(toPlayer, Quaternion.CreateFromAxisAngle(Space.Up, offAngle * Space.Deg2Rad));
        return _stage.Spawn(template, at, at + look).GetComponent<WayfarAI>()!;
    }

    /// <summary>
    /// Both directions are flattened first, so the height of the player's middle above the guard's
    /// feet does not count as an angle.
    /// </summary>
    float AngleToPlayer(WayfarAI guard) => Space.Angle(Flat(guard.Transform.Forward), Flat(_stage.Player.Transform.Position - guard.Transform.Position));

    [Theory]
    [InlineData("Characters/Wayfarer")]
    [InlineData("Characters/Soldier")]
    public void A_standing_guard_stays_put_and_turns_to_face_the_player_who_comes_near(string template)
    {
        var guard = Guard(template, new Vector3(2.5f, 0f, 0f), 120f);
        var start = guard.Transform.Position;
        _stage.StepSeconds(2f);

        // From 120 degrees off, coming within 1 degree in 2 s takes a turn of at least about 60
        // degrees a second.
        Assert.True(AngleToPlayer(guard) < 1f, $"{AngleToPlayer(guard)} degrees off");
        Assert.True(Vector3.Distance(start, guard.Transform.Position) < 0.05f, $"moved to {guard.Transform.Position}");
        Assert.Equal(WayfarAI.StayState, guard.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(0f, guard.agent!.speed);
    }

    [Theory]
    // frames per second
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_turn_takes_the_same_time_at_any_frame_rate(int fps)
    {
        var guard = Guard("Characters/Wayfarer", new Vector3(0f, 0f, 3f), 150f);
        _stage.Step();
        float before = AngleToPlayer(guard);
        float dt = 1f / fps;
        // A quarter second is not always a whole number of frames: at 30 fps 7.5 rounds to 8
        // frames, or 0.267 s, while 60 and 144 fps give exactly 15 and 36. The bounds therefore
        // use the time really stepped.
        int frames = (int)MathF.Round(0.25f * fps);
        float seconds = frames * dt;
        for (int i = 0; i < frames; i++)
        {
            // The world is stepped directly because the frame length varies here, so the error
            // check is called by hand after each frame.
            _stage.World.Step(dt);
            _stage.Errors.Check();
        }

        float turned = before - AngleToPlayer(guard);
        // The lower bound forgives one frame without turning, and half a degree either way covers
        // rounding.
        Assert.InRange(turned, guard.turnSpeed * seconds - guard.turnSpeed * dt - 0.5f, guard.turnSpeed * seconds + 0.5f);
    }

    [Theory]
    // how far beyond the noticing distance the player stands, whether the guard turns
    [InlineData(0f, true)]
    [InlineData(0.1f, false)]
    public void A_player_at_the_noticing_distance_is_noticed_without_being_seen(float beyond, bool turns)
    {
        var guard = Guard("Characters/Wayfarer", new Vector3(3f, 0f, 0f), 180f);
        _stage.Step();
        // The distance is the player's middle to the guard's feet; put him exactly that far, behind the guard.
        float height = _stage.Player.Transform.Position.Y - guard.Transform.Position.Y;
        float reach = guard.DetectionDistance + beyond;
        // Takes the ground leg of the slanted distance: with a height of 0.8 and a reach of 5 it
        // would be the root of 25 - 0.64, about 4.94. The reach must be at least the height, or
        // the root is NaN.
        float across = MathF.Sqrt(reach * reach - height * height);
        guard.Transform.Position = PlayerFeet + new Vector3(across, 0f, 0f) + new Vector3(0f, guard.Transform.Position.Y, 0f);
        // The navigation agent is moved along with the transform, so the two agree on where the
        // guard stands.
        guard.agent!.Warp(guard.Transform.Position);
        // The guard stands on the +X side of the player and faces +X, so his back is turned and
        // sight cannot explain a reaction.
        guard.Transform.Rotation = Space.LookRotation(Vector3.UnitX);
        float before = AngleToPlayer(guard);
        _stage.Step(10);

        Assert.Equal(turns, AngleToPlayer(guard) < before - 1f);
    }

    [Theory]
    // a wall between them, whether the far guard turns
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_far_guard_turns_only_to_a_player_he_can_see(bool wall, bool turns)
    {
        var guard = Guard("Characters/Soldier", new Vector3(0f, 0f, 15f), 35f);
        if (wall)
        {
            var block = _stage.World.CreateObject("Wall");
            block.SetActive(false);
            // The wall stands 7 m along the 15 m line between the two, reaching from the ground to
            // 3 m and 3 m to either side.
            block.Transform.Position = PlayerFeet + new Vector3(0f, 1.5f, 7f);
            block.AddComponent<BoxCollider>().size = new Vector3(6f, 3f, 0.3f);
            block.SetActive(true);
        }
        _stage.StepSeconds(1f);

        Assert.Equal(turns, AngleToPlayer(guard) < 1f);
        // Without sight the guard must keep his starting 35 degrees, not merely fail to finish the
        // turn.
        if (!turns) Assert.InRange(AngleToPlayer(guard), 34f, 36f);
    }

    [Fact]
    public void A_crouching_guard_moves_to_his_way_point_facing_it_even_beside_the_player()
    {
        var guard = Guard("Characters/Wayfarer", new Vector3(2f, 0f, 0f), 0f);
        var point = _stage.World.CreateObject("Point");
        // The point lies at a right angle to the direction of the player, so facing one cannot
        // pass for facing the other.
        point.Transform.Position = guard.Transform.Position + new Vector3(0f, 0f, 8f);
        guard.Stay = false;
        guard.Crouch = true;
        guard.currentWp = point.Transform;
        var start = guard.Transform.Position;
        float worst = 0f;
        for (int i = 0; i < 120; i++)
        {
            _stage.Step();
            var toPoint = Flat(point.Transform.Position - guard.Transform.Position);
            // The first frame counts too, so the guard must swing about 90 degrees to the point at
            // once. Within 0.5 m the direction changes too quickly to be judged.
            if (toPoint.Length() > 0.5f) worst = MathF.Max(worst, Space.Angle(Flat(guard.Transform.Forward), toPoint));
        }

        Assert.Equal(WayfarAI.CrouchState, guard.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(guard.CrouchSpeed, guard.agent!.speed);
        float walked = Vector3.Distance(start, guard.Transform.Position);
        // The loop lasts about two seconds; up to one second's worth of walking may be lost, and
        // 2.2 leaves a margin above.
        Assert.InRange(walked, guard.CrouchSpeed * 1f, guard.CrouchSpeed * 2.2f);
        // The turn toward the player is one step a frame after the facing is set: it never builds up.
        Assert.True(worst <= guard.turnSpeed * RigStage.Frame + 0.5f, $"{worst} degrees off the way point");
    }

    [Theory]
    [InlineData("EnemyEye")]
    [InlineData("currentWp")]
    public void A_guard_missing_a_part_says_so_once_and_stands(string missing)
    {
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("WayfarAI." + missing);
        var guard = Guard("Characters/Wayfarer", new Vector3(2.5f, 0f, 0f), 120f);
        // Renamed before the guard's next frame, so the complaint can be matched to this object.
        guard.SceneObject.Name = "Broken";
        if (missing == "EnemyEye") guard.EnemyEye = null;
        else
        {
            // The way point is needed only once he leaves his post, so these two settings bring
            // out the missing currentWp.
            guard.Stay = false;
            guard.Crouch = true;
        }
        var start = guard.Transform.Position;
        float before = AngleToPlayer(guard);
        _stage.StepSeconds(1f);

        var error = Assert.Single(errors);
        Assert.Contains("Broken", error);
        Assert.Contains("WayfarAI." + missing, error);
        Assert.True(Vector3.Distance(start, guard.Transform.Position) < 0.05f);
        Assert.InRange(AngleToPlayer(guard), before - 0.5f, before + 0.5f);
    }

    [Fact]
    public void A_dead_guard_stops_turning()
    {
        var guard = Guard("Characters/Wayfarer", new Vector3(2.5f, 0f, 0f), 120f);
        _stage.Step();
        guard.GetComponent<ActorLife>()!.life = 0f;
        // One frame passes after death before the angle is taken, so a last turn in that frame is
        // not held against him.
        _stage.Step();
        float before = AngleToPlayer(guard);
        _stage.StepSeconds(1f);
        Assert.InRange(AngleToPlayer(guard), before - 0.5f, before + 0.5f);
    }
}
