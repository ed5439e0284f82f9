/*
 * Puts one tushkan at a time into a stage with the player's rig and judges it by what stepped
 * frames leave behind: distance moved, life lost, agent speed and logged errors. TushkanBeside
 * places the creature, the inherited stage advances the world, and the test compares the result
 * with samples taken before stepping. The player starts at 100 life, so a lower figure is read as
 * a bite.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Combat;

/// <summary>Tushkans of the real template against the real player rig: his capsule, his height, his mover.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class TushkanAgainstRigTests : AgainstTheRig
{
    /// <summary>
    /// The optional setup changes the component once it is placed and before the test steps any
    /// further, so a case can alter its senses or take a part away first.
    /// </summary>
    TushkanAi TushkanBeside(float ahead, float side, bool facingPlayer, Action<TushkanAi>? setup = null)
    {
        var tushkan = _stage.AddBeside<TushkanAi>("Creatures/Tushkan", ahead, side, facingPlayer);
        setup?.Invoke(tushkan);
        return tushkan;
    }

    /// <summary>
    /// The first two rows bracket the nearness limit with the creature's back turned. At 2.95 m on
    /// the ground the player's middle is sqrt(2.95² + 0.8²) = 3.06 m away, just too far, while 2.96
    /// m still rouses it. The other rows turn on sight alone.
    /// </summary>
    [Theory]
    // ground distance from the player, whether it faces him, its reach of sight: whether it comes at him
    // within two seconds (nearness is measured to the middle of the player, 0.8 m up: 2.85 m on the ground is 2.96 m)
    [InlineData(2.85f, false, 12f, true)]
    [InlineData(2.95f, false, 12f, false)]
    [InlineData(9f, true, 12f, true)]
    [InlineData(9f, true, 0f, false)]
    [InlineData(13f, true, 12f, false)]
    public void A_tushkan_stays_put_until_the_player_is_near_or_seen(float distance, bool facing, float sight, bool comes)
    {
        var tushkan = TushkanBeside(distance, 0f, facing, t => t.ViewDistance = sight);
        var start = tushkan.Transform.Position;
        _stage.StepSeconds(2f);

        float moved = Vector3.Distance(start, tushkan.Transform.Position);
        if (comes)
        {
            Assert.True(moved > 1.5f, $"moved {moved} m");
            Assert.True(_stage.Stats.life < 100f, "it came but did not bite");
        }
        else
        {
            Assert.True(moved < 0.05f, $"moved {moved} m");
            Assert.Equal(100f, _stage.Stats.life);
            Assert.True(tushkan.idle, "no idle sound while waiting");
        }
    }

    [Theory]
    [InlineData(2.5f, 0f, true)]
    [InlineData(0f, -1f, false)]
    [InlineData(-0.8f, 0.6f, false)]
    public void A_tushkan_at_the_player_bites_every_cool_down_from_its_height(float ahead, float side, bool facing)
    {
        var tushkan = TushkanBeside(ahead, side, facing);
        var bites = new List<double>();
        // Renewed at the end of each frame, so a loss is measured against the frame before. Two
        // bites landing in one frame would fail the damage check below.
        float before = _stage.Stats.life;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            _stage.Step();
            if (_stage.Stats.life < before)
            {
                Assert.Equal(tushkan.damage, before - _stage.Stats.life, 3);
                Assert.Equal(0f, tushkan.agent!.speed);
                bites.Add(_stage.World.Time.Now);
            }
            before = _stage.Stats.life;
        }

        // Bites can land only on a frame, so each gap may run over the cool-down by up to two and
        // a half frames of 1/60 s, but may not fall short of it.
        Assert.True(bites.Count >= 4, $"{bites.Count} bites");
        for (int i = 1; i < bites.Count; i++)
            Assert.InRange(bites[i] - bites[i - 1], tushkan.attack_cool_down, tushkan.attack_cool_down + 2.5 / 60);
        var toPlayer = Flat(_stage.Player.Transform.Position - tushkan.Transform.Position);
        Assert.True(Space.Angle(tushkan.Transform.Forward, toPlayer) < 5f);
    }

    [Fact]
    public void A_tushkan_that_loses_the_player_runs_on_to_where_he_was_and_waits_there()
    {
        // Placed behind the player and turned away, 2.7 m on the ground is sqrt(2.7² + 0.8²) =
        // 2.82 m to his middle. It therefore notices him by nearness, and the single step below is
        // enough to send it off.
        var tushkan = TushkanBeside(-2.7f, 0f, facingPlayer: false);
        _stage.Step();
        var sentTo = tushkan.agent!.destination;
        Assert.Equal(_stage.Player.Transform.Position, sentTo);
        // From now on the player is neither near nor seen.
        tushkan.DetectionDistance = 0f;
        tushkan.ViewDistance = 0f;
        // Walking off separates the player from the spot last sent to, so a creature that still
        // followed him would show a changed destination.
        _stage.Input.KeysDown.Add(Key.W);
        _stage.StepSeconds(2f);
        _stage.Input.KeysDown.Clear();

        Assert.Equal(sentTo, tushkan.agent.destination);
        Assert.True(Vector3.Distance(Flat(sentTo), Flat(tushkan.Transform.Position)) < 1.2f, $"it stopped at {tushkan.Transform.Position}, sent to {sentTo}");
        Assert.Equal(100f, _stage.Stats.life);
    }

    [Fact]
    public void A_tushkan_catches_a_walking_player()
    {
        // The chase starts behind him, so he walks away from it and it has to close the gap to
        // bite.
        var tushkan = TushkanBeside(-2.5f, 0f, facingPlayer: true);
        _stage.Step();
        _stage.Input.KeysDown.Add(Key.W);
        _stage.StepSeconds(4f);
        Assert.True(_stage.Stats.life < 100f, "the walker was not bitten");
    }

    [Fact]
    public void A_tushkan_shot_to_zero_stops_and_never_bites_again()
    {
        var tushkan = TushkanBeside(1f, 0f, facingPlayer: true);
        _stage.StepSeconds(0.3f);
        Assert.True(_stage.Stats.life < 100f);
        tushkan.actorLife!.life = 0f;
        // The creature needs a frame to act on its zero life. The player's life is sampled after
        // that frame, so only later bites count.
        _stage.Step();
        float lifeAtDeath = _stage.Stats.life;
        _stage.StepSeconds(3f);

        Assert.Equal(lifeAtDeath, _stage.Stats.life);
        Assert.True(tushkan.agent!.isStopped);
        Assert.False(tushkan.anim!.Enabled);
    }

    [Theory]
    [InlineData("EnemyEye")]
    [InlineData("actorLife")]
    [InlineData("going_speed")]
    [InlineData("sound_attack_hit")]
    public void A_tushkan_without_a_part_says_so_once_and_stays_still(string missing)
    {
        // The listener is attached before the creature exists, so an error raised while it wakes
        // is collected too.
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("TushkanAi." + missing);
        // Each case takes away one part. At 1.5 m and facing the player a complete tushkan would
        // attack, so unchanged life and position come from the missing part.
        var tushkan = TushkanBeside(1.5f, 0f, facingPlayer: true, t =>
        {
            if (missing == "EnemyEye") t.EnemyEye = null;
            if (missing == "actorLife") t.actorLife = null;
            if (missing == "going_speed") t.going_speed.Clear();
            if (missing == "sound_attack_hit") t.sound_attack_hit.Clear();
        });
        var at = tushkan.Transform.Position;
        _stage.StepSeconds(2f);

        // Two seconds cover many frames, so a single entry shows that the fault is reported once
        // and not on every update.
        Assert.Single(errors);
        Assert.Contains(tushkan.SceneObject.Name, errors[0]);
        Assert.Equal(100f, _stage.Stats.life);
        Assert.True(Vector3.Distance(at, tushkan.Transform.Position) < 0.05f);
    }
}
