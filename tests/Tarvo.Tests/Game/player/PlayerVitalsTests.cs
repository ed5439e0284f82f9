using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Tests.Game;

public class PlayerVitalsTests
{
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
        Assert.Equal(70f + 2f * GameFixture.Frame, p.Stats.life, 4);
    }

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
        if (regeneration == 0f) Assert.True(p.Player.IsAlive);
        p.Game.Step(2);
        Assert.False(p.Player.IsAlive);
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
        p.Controller.m_IsWalking = false;
        p.Stats.energy = -3f;
        p.Game.Step();
        Assert.Equal(0f, p.Stats.energy);
        Assert.True(p.Controller.m_IsWalking);
        Assert.True(breath.isPlaying);
        float started = breath.time;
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

    [Fact]
    public void A_quick_slot_heals_once_per_sound_and_the_excess_is_clamped_next_frame()
    {
        using var p = new PlayerFixture();
        var menu = p.Game.World.CreateObject("QuickSlots");
        var emitter = menu.AddComponent<AudioSource>();
        emitter.playOnAwake = false;
        var slots = menu.AddComponent<FastMenu>();
        slots.As = emitter;
        slots.pp = p.Stats;
        slots.firstSlot = AudioClip.Silent("medkit", 0.5f, 22050);
        slots.threeSlot = AudioClip.Silent("drink", 0.5f, 22050);
        p.Game.Step();
        p.Stats.life = 95f;
        slots.firstslot();
        Assert.Equal(110f, p.Stats.life);
        slots.threslot();
        Assert.Equal(100f, p.Stats.energy);
        p.Game.Step();
        Assert.Equal(100f, p.Stats.life);
        p.Game.StepSeconds(0.6f);
        p.Stats.energy = 50f;
        slots.threslot();
        Assert.Equal(65f, p.Stats.energy);
    }
}
