/*
 * Walks the real player rig into real anomaly templates on a RigStage by holding W or S, and
 * measures life lost. The player starts at Z 0 facing +Z with the anomaly straight ahead, so Z
 * alone tells whether he is outside or inside. Electric and acid templates are checked for one hit
 * per entry and for their recharge; fire templates for loss in proportion to the time of contact.
 * Expected numbers are read from the spawned components, so retuning a template does not break the
 * tests by itself.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Anomalies;

/// <summary>The real player rig walks into the real anomaly templates through the movement keys.</summary>
public class PlayerInAnomalyTests
{
    // The player regains 0.4 life a second once hurt: a frame of it is the slack of a measurement.
    const float RegenSlack = 0.05f;

    [Theory]
    [InlineData("Anomaly/ElectraSmall")]
    [InlineData("Anomaly/ElectraBig")]
    [InlineData("Anomaly/AcidSmall")]
    [InlineData("Anomaly/AcidBig")]
    public void Walking_in_costs_the_damage_once_staying_costs_nothing_and_a_new_entry_after_the_recharge_hits_again(string template)
    {
        using var stage = new RigStage();
        var anomaly = stage.Place(template, new Vector3(0f, 0f, 8f));
        var (damage, range, coolDown) = Values(anomaly);
        stage.Step(2);

        Assert.InRange(WalkInUntilHurt(stage), damage - RegenSlack, damage + RegenSlack);
        Assert.False(Armed(anomaly));

        // Standing inside through the whole recharge: no second hit.
        float hit = stage.Stats.life;
        float lowest = hit;
        // Runs a second longer than the cool-down, which leaves room for the electric kind's flash
        // before Armed is checked.
        for (float t = 0f; t < coolDown + 1f; t += RigStage.Frame)
        {
            stage.Step();
            // The lowest life is kept, not the last, so that regained life cannot hide part of a
            // second hit.
            lowest = MathF.Min(lowest, stage.Stats.life);
        }
        Assert.True(lowest >= hit - RegenSlack, $"hit again while standing inside ({hit} -> {lowest})");
        Assert.True(Armed(anomaly), "not armed again after its cool-down");

        // Out, then back in: a new entry hits again.
        float outside = anomaly.Transform.Position.Z - range - 1.5f;
        Assert.True(stage.WalkUntil(Key.S, () => stage.Z < outside), "could not step out");
        // A frame may hold no physics step, so a few frames pass for the exit to register before
        // he turns back.
        stage.Step(5);
        Assert.InRange(WalkInUntilHurt(stage), damage - RegenSlack, damage + RegenSlack);
        Assert.Empty(stage.Errors);
    }

    [Theory]
    [InlineData("Anomaly/ElectraSmall")]
    [InlineData("Anomaly/AcidBig")]
    public void Stepping_out_and_back_in_during_the_recharge_costs_nothing(string template)
    {
        using var stage = new RigStage();
        var anomaly = stage.Place(template, new Vector3(0f, 0f, 8f));
        var (_, range, coolDown) = Values(anomaly);
        stage.Step(2);
        float before = stage.Stats.life;
        Assert.True(stage.WalkUntil(Key.W, () => stage.Stats.life < before - 1f));
        float hit = stage.Stats.life;
        double start = stage.World.Time.Now;

        float outside = anomaly.Transform.Position.Z - range - 1f;
        Assert.True(stage.WalkUntil(Key.S, () => stage.Z < outside));
        Assert.True(stage.WalkUntil(Key.W, () => stage.Z > anomaly.Transform.Position.Z - 0.5f));
        // Guards the premise: had the walk outlasted the cool-down, the anomaly would be armed and
        // the next check would say nothing about recharging.
        Assert.True(stage.World.Time.Now - start < coolDown, "the walk took longer than the recharge");
        Assert.True(stage.Stats.life >= hit - RegenSlack, "an entry during the recharge hurt");
    }

    [Theory]
    [InlineData("Anomaly/FireSmall")]
    [InlineData("Anomaly/FireBig")]
    public void Walking_through_a_burning_zone_costs_life_in_proportion_to_the_time_inside(string template)
    {
        using var stage = new RigStage();
        var zone = stage.Place(template, new Vector3(0f, 0f, 10f));
        var fire = zone.GetComponent<AnomalyActive>()!;
        var volume = zone.GetComponent<Tarvo.Engine.Physics.SphereCollider>()!;
        stage.Step(2);

        float before = stage.Stats.life;
        float inside = 0f;
        // The condition runs after each frame, so it also serves as the stopwatch: a frame's
        // length is added whenever the player touches the zone. He stops 2 m past the far edge,
        // with the burning over.
        bool done = stage.WalkUntil(Key.W, () =>
        {
            if (Touches(stage.Player.Transform.Position, zone.Transform.TransformPoint(volume.center), volume.radius)) inside += RigStage.Frame;
            return stage.Z > zone.Transform.Position.Z + volume.radius + 2f;
        });
        Assert.True(done);
        float lost = before - stage.Stats.life;
        Assert.True(inside > 0.4f, $"only {inside} s inside");
        // Frames and physics steps do not line up at the edges: two steps of burning either way.
        float slack = 2f * fire.damage * 0.02f + 0.4f * inside;
        // The 0.4 in the slack is the life regained per second. For 10 damage and 1 s inside, the
        // slack is 0.4 + 0.4 = 0.8, so 9.2 to 10.8 passes.
        Assert.InRange(lost, fire.damage * inside - slack, fire.damage * inside + slack);
        Assert.Empty(stage.Errors);
    }

    /// <summary>Walks forward until a frame takes life; what that frame took.</summary>
    static float WalkInUntilHurt(RigStage stage)
    {
        // Comparing neighbouring frames limits regained life to one frame's worth. The threshold
        // of 1 ignores small changes, so it suits anomalies that hit in one blow.
        float previous = stage.Stats.life, drop = 0f;
        bool hurt = stage.WalkUntil(Key.W, () =>
        {
            drop = previous - stage.Stats.life;
            previous = stage.Stats.life;
            return drop > 1f;
        });
        Assert.True(hurt, "walking in never hurt");
        return drop;
    }

    /// <summary>The player's capsule (1.6 m tall, 0.35 m round, centred on his position) against a sphere.</summary>
    static bool Touches(Vector3 player, Vector3 centre, float radius)
    {
        // The capsule's axis reaches 0.8 - 0.35 = 0.45 m up and down from the player's position.
        // Clamping finds the point on it nearest to the sphere: for a centre at height 0 and the
        // player at 1, that is 0.55.
        float y = Math.Clamp(centre.Y, player.Y - 0.45f, player.Y + 0.45f);
        return Vector3.Distance(new Vector3(player.X, y, player.Z), centre) < radius + 0.35f;
    }

    /// <summary>
    /// Throws for an object with neither component, such as a burning zone, whose values have a
    /// different meaning.
    /// </summary>
    static (float Damage, float Range, float CoolDown) Values(SceneObject anomaly) =>
        anomaly.GetComponent<Electra>() is { } e ? (e.Damage, e.Range, e.CoolDown) : anomaly.GetComponent<AcidMine>() is { } a ? (a.Damage, a.Range, a.CoolDown) : throw new InvalidOperationException();

    /// <summary>
    /// Without an Electra the left side is null rather than false, so a disarmed Electra does not
    /// fall through to AcidMine.
    /// </summary>
    static bool Armed(SceneObject anomaly) => anomaly.GetComponent<Electra>()?.isActive ?? anomaly.GetComponent<AcidMine>()!.isActive;
}
