/*
 * Sets a BloodsuckerAI near the player rig and follows it from wandering through the chase to its
 * strikes, reading its status, its agent's speed and the player's life. BloodsuckerAt spawns the
 * creature, gives it the two corners of its wander area and lets a test alter it before its first
 * step. Distance decides the status, so tests choose a spawn distance or hold the walk key to
 * reach the one they need. Strikes are seen only as drops in the player's life, which starts at
 * 100.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Combat;

/// <summary>The bloodsucker of the real template against the real player rig.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class BloodsuckerAgainstRigTests : AgainstTheRig
{
    /// <summary>A bloodsucker <paramref name="ahead"/> metres in front of the player, wandering the rectangle given around its own spot.</summary>
    BloodsuckerAI BloodsuckerAt(float ahead, float side, Vector2 rectangle, Action<BloodsuckerAI>? setup = null)
    {
        _stage.Step(2);
        // Ahead is along +Z, and a negative value puts the creature behind the player.
        var at = Flat(_stage.Player.Transform.Position) + new Vector3(side, 0f, ahead);
        var b = _stage.AddCreature<BloodsuckerAI>("Creatures/Bloodsucker", at, at + Vector3.UnitX);
        var p1 = _stage.World.CreateObject("Point1");
        var p2 = _stage.World.CreateObject("Point2");
        // The corners lie half the rectangle either way: 8 by 8 reaches 4 m to each side. Point1
        // gets the lower X and Z, which the range checks on wander points rely on. A zero
        // rectangle puts both corners on the creature's own spot.
        p1.Transform.Position = at - new Vector3(rectangle.X, 0f, rectangle.Y) * 0.5f;
        p2.Transform.Position = at + new Vector3(rectangle.X, 0f, rectangle.Y) * 0.5f;
        b.Point1 = p1.Transform;
        b.Point2 = p2.Transform;
        // Runs after the corners are assigned, so a test can take them away again.
        setup?.Invoke(b);
        return b;
    }

    [Fact]
    public void It_wanders_rests_runs_and_strikes_with_its_status_telling_which()
    {
        // Far enough to wander unnoticed: the visible area of 20 is a radius of about 14.1.
        var b = BloodsuckerAt(30f, 0f, new Vector2(8f, 8f));
        _stage.Step();
        Assert.Equal("patrol", b.status);
        var points = new HashSet<Vector3>();
        bool rested = false;
        for (int frame = 0; frame < 20 * 60; frame++)
        {
            _stage.Step();
            // The set keeps distinct wander points only, so its size tells how many different ones
            // were chosen in 20 s.
            points.Add(b.CurrentPosition);
            if (b.agent!.speed == 0f) rested = true;
            Assert.Equal("patrol", b.status);
        }
        Assert.True(rested, "it never rested at a wander point");
        Assert.True(points.Count >= 2, "it never picked a second wander point");
        Assert.All(points, p =>
        {
            Assert.Equal(0f, p.Y);
            Assert.InRange(p.X, b.Point1!.Position.X, b.Point2!.Position.X);
            Assert.InRange(p.Z, b.Point1.Position.Z, b.Point2.Position.Z);
        });

        // The player walks up to it: noticed at the visible area, struck at the attack area.
        var statuses = new List<string>();
        var strikes = new List<double>();
        float before = _stage.Stats.life;
        // Ends early if the player dies, as there would be no more life to lose and no strikes to
        // time.
        for (int frame = 0; frame < 12 * 60 && _stage.Stats.life > 0f; frame++)
        {
            // He walks ahead, toward it, until it notices him, then stands.
            if (b.status == "patrol") _stage.Input.KeysDown.Add(Key.W);
            else _stage.Input.KeysDown.Clear();
            _stage.Step();
            // Only changes of status are stored, so the list reads as the order of phases.
            if (statuses.Count == 0 || statuses[^1] != b.status) statuses.Add(b.status);
            if (_stage.Stats.life < before)
            {
                // A drop within one frame must be exactly one strike's damage, so two strikes
                // landing together would fail here.
                Assert.Equal(b.damage, before - _stage.Stats.life, 3);
                strikes.Add(_stage.World.Time.Now);
            }
            before = _stage.Stats.life;
        }
        Assert.Contains("moveToTrigger", statuses);
        Assert.Contains("attack", statuses);
        Assert.True(strikes.Count >= 2, $"{strikes.Count} strikes");
        // Strikes fall on whole frames, so the gap may differ from the cool-down by a frame or
        // two; the limits are 1.5 frames short and 2.5 long.
        for (int i = 1; i < strikes.Count; i++)
            Assert.InRange(strikes[i] - strikes[i - 1], b.coolDownToAttack - 1.5 / 60, b.coolDownToAttack + 2.5 / 60);
    }

    [Theory]
    // ground distance to the player: the status after one frame (the player's middle is 0.8 m up)
    [InlineData(16f, "patrol")]
    [InlineData(12f, "moveToTrigger")]
    [InlineData(1.7f, "attack")]
    public void Its_areas_are_radii_of_the_square_roots_of_ten_and_two_times_their_values(float ahead, string status)
    {
        // The 0.8 m of height counts: 16 m gives a squared distance of 256.64, beyond the 200 that
        // a visible area of 20 allows, while 12 m gives 144.64 and is noticed.
        var b = BloodsuckerAt(ahead, 0f, new Vector2(0f, 0f));
        _stage.Step();
        Assert.Equal(status, b.status);
        // The first strike lands on the first frame within the attack area.
        Assert.Equal(status == "attack", _stage.Stats.life < 100f);
    }

    [Fact]
    public void A_noticed_player_who_walks_away_is_still_chased_and_a_dead_one_strikes_no_more()
    {
        // Starts 12 m behind him, inside the noticing radius, so holding the walk key takes him
        // straight away from it.
        var b = BloodsuckerAt(-12f, 0f, new Vector2(0f, 0f));
        _stage.Step();
        Assert.Equal("moveToTrigger", b.status);
        _stage.Input.KeysDown.Add(Key.W);
        _stage.StepSeconds(4f);
        // Four seconds of walking away must not send it back to patrol.
        Assert.Equal("moveToTrigger", b.status);
        Assert.Equal(b.runSpeed, b.agent!.speed);
        _stage.Input.KeysDown.Clear();
        // He now stands still, which gives the creature time to catch him and strike at least
        // once.
        _stage.StepSeconds(4f);
        Assert.True(_stage.Stats.life < 100f, "the walker was not caught");

        b.actorLife!.life = 0f;
        // The death is handled in this frame, so the player's life is read only after it.
        _stage.Step();
        float life = _stage.Stats.life;
        _stage.StepSeconds(3f);
        Assert.Equal(life, _stage.Stats.life);
        Assert.Null(b.CurrentTarget);
        Assert.True(b.agent.isStopped);
    }

    [Theory]
    [InlineData("Point1")]
    [InlineData("Point2")]
    [InlineData("AttackSound")]
    public void A_bloodsucker_without_a_part_says_so_once_and_stands_still(string missing)
    {
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("BloodsuckerAI." + missing);
        // At 1.5 m an intact creature would strike in its first frame, so a life still at 100
        // shows that the missing part holds it back. The part is removed before any step.
        var b = BloodsuckerAt(1.5f, 0f, new Vector2(6f, 6f), s =>
        {
            if (missing == "Point1") s.Point1 = null;
            if (missing == "Point2") s.Point2 = null;
            // The sounds are emptied rather than set to null, so an empty list has to count as
            // missing.
            if (missing == "AttackSound") s.AttackSound.Clear();
        });
        var at = b.Transform.Position;
        _stage.StepSeconds(2f);

        Assert.Single(errors);
        Assert.Contains(b.SceneObject.Name, errors[0]);
        Assert.Equal(100f, _stage.Stats.life);
        Assert.True(Vector3.Distance(at, b.Transform.Position) < 0.05f);
    }
}
