/*
 * Runs the crow's flight, turning, death and spawning around the player of the shared rig stage.
 * Most tests take a crow from CrowAt, which applies its overrides before the next frame; the
 * flight tests then call NextPoint to step from one chosen target to the next. The spawner tests
 * let CrowSpawner make the crows, and the last test builds one component by component so that a
 * single piece can be left out. Tests that provoke an error tell the stage's Errors what to expect
 * and collect the log entries themselves.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

/// <summary>Crows of the real template over the real player rig, and the spawner that puts them in a level.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class CrowAgainstRigTests : AgainstTheRig
{
    SceneObject CrowTemplate => _stage.World.Assets.Get<SceneObject>("Creatures/Crow")!;

    Vector3 PlayerAt => _stage.Player.Transform.Position;

    /// <summary>A crow of the real template, spawned as the spawner does it: its player not yet known.</summary>
    VoronAi CrowAt(Vector3 at, Action<VoronAi>? setup = null)
    {
        _stage.Step(2);
        var crow = _stage.World.Spawn(CrowTemplate, at, Quaternion.Identity).GetComponent<VoronAi>()!;
        // Runs straight after the spawn with no step between, so changed speeds and ranges already
        // hold in the crow's next frame.
        setup?.Invoke(crow);
        return crow;
    }

    /// <summary>
    /// Steps until the crow chooses its next flight point (it does so in the frame it arrives, so
    /// it is then at the old point, unless the new one is the same); the point and where the crow chose it.
    /// </summary>
    (Vector3 Point, Vector3 From) NextPoint(VoronAi crow, float seconds = 30f)
    {
        var before = crow.CurrentPosition;
        // Counts on steps of 1/60 s: the default 30 s gives up after 1800 frames, so a stuck crow
        // ends in the exception below and not in an endless loop.
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            _stage.Step();
            // When the ranges are zero the new point equals the old one and the first test cannot
            // notice the choice. The second catches it by exact equality, which relies on the crow
            // landing on the point itself and not merely near it.
            if (crow.CurrentPosition != before || crow.Transform.Position == before) return (crow.CurrentPosition, crow.Transform.Position);
        }
        throw new Xunit.Sdk.XunitException($"no new flight point in {seconds} s; the crow is at {crow.Transform.Position}, bound for {before}");
    }

    [Fact]
    public void A_spawned_crow_first_flies_to_the_world_origin_silently_then_croaks_at_a_point_around_the_player()
    {
        var crow = CrowAt(PlayerAt + new Vector3(6f, 10f, 3f), c => c.Speed = 8f);
        _stage.Step();
        // Its start step only looked the player up.
        Assert.Same(_stage.Player, crow.Player);
        Assert.Equal(Vector3.Zero, crow.CurrentPosition);
        Assert.Null(crow.voice!.clip);
        float far = crow.Transform.Position.Length();
        _stage.StepSeconds(0.5f);
        // Half a second at speed 8 is 4 m, and as the crow flies straight at the origin its
        // distance from there shrinks by the same 4 m. The tolerance covers about one frame of
        // flight, 8 / 60 = 0.13 m.
        Assert.Equal(far - 4f, crow.Transform.Position.Length(), 0.15f);

        var (point, _) = NextPoint(crow);
        Assert.Contains(crow.voice.clip!, crow.Growl);
        Assert.True(crow.voice.isPlaying);
        Assert.InRange(point.Y, PlayerAt.Y + crow.posY - crow.rangeVertical, PlayerAt.Y + crow.posY + crow.rangeVertical);
    }

    /// <summary>
    /// The first row shrinks the box to one point 9 m overhead, so each choice repeats the last.
    /// The third puts it at the player's own height, 4 m wide and 1 m tall, since the ranges are
    /// half sizes.
    /// </summary>
    [Theory]
    // half width, half height, height above the player
    [InlineData(0f, 0f, 9f)]
    [InlineData(14f, 3f, 9f)]
    [InlineData(2f, 0.5f, 0f)]
    public void Every_flight_point_lies_in_the_box_around_the_player_and_the_crow_faces_him_as_he_stood(float horizontal, float vertical, float above)
    {
        var crow = CrowAt(new Vector3(0f, 1f, 0f), c =>
        {
            c.rangeHorizontal = horizontal;
            c.rangeVertical = vertical;
            c.posY = above;
            c.Speed = 20f;
            c.AngularSpeed = 10f;
        });
        // Uses up the opening flight to the world origin, 1 m below the start, so that the six
        // flights measured next run between points chosen around the player.
        NextPoint(crow);
        var points = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            var (point, from) = NextPoint(crow);
            points.Add(point);
            var p = PlayerAt;
            Assert.InRange(point.X, p.X - horizontal - 1e-3f, p.X + horizontal + 1e-3f);
            Assert.InRange(point.Y, p.Y + above - vertical - 1e-3f, p.Y + above + vertical + 1e-3f);
            Assert.InRange(point.Z, p.Z - horizontal - 1e-3f, p.Z + horizontal + 1e-3f);
            // Rotation holds a direction and not angles: the vector from where the crow chose its
            // point to the player, compared here with its length.
            Assert.True(Vector3.Distance(crow.Rotation, p - from) < 1e-3f, $"faces {crow.Rotation}, the player was at {p - from}");
            // With the factor 10 the turn is whole on the next frame. Straight above the player
            // the look along the world's up has no heading to hold, and is left out.
            _stage.Step();
            if (Space.Angle(crow.Rotation, -Space.Up) > 5f)
                Assert.True(Space.Angle(crow.Transform.Forward, crow.Rotation) < 0.5f, $"{Space.Angle(crow.Transform.Forward, crow.Rotation)} degrees off:");
        }
        // A box of no size must give the same point all six times; any other must give at least
        // four different ones, which shows that the choice varies.
        if (horizontal == 0f && vertical == 0f) Assert.All(points, q => Assert.True(Vector3.Distance(q, PlayerAt + new Vector3(0f, above, 0f)) < 1e-3f));
        else Assert.True(points.Distinct().Count() > 3);
    }

    /// <summary>
    /// The share is held between 0 and 1: a factor of -3 turns the crow no more than 0 would, and a
    /// factor of 10 closes the gap without swinging past it.
    /// </summary>
    [Theory]
    // turning factor per frame, and the share of the gap a frame closes
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-3f, 0f)]
    [InlineData(10f, 1f)]
    public void A_frame_closes_the_turning_factor_share_of_the_gap(float factor, float share)
    {
        var crow = CrowAt(PlayerAt + new Vector3(0f, 9f, 0f), c =>
        {
            c.rangeHorizontal = 0f;
            c.rangeVertical = 0f;
            c.posY = 9f;
            // Almost no speed keeps the crow from arriving anywhere during the test; on arrival it
            // would choose a new point and overwrite the Rotation set below.
            c.Speed = 0.001f;
        });
        _stage.Step();
        crow.AngularSpeed = factor;
        // The wanted direction lies along X while the identity rotation looks along Z, so the gap
        // is exactly 90 degrees. A factor of 0.25 then leaves 67.5 after one frame.
        crow.Rotation = new Vector3(1f, 0f, 0f);
        crow.Transform.Rotation = Quaternion.Identity;
        _stage.Step();
        Assert.Equal(90f * (1f - share), Space.Angle(crow.Transform.Forward, crow.Rotation), 0.5f);
    }

    [Fact]
    public void Below_1_life_the_crow_stops_and_falls_but_only_life_0_makes_it_die_and_go()
    {
        var crow = CrowAt(PlayerAt + new Vector3(4f, 8f, 4f), c => c.Speed = 5f);
        _stage.StepSeconds(1f);
        var life = crow.actorLife!;
        // Half a point lies between the two thresholds: the crow's own behaviour gives up below 1,
        // while ActorLife still counts it as alive.
        life.life = 0.5f;
        _stage.Step();
        Assert.Equal(0f, crow.Speed);
        Assert.True(crow.anim!.GetBool("death"));
        Assert.False(crow.body!.isKinematic);
        _stage.StepSeconds(4f);
        Assert.InRange(crow.Transform.Position.Y, -0.1f, 0.5f);
        Assert.True(life.Alive);
        Assert.False(crow.voice!.isPlaying);
        // Waits longer than the body's delay to show that the fall alone does not start the
        // countdown.
        _stage.StepSeconds(life.TimeToDestroyBody + 1f);
        Assert.True(crow.SceneObject.IsAlive);

        life.life = 0f;
        _stage.Step();
        Assert.False(life.Alive);
        Assert.Contains(crow.voice.clip!, life.DeathSound);
        // The delay counts from the frame in which life reached 0: half a second before its end
        // the body is still there, half a second after it the body is gone.
        _stage.StepSeconds(life.TimeToDestroyBody - 0.5f);
        Assert.True(crow.SceneObject.IsAlive);
        _stage.StepSeconds(1f);
        Assert.False(crow.SceneObject.IsAlive);
    }

    /// <summary>
    /// The number added is the maximum less the crows already there, and never below zero: 5 - 2
    /// gives 3, while 1 - 3 gives none.
    /// </summary>
    [Theory]
    // crows on the level at most, crows already there, crows added
    [InlineData(5, 2, 3)]
    [InlineData(4, 0, 4)]
    [InlineData(2, 2, 0)]
    [InlineData(1, 3, 0)]
    public void The_spawner_adds_the_missing_crows_at_its_points(int max, int present, int added)
    {
        var points = new[] { new Vector3(10f, 12f, 10f), new Vector3(-10f, 14f, 5f) }
            .Select(at =>
            {
                var point = _stage.World.CreateObject("Roost");
                point.Transform.Position = at;
                return point.Transform;
            }).ToList();
        var spawner = _stage.World.CreateObject("Crows").AddComponent<CrowSpawner>();
        spawner.SpawnPoint = points;
        spawner.CrowPrefab = CrowTemplate;
        spawner.MaxCrowsOnLevel = max;
        // Only the number is set and no crow stands behind it, so the crows found below all come
        // from the spawner.
        spawner.CrowCount = present;
        _stage.Step();

        var crows = _stage.World.FindObjectsOfType<VoronAi>();
        // The distance allowed in the next check is one frame of flight at 5 m/s, about 8 cm,
        // because a crow may already move in the frame that made it.
        Assert.Equal(added, crows.Count);
        // Where they appeared: each on one of the points, before its first flight.
        Assert.All(crows, c => Assert.Contains(points, p => Vector3.Distance(p.Position, c.Transform.Position) < 5f / 60f + 1e-3f));
        // The spawner leaves the count as it was given: after adding 3 crows to 2 it still reads
        // 2.
        Assert.Equal(present, spawner.CrowCount);
    }

    [Fact]
    public void A_spawner_with_no_points_says_so_once_and_spawns_nothing()
    {
        var errors = new List<string>();
        // Attached before the spawner exists, so that even an error from its first frame is
        // caught.
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("CrowSpawner.SpawnPoint");
        var spawner = _stage.World.CreateObject("Crows").AddComponent<CrowSpawner>();
        spawner.CrowPrefab = CrowTemplate;
        spawner.MaxCrowsOnLevel = 3;
        // Sixty frames give a report repeated per frame the chance to show up as more than one
        // entry.
        _stage.StepSeconds(1f);

        Assert.Contains("Crows", Assert.Single(errors));
        Assert.Empty(_stage.World.FindObjectsOfType<VoronAi>());
    }

    [Theory]
    [InlineData("body")]
    [InlineData("anim")]
    [InlineData("actorLife")]
    [InlineData("Growl")]
    public void A_crow_without_a_part_says_so_once_and_hangs_where_it_is(string missing)
    {
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("VoronAi." + missing);
        var obj = _stage.World.CreateObject("Crow");
        obj.Transform.Position = new Vector3(3f, 10f, 3f);
        obj.AddComponent<AudioSource>();
        if (missing != "body") obj.AddComponent<BoxCollider>();
        // Kinematic, so that gravity does not pull the crow down; otherwise the cases that have a
        // body would fail the position check at the end.
        if (missing != "body") obj.AddComponent<Rigidbody>().isKinematic = true;
        if (missing != "anim") obj.AddComponent<Animator>();
        // The life has to be set, because an ActorLife left at its default is dead on its first
        // frame and would bring a death into the test.
        if (missing != "actorLife") obj.AddComponent<ActorLife>().life = 15f;
        var crow = obj.AddComponent<VoronAi>();
        crow.Speed = 5f;
        if (missing != "Growl") crow.Growl = [_stage.World.Assets.Get<AudioClip>("crow_caw_0")!];
        _stage.StepSeconds(2f);

        var error = Assert.Single(errors);
        Assert.Contains("Crow", error);
        Assert.Contains("VoronAi." + missing, error);
        // At speed 5 a working crow would have covered 10 m in these two seconds, so exact
        // equality shows that it did not fly at all.
        Assert.Equal(new Vector3(3f, 10f, 3f), obj.Transform.Position);
    }
}
