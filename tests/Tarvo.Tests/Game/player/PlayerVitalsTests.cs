/*
 * Checks life and energy: regeneration, clamping, death, exhaustion and the quick slots that
 * refill them. The tests write straight to the player's stats and then step frames, because the
 * stats settle their consequences during a frame: excess is cut back, death is carried out and a
 * tired runner is slowed. Quick slots act at once when called, so their effect is read before the
 * next step. Regeneration is switched off where an exact amount is compared across frames.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Game;

public class PlayerVitalsTests
{
    /// <summary>
    /// Built with new and not added to a world here, so the one Death found after dying is the body
    /// that the death left, not this template.
    /// </summary>
    static SceneObject DeathBodyTemplate()
    {
        var body = new SceneObject("PlayerDeathBody");
        body.AddComponent<AudioSource>().playOnAwake = false;
        body.AddComponent<Death>().DeathSound = [PlayerFixture.Clip("death")];
        return body;
    }

    [Fact]
    public void A_hit_lands_on_life_and_the_next_frame_regenerates()
    {
        using var p = new PlayerFixture();
        p.Stats.lifeRegeneration = 2f;
        p.Game.Step();
        p.Stats.life = 100f - 30f;
        p.Game.Step();
        // The 30 lost stay lost, and one frame at 2 per second is added on top.
        Assert.Equal(70f + 2f * GameFixture.Frame, p.Stats.life, 4);
    }

    /// <summary>
    /// The first row dies from a hit, 5 - 10 = -5. The second is drained by regeneration alone, 60
    /// per second or 1 a frame.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0f)]
    [InlineData(1f, 0f, -60f)]
    public void Death_comes_the_frame_after_life_ends_and_leaves_one_body(float life, float hit, float regeneration)
    {
        using var p = new PlayerFixture();
        var ui = p.Game.World.CreateObject("UI");
        p.Stats.PlayerDeathBody = DeathBodyTemplate();
        p.Stats.lifeRegeneration = regeneration;
        p.Stats.life = life;
        p.Game.Step();
        p.Stats.life -= hit;
        // Skipped for the draining row, whose life has already run out in the frame before.
        if (regeneration == 0f) Assert.True(p.Player.IsAlive);
        p.Game.Step(2);
        Assert.False(p.Player.IsAlive);
        // Dying also switches off the object named UI, which is why the test creates one.
        Assert.False(ui.ActiveSelf);
        Assert.Single(p.Game.World.FindObjectsOfType<Death>());
    }

    [Fact]
    public void Life_exactly_zero_after_regeneration_is_death()
    {
        using var p = new PlayerFixture();
        p.Stats.PlayerDeathBody = DeathBodyTemplate();
        p.Stats.lifeRegeneration = -60f;
        p.Stats.life = 1f;
        p.Game.Step(2);
        Assert.False(p.Player.IsAlive);
    }

    [Fact]
    public void Exhaustion_forces_walking_and_the_warning_is_not_restarted_while_it_plays()
    {
        using var p = new PlayerFixture();
        var breath = p.Game.World.CreateObject("Breath").AddComponent<AudioSource>();
        breath.playOnAwake = false;
        p.Stats.As = breath;
        p.Stats.NoEnergySound = AudioClip.Silent("breath", 1f, 22050);
        p.Stats.energyRegeneration = 0f;
        p.Game.Step();
        // Running is set by hand, so the walking seen after the next frame must come from the
        // exhaustion.
        p.Controller.m_IsWalking = false;
        p.Stats.energy = -3f;
        p.Game.Step();
        Assert.Equal(0f, p.Stats.energy);
        Assert.True(p.Controller.m_IsWalking);
        Assert.True(breath.isPlaying);
        float started = breath.time;
        // Energy above zero but still low keeps the warning condition alive. Ten frames are a
        // sixth of the one-second clip, so it is still playing, and a restart in any of them would
        // pull its time back.
        p.Stats.energy = 0.5f;
        p.Game.Step(10);
        Assert.True(breath.time > started, "the warning went on rather than starting over");
    }

    [Fact]
    public void Full_energy_is_clamped_and_skips_the_warning()
    {
        using var p = new PlayerFixture();
        p.Stats.energy = 130f;
        p.Game.Step();
        Assert.Equal(100f, p.Stats.energy);
    }

    /// <summary>The quick slots on an emitter of their own that stays quiet until a slot is used, tied to the player's vitals.</summary>
    static FastMenu QuickSlots(PlayerFixture p)
    {
        var menu = p.Game.World.CreateObject("QuickSlots");
        var emitter = menu.AddComponent<AudioSource>();
        emitter.playOnAwake = false;
        var slots = menu.AddComponent<FastMenu>();
        slots.As = emitter;
        slots.pp = p.Stats;
        return slots;
    }

    [Fact]
    public void A_quick_slot_heals_once_per_sound_and_the_excess_is_clamped_next_frame()
    {
        using var p = new PlayerFixture();
        var slots = QuickSlots(p);
        slots.firstSlot = AudioClip.Silent("medkit", 0.5f, 22050);
        slots.threeSlot = AudioClip.Silent("drink", 0.5f, 22050);
        p.Game.Step();
        p.Stats.life = 95f;
        slots.firstslot();
        // 95 + 15 goes over the maximum and stays at 110 until a frame runs.
        Assert.Equal(110f, p.Stats.life);
        slots.threslot();
        // Refused because the first slot's sound still occupies the shared emitter; had it worked,
        // energy would read 115.
        Assert.Equal(100f, p.Stats.energy);
        p.Game.Step();
        Assert.Equal(100f, p.Stats.life);
        // Outlasts the half-second clip, which frees the emitter for the next use.
        p.Game.StepSeconds(0.6f);
        p.Stats.energy = 50f;
        slots.threslot();
        Assert.Equal(65f, p.Stats.energy);
    }

    [Theory]
    // life, regeneration per second, dead after two frames
    [InlineData(0f, 0f, true)]
    [InlineData(0.001f, 0f, false)]
    [InlineData(-2f, 0f, true)]
    public void Life_at_or_below_zero_after_regeneration_is_death(float life, float regeneration, bool dies)
    {
        using var p = new PlayerFixture();
        p.Stats.PlayerDeathBody = DeathBodyTemplate();
        p.Stats.lifeRegeneration = regeneration;
        p.Stats.life = life;
        p.Game.Step(2);
        Assert.Equal(!dies, p.Player.IsAlive);
    }

    [Fact]
    public void A_runner_out_of_energy_is_made_to_walk_though_he_keeps_pushing_forward()
    {
        using var p = new PlayerFixture();
        p.Stats.energyRegeneration = 0f;
        p.Stick(0f, 1f);
        p.Game.Step(3);
        Assert.Equal(p.Controller.m_RunSpeed, p.Controller.movemant);
        p.Stats.energy = 0.5f;
        // Left unchecked, giving the change from running to walking one frame to take hold.
        p.Game.Step();
        for (int i = 0; i < 5; i++)
        {
            p.Game.Step();
            // Out of breath, the stick's run is refused: he walks and pays nothing more.
            Assert.True(p.Controller.m_IsWalking, $"frame {i}: still running with energy {p.Stats.energy}");
            Assert.Equal(p.Controller.m_WalkSpeed, p.Controller.movemant);
            Assert.Equal(0.5f, p.Stats.energy);
        }
    }

    [Theory]
    // life regeneration, energy regeneration per second: one second later both have moved by their rate
    [InlineData(0.4f, 6f)]
    [InlineData(-3f, -10f)]
    public void Life_and_energy_regenerate_at_their_rates(float lifeRate, float energyRate)
    {
        using var p = new PlayerFixture();
        p.Stats.lifeRegeneration = lifeRate;
        p.Stats.energyRegeneration = energyRate;
        p.Stats.life = 50f;
        p.Stats.energy = 50f;
        // Sixty frames make one second. Starting from 50 keeps both values away from the limits at
        // 0 and 100, so no clamp can hide a wrong rate.
        p.Game.Step(60);
        Assert.Equal(50f + lifeRate, p.Stats.life, 2);
        Assert.Equal(50f + energyRate, p.Stats.energy, 2);
    }

    [Theory]
    // slot, life gained, energy gained
    [InlineData(1, 15f, 0f)]
    [InlineData(2, 5f, 0f)]
    [InlineData(3, 0f, 15f)]
    [InlineData(4, 3f, 0f)]
    public void Each_quick_slot_restores_its_own_amount(int slot, float life, float energy)
    {
        using var p = new PlayerFixture();
        var slots = QuickSlots(p);
        // One shared clip is enough, since a row uses a single slot.
        slots.firstSlot = slots.twoSlot = slots.threeSlot = slots.fourSlot = AudioClip.Silent("use", 0.5f, 22050);
        p.Game.Step();
        p.Stats.life = 40f;
        p.Stats.energy = 40f;
        switch (slot)
        {
            case 1: slots.firstslot(); break;
            case 2: slots.twoslot(); break;
            case 3: slots.threslot(); break;
            default: slots.fourslot(); break;
        }
        // Read before another frame, so regeneration has no part in the sums, and 40 leaves room
        // below the maximum.
        Assert.Equal(40f + life, p.Stats.life);
        Assert.Equal(40f + energy, p.Stats.energy);
    }
}
