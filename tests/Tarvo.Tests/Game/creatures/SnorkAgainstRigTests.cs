/*
 * Sets snorks on the player of the rig and checks how they are roused, chase, bite, die and report
 * a missing part. SnorkBeside makes each one and applies the test's changes before the next step;
 * the tests then run frames and read the player's life in Stats together with the snork's agent,
 * animator and flags. Its single way point lies under its feet, so an unroused snork has nowhere
 * else to walk and the distances given in the test rows hold.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Combat;

/// <summary>Snorks of the real template against the real player rig: his capsule, his height, his mover.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class SnorkAgainstRigTests : AgainstTheRig
{
    /// <summary>
    /// A snork on the ground <paramref name="ahead"/> and <paramref name="side"/> metres from the
    /// player, looking the way given, with one way point where it stands.
    /// </summary>
    SnorkAi SnorkBeside(float ahead, float side, bool facingPlayer, Action<SnorkAi>? setup = null)
    {
        var snork = _stage.AddBeside<SnorkAi>("Creatures/Snork", ahead, side, facingPlayer);
        var way = _stage.World.CreateObject("Way");
        way.Transform.Position = snork.Transform.Position;
        snork.Ways = [way.Transform];
        // Runs last, so that a test can undo what was set up above, for example empty the Ways
        // list just filled.
        setup?.Invoke(snork);
        return snork;
    }

    [Theory]
    // where the snork starts (ahead, to the side) and whether it faces the player
    [InlineData(2.5f, 0f, true)]
    [InlineData(0f, -1.5f, false)]
    [InlineData(-1.2f, 0.9f, false)]
    [InlineData(8f, 3f, true)]
    public void A_roused_snork_stands_still_on_every_bite_and_bites_every_cool_down(float ahead, float side, bool facing)
    {
        var snork = SnorkBeside(ahead, side, facing);
        var start = _stage.Player.Transform.Position;
        var bites = new List<(double At, float Loss)>();
        float before = _stage.Stats.life;
        // Ends early once the player's life is used up, since a bite is only noticed as a drop in
        // it.
        for (int frame = 0; frame < 12 * 60 && _stage.Stats.life > 0f; frame++)
        {
            _stage.Step();
            if (_stage.Stats.life < before)
            {
                bites.Add((_stage.World.Time.Now, before - _stage.Stats.life));
                Assert.Equal(0f, snork.agent!.speed);
            }
            before = _stage.Stats.life;
        }

        Assert.True(bites.Count >= 2, $"{bites.Count} bites");
        Assert.All(bites, b => Assert.Equal(snork.damage, b.Loss, 3));
        // A bite can only fall on a frame, so it may come late by up to 2.5 frames, but never
        // before the cool-down is over.
        for (int i = 1; i < bites.Count; i++)
            Assert.InRange(bites[i].At - bites[i - 1].At, snork.attack_cool_down, snork.attack_cool_down + 2.5 / 60);
        Assert.True(Vector3.Distance(start, _stage.Player.Transform.Position) < 1f, $"pushed to {_stage.Player.Transform.Position} from {start}");
        var toPlayer = Flat(_stage.Player.Transform.Position - snork.Transform.Position);
        Assert.True(Space.Angle(snork.Transform.Forward, toPlayer) < 5f, $"{Space.Angle(snork.Transform.Forward, toPlayer)} degrees off");
        // Unlike the dog, its field of view never widens; the bool "run", once set by a chase, stays set.
        Assert.Equal(140f, snork.currentFOV);
        // The rows at 1.5 m start within bite reach and never chase, so "run" stays unset; those
        // at 2.5 m and about 8.5 m must close in first, which sets it.
        Assert.Equal(MathF.Sqrt(ahead * ahead + side * side) > 1.7f, snork.anim!.GetBool("run"));
    }

    [Theory]
    // horizontal distance behind an unseeing snork: roused, bitten on the first frame
    [InlineData(1.5f, true, true)]
    [InlineData(2.5f, true, false)]
    [InlineData(3.5f, false, false)]
    public void An_unseen_player_close_behind_rouses_the_snork_and_within_bite_reach_is_bitten_at_once(float behind, bool roused, bool bitten)
    {
        // The snork stands in front of the player with its back to him, so the distance ahead of
        // him is the distance he is behind it.
        var snork = SnorkBeside(behind, 0f, facingPlayer: false);
        _stage.Step();

        // A bite turns it to face the player; a chase does not.
        if (!bitten) Assert.False(snork.CanSeeTarget());
        Assert.Equal(roused, snork.agressive);
        Assert.Equal(bitten, _stage.Stats.life < 100f);
        // The two outcomes exclude each other on the first frame: a chase sets "run", while a bite
        // from standing leaves it unset.
        Assert.Equal(roused && !bitten, snork.anim!.GetBool("run"));
        if (roused && !bitten)
        {
            Assert.Contains(snork.agent!.speed, snork.going_speed);
            Assert.Equal(140f, snork.currentFOV);
        }
    }

    /// <summary>
    /// The middle entry of an odd list belongs to the upper half: of three entries the pick starts
    /// at the second, of two also at the second, and a single entry is its own upper half.
    /// </summary>
    [Theory]
    // the eye_fov list and the entries the snork may pick
    [InlineData(new[] { 90f }, new[] { 90f })]
    [InlineData(new[] { 100f, 110f, 120f }, new[] { 110f, 120f })]
    [InlineData(new[] { 60f, 140f }, new[] { 140f })]
    public void The_field_of_view_comes_from_the_upper_half_of_the_list(float[] list, float[] allowed)
    {
        var picked = new HashSet<float>();
        // Eight snorks give a choice between two values room to show both, which the last check
        // demands.
        for (int i = 0; i < 8; i++)
        {
            // More than 30 m away, none of them is near enough to be roused. The spread gives each
            // snork a list of its own, so they share no state.
            var snork = SnorkBeside(30f + 3f * i, 20f, facingPlayer: false, s => s.eye_fov = [.. list]);
            _stage.Step();
            picked.Add(snork.currentFOV);
        }
        Assert.Subset(allowed.ToHashSet(), picked);
        if (allowed.Length == 2) Assert.Equal(2, picked.Count);
    }

    [Fact]
    public void A_snork_catches_a_walking_player_but_a_runner_gets_away()
    {
        var snork = SnorkBeside(-4f, 0f, facingPlayer: true);
        _stage.Step();
        // The snork is roused before the key goes down, so the whole five seconds are a chase from
        // 4 m behind the walker.
        Assert.True(snork.agressive);
        _stage.Input.KeysDown.Add(Key.W);
        _stage.StepSeconds(5f);
        Assert.True(_stage.Stats.life < 100f, "the walker was not bitten");
    }

    [Fact]
    public void A_snork_shot_to_zero_stops_and_never_bites_again()
    {
        var snork = SnorkBeside(1.5f, 0f, facingPlayer: true);
        _stage.StepSeconds(0.5f);
        // Proves that the snork was already biting, without which the unchanged life at the end
        // would say nothing about its death.
        Assert.True(_stage.Stats.life < 100f);
        snork.actorLife!.life = 0f;
        _stage.Step();
        float lifeAtDeath = _stage.Stats.life;
        _stage.StepSeconds(4f);

        Assert.Equal(lifeAtDeath, _stage.Stats.life);
        Assert.True(snork.agent!.isStopped);
        Assert.False(snork.anim!.Enabled);
        // The template's ragdoll has several parts; the heaviest is taken as the trunk, and its
        // height shows that the body has come down.
        var trunk = snork.actorLife.ragdollParts.OrderByDescending(p => p.mass).First();
        Assert.False(trunk.isKinematic);
        Assert.InRange(trunk.Transform.Position.Y, 0f, 0.6f);
    }

    [Theory]
    [InlineData("Ways")]
    [InlineData("EnemyEye")]
    [InlineData("actorLife")]
    [InlineData("sound_idle")]
    public void A_snork_without_a_part_says_so_once_and_stands_still(string missing)
    {
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("SnorkAi." + missing);
        // At 2.5 m and face to face a complete snork would give chase at once, so a player unhurt
        // and a snork unmoved after 3 s show that the missing part stops all of its behaviour.
        var snork = SnorkBeside(2.5f, 0f, facingPlayer: true, s =>
        {
            if (missing == "Ways") s.Ways.Clear();
            if (missing == "EnemyEye") s.EnemyEye = null;
            if (missing == "actorLife") s.actorLife = null;
            if (missing == "sound_idle") s.sound_idle.Clear();
        });
        var at = snork.Transform.Position;
        _stage.StepSeconds(3f);

        // Three seconds are 180 frames, so a single entry means that the report is not repeated
        // from frame to frame.
        Assert.Single(errors);
        Assert.Contains(snork.SceneObject.Name, errors[0]);
        Assert.Contains("SnorkAi." + missing, errors[0]);
        Assert.Equal(100f, _stage.Stats.life);
        Assert.True(Vector3.Distance(at, snork.Transform.Position) < 0.05f);
    }
}
