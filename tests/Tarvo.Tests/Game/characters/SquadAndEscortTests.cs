/*
 * Tests two trigger volumes beside the real player rig: one shows a squad while the player is
 * inside, the other plays a sound and then sends a cop along a list of points. Volume builds a
 * trigger far from the player and lets it start up; MoveTo then brings it onto him or takes it
 * away, because the player himself gets no input and stands still. Cop and Escort must be used in
 * that order, as the quest takes its cop and way from Cop. Tests share the stage inherited from
 * the base class.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

/// <summary>
/// A squad shown while the player stands in its volume, and the escort with the real cop: both
/// beside the real player rig, whose own capsule sets the volumes off.
/// </summary>
[Collection(GameWorldsCollection.Name)]
public sealed class SquadAndEscortTests : AgainstTheRig
{
    Vector3 PlayerFeet => _stage.Player.Transform.Position with { Y = 0f };

    static readonly Vector3 FarAway = new(40f, 1.5f, 40f);

    /// <summary>A trigger volume away from the player, with the component <paramref name="setUp"/> adds to it.</summary>
    SceneObject Volume(string name, Action<SceneObject> setUp)
    {
        // The player stands two frames before the volume exists, and the volume gets two more
        // after it is switched on, so callers see it already started.
        _stage.Step(2);
        var volume = _stage.World.CreateObject(name);
        volume.SetActive(false);
        volume.Layer = Layers.IgnoreRaycast;
        volume.Transform.Position = FarAway;
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred at a height of 1.5, a box 3 high reaches from the ground to y = 3.
        box.size = new Vector3(4f, 3f, 4f);
        setUp(volume);
        volume.SetActive(true);
        _stage.Step(2);
        return volume;
    }

    /// <summary>
    /// Moves the volume instead of the player, then runs three frames so that the physics can
    /// report the overlap and the components can answer it.
    /// </summary>
    void MoveTo(SceneObject volume, Vector3 at)
    {
        volume.Transform.Position = at;
        _stage.Step(3);
    }

    SceneObject SquadOfTwo()
    {
        var squad = _stage.World.CreateObject("Squad");
        squad.Transform.Position = PlayerFeet + new Vector3(0f, 0f, 10f);
        // Keeping the world position leaves each guard where he was spawned; otherwise the squad's
        // own offset would be added to his.
        _stage.Spawn("Characters/Soldier", squad.Transform.Position, PlayerFeet).Transform.SetParent(squad.Transform, keepWorld: true);
        _stage.Spawn("Characters/Wayfarer", squad.Transform.Position + new Vector3(2f, 0f, 0f), PlayerFeet).Transform.SetParent(squad.Transform, keepWorld: true);
        return squad;
    }

    [Fact]
    public void The_squad_is_there_only_while_the_player_stands_in_its_volume_each_time_he_comes()
    {
        var squad = SquadOfTwo();
        var volume = Volume("SquadTrigger", v => v.AddComponent<SquadController>().Squad = squad);
        Assert.False(squad.ActiveSelf);
        // The squad is already hidden here, so its guards are found only by including inactive
        // objects.
        var guards = squad.GetComponentsInChildren<WayfarAI>(includeInactive: true);
        Assert.Equal(2, guards.Count);

        // Repeated visits catch a volume that works once and then stops answering.
        for (int visit = 0; visit < 3; visit++)
        {
            MoveTo(volume, _stage.Player.Transform.Position);
            Assert.True(squad.ActiveSelf, $"visit {visit}: the squad did not appear");
            // Shown, they stand and watch him as any guard does.
            _stage.StepSeconds(1f);
            Assert.All(guards, g => Assert.Equal(WayfarAI.StayState, g.GetComponent<Animator>()!.CurrentState));
            MoveTo(volume, FarAway);
            Assert.False(squad.ActiveSelf, $"visit {visit}: the squad stayed");
        }
    }

    [Fact]
    public void Something_else_walking_into_the_volumes_changes_nothing()
    {
        var squad = SquadOfTwo();
        var cop = Cop(PlayerFeet + new Vector3(0f, 0f, 6f), out var way);
        var squadVolume = Volume("SquadTrigger", v => v.AddComponent<SquadController>().Squad = squad);
        var escort = Volume("Escort", v => Escort(v, cop, way));
        var dog = _stage.AddDog(FarAway with { Y = 0f } + new Vector3(10f, 0f, 0f), FarAway);
        _stage.Step(2);

        // The dog's hit box in each volume, the player far from both.
        squadVolume.Transform.Position = dog.Transform.Position + new Vector3(0f, 1f, 0f);
        // Both volumes sit on the dog for longer than an overlap needs to register, so a component
        // that didn't tell the dog from the player would show it below.
        escort.Transform.Position = dog.Transform.Position + new Vector3(0f, 1f, 0f);
        _stage.StepSeconds(6f);

        Assert.False(squad.ActiveSelf);
        Assert.True(cop.Stay);
        Assert.False(cop.Crouch);
        Assert.False(escort.GetComponent<AudioSource>()!.isPlaying);
    }

    /// <summary>The real cop at <paramref name="at"/>, standing, with a way group of a root and three points ahead of him.</summary>
    WayfarAI Cop(Vector3 at, out SceneObject way)
    {
        _stage.Step(2);
        way = _stage.World.CreateObject("EscortWay");
        way.Transform.Position = at + new Vector3(0f, 0f, 5f);
        for (int i = 1; i <= 3; i++)
        {
            var point = _stage.World.CreateObject("Point" + i);
            point.Transform.SetParent(way.Transform, keepWorld: false);
            // The points zigzag ahead of the root: (-3, 0, 5), (3, 0, 10), then (-3, 0, 15).
            point.Transform.LocalPosition = new Vector3(i % 2 == 0 ? 3f : -3f, 0f, 5f * i);
        }
        // He is spawned 6 m to the side of his post, so finding him at the post later proves that
        // the quest put him there.
        var cop = _stage.Spawn("Characters/Cop", at + new Vector3(6f, 0f, 0f), PlayerFeet).GetComponent<WayfarAI>()!;
        cop.currentWp = way.Transform;
        return cop;
    }

    b38 Escort(SceneObject volume, WayfarAI cop, SceneObject way, Vector3? spawn = null)
    {
        var source = volume.AddComponent<AudioSource>();
        var quest = volume.AddComponent<b38>();
        quest.cop = cop.SceneObject;
        quest.copAI = cop;
        // Without a given spawn, this undoes the 6 m offset from Cop and yields the position that
        // was passed to it.
        quest.SpawnCop = spawn ?? cop.Transform.Position - new Vector3(6f, 0f, 0f);
        quest.way = [way.Transform];
        quest.As = source;
        quest.StartQuesSound = _stage.World.Assets.Get<AudioClip>("quest_start");
        return quest;
    }

    [Fact]
    public void The_cop_waits_at_his_post_until_the_quest_sound_is_heard_then_crouches_along_his_way_and_stops_at_the_last_point()
    {
        var spawn = PlayerFeet + new Vector3(0f, 0f, 6f);
        var cop = Cop(spawn, out var way);
        b38? quest = null;
        var volume = Volume("Escort", v => quest = Escort(v, cop, way, spawn));
        Assert.True(Vector3.Distance(spawn, cop.Transform.Position) < 0.05f, $"the cop is at {cop.Transform.Position}, not at his post");
        // The way is a single group, flattened into its root followed by its three children.
        Assert.Equal(4, quest!.wp.Count);
        Assert.Equal(way.Transform, quest.wp[0]);
        Assert.Equal(["Point1", "Point2", "Point3"], quest.wp.Skip(1).Select(p => p.SceneObject.Name));
        _stage.StepSeconds(2f);
        Assert.True(Vector3.Distance(spawn, cop.Transform.Position) < 0.05f, "the cop left his post before the quest");
        Assert.Equal(0, quest.curWp);

        MoveTo(volume, _stage.Player.Transform.Position);
        Assert.True(volume.GetComponent<AudioSource>()!.isPlaying, "no quest sound");
        float wait = quest.StartQuesSound!.Length + 1f;
        // MoveTo has already used three frames, 0.05 s, so this ends about 0.15 s before the wait
        // is over, and the 0.3 s below ends about 0.15 s after it.
        _stage.StepSeconds(wait - 0.2f);
        Assert.True(cop.Stay, "the cop set off before the sound was heard");
        _stage.StepSeconds(0.3f);
        Assert.False(cop.Stay);
        Assert.True(cop.Crouch);

        var handed = new List<Transform>();
        // curWp counts the points handed out, so it reaches 4 when the last one is given, not when
        // he arrives. The limit of 40 seconds keeps a stuck cop from running the test forever.
        for (int i = 0; i < 40 * 60 && quest.curWp < quest.wp.Count; i++)
        {
            _stage.Step();
            // Records a point only when it changes. The exit condition is tested after this line,
            // so the last point is still recorded.
            if (handed.Count == 0 || handed[^1] != cop.currentWp) handed.Add(cop.currentWp!);
            Assert.Equal(WayfarAI.CrouchState, cop.GetComponent<Animator>()!.CurrentState);
        }
        // Time to walk to the last point, which was handed over just as the loop ended.
        _stage.StepSeconds(8f);

        // The root he was first sent to (given again as the group's first point), then the three in order.
        Assert.Equal(quest.wp, handed);
        var last = quest.wp[^1].Position;
        Assert.True(Vector3.Distance(last with { Y = 0f }, cop.Transform.Position with { Y = 0f }) < 2f, $"the cop stopped at {cop.Transform.Position}, not at {last}");
        Assert.Equal(quest.wp.Count, quest.curWp);
        Assert.Equal(quest.wp[^1], cop.currentWp);
    }

    [Fact]
    public void A_cop_already_at_his_first_point_is_handed_the_next_on_the_first_frame_after_he_sets_off()
    {
        var spawn = PlayerFeet + new Vector3(0f, 0f, 6f);
        var cop = Cop(spawn, out var way);
        // Puts the first point 1 m from his post, close enough to count as reached when he sets
        // off.
        way.Transform.Position = spawn + new Vector3(1f, 0f, 0f);
        b38? quest = null;
        var volume = Volume("Escort", v => quest = Escort(v, cop, way, spawn));
        MoveTo(volume, _stage.Player.Transform.Position);
        while (cop.Stay) _stage.Step();
        Assert.Equal(way.Transform, cop.currentWp);

        _stage.Step();
        // wp[0] is the same transform he was given at the start, so currentWp looks unchanged;
        // curWp at 1 is what shows the hand-over.
        Assert.Equal(1, quest!.curWp);
        Assert.Equal(quest.wp[0], cop.currentWp);
    }

    [Fact]
    public void Walking_into_the_volume_again_replays_the_sound()
    {
        var cop = Cop(PlayerFeet + new Vector3(0f, 0f, 6f), out var way);
        var volume = Volume("Escort", v => Escort(v, cop, way));
        var source = volume.GetComponent<AudioSource>()!;
        MoveTo(volume, _stage.Player.Transform.Position);
        _stage.StepSeconds(4f);
        MoveTo(volume, FarAway);
        // The sound must be silent here, or the check after the second visit could pass on the
        // first playing.
        Assert.False(source.isPlaying);
        MoveTo(volume, _stage.Player.Transform.Position);
        Assert.True(source.isPlaying);
    }

    [Theory]
    [InlineData("cop")]
    [InlineData("way")]
    [InlineData("trigger")]
    public void An_escort_missing_a_part_says_so_once_and_the_cop_stands(string missing)
    {
        var errors = new List<string>();
        // Listening starts before the volume is built, so errors raised during its first frames
        // are counted too.
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("b38." + missing);
        var cop = Cop(PlayerFeet + new Vector3(0f, 0f, 6f), out var way);
        var volume = Volume("BrokenEscort", v =>
        {
            var quest = Escort(v, cop, way);
            // The part is taken away while the volume is still inactive, so the quest never runs
            // with it in place.
            if (missing == "cop") quest.cop = null;
            else if (missing == "way") quest.way.Clear();
            else v.GetComponent<BoxCollider>()!.isTrigger = false;
        });
        var start = cop.Transform.Position;
        // Raised by 3 m, the box has its underside 1.5 m above the player's position, which
        // matters in the "trigger" case, where it is solid.
        MoveTo(volume, _stage.Player.Transform.Position + new Vector3(0f, 3f, 0f));
        _stage.StepSeconds(5f);

        // Exactly one error over the whole run: a report repeated on each frame would fail here.
        var error = Assert.Single(errors);
        Assert.Contains("BrokenEscort", error);
        Assert.Contains("b38." + missing, error);
        Assert.True(cop.Stay);
        Assert.True(Vector3.Distance(start, cop.Transform.Position) < 0.05f);
    }
}
