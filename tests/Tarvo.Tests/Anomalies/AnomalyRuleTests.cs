/*
 * Checks the rules of single anomalies on an AnomalyBench, which builds one anomaly and moves a
 * player, or another body, in and out of it. A test adds the anomaly, steps two frames so that it
 * starts, then causes entries with Move and reads the player's life and the component's isActive.
 * The player begins at 100 life, so expected values are 100 minus the damage taken. Electric and
 * acid anomalies hit on entry and then recharge, while burning zones drain life over a window of
 * time. The last test covers markers that merely describe a debug shape.
 */
using System.Numerics;
using TarvoCore;

namespace Tarvo.Tests.Anomalies;

public class AnomalyRuleTests
{
    [Theory]
    [InlineData("electra")]
    [InlineData("acid")]
    public void An_armed_anomaly_takes_its_damage_once_per_entry_and_never_while_disarmed(string kind)
    {
        var b = new AnomalyBench();
        // Looks the component up at the time of the call, so it can be declared before the anomaly
        // is built but must not be called until then.
        bool Armed() => kind == "electra" ? b.World.FindObjectOfType<Electra>()!.isActive : b.World.FindObjectOfType<AcidMine>()!.isActive;
        if (kind == "electra") b.Electra(damage: 20f, coolDown: 2f); else b.Acid(damage: 20f, coolDown: 2f);
        b.Step(2);
        Assert.True(Armed());

        b.Move(b.Player, Vector3.Zero);
        // One entry takes the 20 damage in full: 100 - 20 = 80.
        Assert.Equal(80f, b.Stats.life, 3);
        Assert.False(Armed());

        // In and out and in again while it recharges: nothing.
        b.Move(b.Player, AnomalyBench.Away);
        // This entry falls inside the 2 s cool-down, so it must neither hurt nor count as the new
        // entry that the armed anomaly waits for later.
        b.Move(b.Player, Vector3.Zero);
        b.Step(10);
        Assert.Equal(80f, b.Stats.life, 1);

        // Staying inside past the recharge: armed again, but only a new entry hits.
        b.StepSeconds(2.6f);
        Assert.True(Armed());
        Assert.Equal(80f, b.Stats.life, 0);
        b.Move(b.Player, AnomalyBench.Away);
        // Life is read again right before the entry, so the check measures this hit alone and not
        // any drift during the frames stepped before it.
        float before = b.Stats.life;
        b.Move(b.Player, Vector3.Zero);
        Assert.Equal(before - 20f, b.Stats.life, 2);
    }

    [Fact]
    public void Range_sets_the_trigger_radius_before_the_first_frame()
    {
        var b = new AnomalyBench();
        var e = b.Electra(range: 3f);
        b.Step(2);
        Assert.Equal(3f, e.GetComponent<Tarvo.Engine.Physics.SphereCollider>()!.radius);
        // The position is 0.1 beyond the radius of 3, so the hit depends on the extent of the
        // player's body reaching the trigger and not on his centre being inside.
        b.Move(b.Player, new Vector3(0f, 0f, 3.1f));
        Assert.Equal(80f, b.Stats.life, 2);
    }

    [Fact]
    public void A_discharge_plays_the_arcs_stops_the_sparks_and_shows_the_light_for_a_quarter_second_then_hums_again()
    {
        var b = new AnomalyBench();
        var e = b.Electra(coolDown: 1f);
        b.Step(2);
        var emitter = e.GetComponent<Tarvo.Engine.Audio.AudioSource>()!;
        b.Move(b.Player, Vector3.Zero);
        Assert.True(e.blast[0].isPlaying);
        Assert.False(e.idle[0].isPlaying);
        Assert.True(e.Ligt!.ActiveSelf);
        Assert.False(emitter.loop);
        Assert.True(emitter.isPlaying, "no crack");

        // The two waits bracket the flash: at 0.2 s the light must still be on, and at 0.3 s, past
        // the 0.25 s, it must be off while the cool-down of 1 s is still running.
        b.StepSeconds(0.2f);
        Assert.True(e.Ligt.ActiveSelf);
        b.StepSeconds(0.1f);
        Assert.False(e.Ligt.ActiveSelf);
        Assert.False(e.isActive);

        // Brings the total to about 1.3 s, which is past flash and cool-down together (0.25 + 1 =
        // 1.25 s).
        b.StepSeconds(1f);
        Assert.True(e.isActive);
        Assert.True(e.idle[0].isPlaying);
        Assert.True(emitter.loop);
        Assert.Same(b.Hum, emitter.clip);
        Assert.True(emitter.isPlaying);
    }

    [Theory]
    // With no cool-down the electric anomaly waits out its flash; the acid one only a frame.
    [InlineData("electra", 0.25f)]
    [InlineData("acid", 0f)]
    public void With_a_cool_down_of_0_it_is_armed_again_after_its_flash_or_one_frame(string kind, float flash)
    {
        var b = new AnomalyBench();
        bool Armed() => kind == "electra" ? b.World.FindObjectOfType<Electra>()!.isActive : b.World.FindObjectOfType<AcidMine>()!.isActive;
        if (kind == "electra") b.Electra(damage: 20f, coolDown: 0f); else b.Acid(damage: 20f, coolDown: 0f);
        b.Step(2);
        b.Move(b.Player, Vector3.Zero);
        Assert.Equal(80f, b.Stats.life, 2);
        // A wait of 0 s ends in the routines' pass of the frame it began in, the hit's frame.
        int frames = 0;
        // The cap of 120 frames, 2 s, turns an anomaly that does not arm again into a failed range
        // check instead of an endless loop.
        while (!Armed() && frames < 120)
        {
            b.Step();
            frames++;
        }
        float seconds = frames * AnomalyBench.Frame;
        // Counting starts after Move has returned, hence the frame of slack below. For the
        // electric kind the range is about 0.233 to 0.3 s; for the acid one it means 0 to 3
        // frames.
        Assert.InRange(seconds, flash - AnomalyBench.Frame, flash + 3f * AnomalyBench.Frame);
    }

    [Fact]
    public void A_body_without_vitals_neither_takes_damage_nor_sets_off_an_electric_anomaly()
    {
        var b = new AnomalyBench();
        var e = b.Electra();
        b.Step(2);
        // The body is created well away from the anomaly, so that moving it to the centre is a
        // real entry.
        var dog = b.Body("Dog", AnomalyBench.Away + new Vector3(5f, 0f, 0f));
        b.Move(dog, Vector3.Zero);
        Assert.True(e.isActive);
        Assert.False(e.Ligt!.ActiveSelf);
    }

    [Theory]
    // damage, cd, seconds inside, life lost
    [InlineData(10f, 3f, 2f, 20f)]
    [InlineData(10f, 3f, 1f, 10f)]
    [InlineData(25f, 3f, 0.5f, 12.5f)]
    public void A_burning_zone_takes_life_in_proportion_to_the_time_inside(float damage, float cd, float seconds, float lost)
    {
        var b = new AnomalyBench();
        b.Fire(damage: damage, cd: cd);
        b.Step(2);
        b.Move(b.Player, Vector3.Zero);
        // Read after the move in, so life burned during the move itself does not count towards the
        // measured time.
        float inside = b.Stats.life;
        // The stays are shorter than the burning window, so the loss is damage times seconds: 25 *
        // 0.5 = 12.5 in the last case.
        b.StepSeconds(seconds);
        b.Move(b.Player, AnomalyBench.Away);
        // A frame of 1/60 s holds either zero or one physics step of 0.02 s: one step of slack.
        Assert.InRange(inside - b.Stats.life, lost - damage * 0.021f, lost + damage * 0.021f);
    }

    [Fact]
    public void A_burning_zone_authored_with_a_window_of_0_still_burns_for_one_second()
    {
        var b = new AnomalyBench();
        var fire = b.Fire(damage: 10f, cd: 0f);
        b.Step(2);
        // The component has changed the authored 0 to 1 by now. The player stays for 3 s but loses
        // about 10 * 1 = 10, because burning ends with the window.
        Assert.Equal(1f, fire.cd);
        b.Move(b.Player, Vector3.Zero);
        Assert.True(fire.isActive);
        b.StepSeconds(3f);
        Assert.False(fire.isActive);
        Assert.InRange(100f - b.Stats.life, 9.5f, 10.5f);
    }

    [Fact]
    public void An_entry_during_the_window_does_not_restart_it_and_a_player_left_inside_is_not_burned_after_it()
    {
        var b = new AnomalyBench();
        var fire = b.Fire(damage: 10f, cd: 1f);
        b.Step(2);
        b.Move(b.Player, Vector3.Zero);
        b.StepSeconds(1f);
        var dog = b.Body("Dog", AnomalyBench.Away + new Vector3(5f, 0f, 0f));
        b.Move(dog, new Vector3(0.5f, 0f, 0f));
        // An authored cd of 1 burns for 2 s here, one second more than authored, as with 0 above.
        // The player entered about 2.1 s ago and the dog 1.1 s ago, so a window restarted by the
        // dog would still be open at this point.
        b.StepSeconds(1.1f);
        Assert.False(fire.isActive);
        float after = b.Stats.life;
        // Two seconds at 10 a second give 20. A restarted window would have gone on past that.
        Assert.InRange(100f - after, 19.5f, 20.5f);
        b.StepSeconds(2f);
        Assert.Equal(after, b.Stats.life);
    }

    [Fact]
    public void A_creature_setting_off_a_burning_zone_burns_the_player_inside_for_the_window()
    {
        var b = new AnomalyBench();
        var fire = b.Fire(damage: 10f, cd: 1f);
        b.Step(2);
        b.Move(b.Player, Vector3.Zero);
        b.StepSeconds(3f);
        // The player's own entry set it off; let its window pass.
        float waited = b.Stats.life;
        // Proves that the zone is idle with the player still inside, so the later loss can be put
        // down to the dog's entry alone.
        b.StepSeconds(1f);
        Assert.Equal(waited, b.Stats.life);
        Assert.False(fire.isActive);

        var dog = b.Body("Dog", AnomalyBench.Away + new Vector3(5f, 0f, 0f));
        b.Move(dog, new Vector3(0.5f, 0f, 0f));
        Assert.True(fire.isActive);
        Assert.True(fire.ParticleSystems[0].isPlaying);
        b.StepSeconds(3f);
        // The player did not enter again, yet he loses another 2 s * 10 = 20 because he stands
        // inside during the window the dog opened.
        Assert.InRange(waited - b.Stats.life, 19.5f, 20.5f);
    }

    [Fact]
    public void An_artefact_on_its_own_layer_never_sets_off_a_burning_zone()
    {
        var b = new AnomalyBench();
        var fire = b.Fire();
        b.Step(2);
        var artefact = b.Body("Artefact", AnomalyBench.Away + new Vector3(5f, 0f, 0f), GameLayers.Artefact);
        b.Move(artefact, Vector3.Zero);
        b.Step(5);
        Assert.False(fire.isActive);
        // The control case: the same zone does react to a body created without that layer, so the
        // silence before was due to the artefact's layer and not to a dead zone.
        var dog = b.Body("Dog", AnomalyBench.Away + new Vector3(-5f, 0f, 0f));
        b.Move(dog, Vector3.Zero);
        Assert.True(fire.isActive);
    }

    [Fact]
    public void Markers_show_their_colour_and_radius_to_the_debug_overlay_and_do_nothing_else()
    {
        var b = new AnomalyBench();
        var mine = b.World.CreateObject("Mine");
        mine.Transform.Position = new Vector3(1f, 2f, 3f);
        var m = mine.AddComponent<Mine>();
        var r = mine.AddComponent<RadioactiveZone>();
        Assert.Equal(3f, m.Range);
        Assert.Equal(new Tarvo.Engine.Geometry.Color(0f, 0f, 0f, 0f), r.Color);
        // Both markers sit on one object. Range is changed after creation, so DebugShape has to
        // follow the current value and position, while the other marker keeps its own radius of 3.
        r.Range = 6f;
        Assert.Equal(new WireSphere(new Vector3(1f, 2f, 3f), 6f, r.Color), r.DebugShape);
        Assert.Equal(3f, m.DebugShape.Radius);
    }
}
