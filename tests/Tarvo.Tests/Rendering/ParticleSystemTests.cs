/*
 * Checks the particle system in headless worlds stepped by hand. Flash supplies a short,
 * non-looping emitter that has not started; a test adjusts it, calls Play, then reads the live
 * count or velocities. Settings must be in place before Play, because the burst is already counted
 * when Play returns. Time passes only through world.Step, so steps multiplied by step length give
 * the exact age of a burst.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem Flash(World world, int burst, float rate = 0f)
    {
        var obj = new SceneObject("Muzzle");
        var ps = obj.AddComponent<ParticleSystem>();
        // Switched off before the object joins the world, so the emitter waits for Play and
        // settings changed after Flash still count.
        ps.playOnAwake = false;
        ps.burst = burst;
        ps.emissionRate = rate;
        ps.lifetime = 0.5f;
        ps.loop = false;
        ps.duration = 0.1f;
        world.Add(obj);
        return ps;
    }

    [Fact]
    public void A_burst_throws_its_particles_at_once_and_they_die_after_their_lifetime()
    {
        var world = TestWorlds.Headless(3);
        var ps = Flash(world, burst: 12);
        Assert.False(ps.isPlaying);
        ps.Play();
        Assert.Equal(12, ps.particleCount);
        // 10 × 0.02 = 0.2 s: past the 0.1 s duration but short of the 0.5 s lifetime, so playing
        // ends while the particles live on.
        for (int i = 0; i < 10; i++) world.Step(0.02f);
        Assert.False(ps.isPlaying);   // a short non-looping pass ends by itself
        Assert.Equal(12, ps.particleCount);
        for (int i = 0; i < 30; i++) world.Step(0.02f);   // 0.8 s: past the longest lifetime (0.5 × 1.2)
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Emission_runs_while_playing_and_stop_ends_it()
    {
        var world = TestWorlds.Headless(3);
        var ps = Flash(world, burst: 0, rate: 100f);
        ps.loop = true;
        // Outlasts the 1 s stepped here, so no death can hide or imitate a change in emission.
        ps.lifetime = 10f;
        ps.Play();
        for (int i = 0; i < 50; i++) world.Step(0.01f);
        // 50 steps × 0.01 s × 100 per second = 50; up to two fewer are accepted.
        Assert.InRange(ps.particleCount, 48, 50);
        ps.Stop();
        int count = ps.particleCount;
        for (int i = 0; i < 50; i++) world.Step(0.01f);
        Assert.Equal(count, ps.particleCount);
    }

    [Fact]
    public void Low_quality_throws_fewer_particles()
    {
        var world = TestWorlds.Headless(3);
        RenderSystem.Of(world).Quality.SetQualityLevel(0);
        var ps = Flash(world, burst: 20);
        ps.Play();
        Assert.Equal((int)MathF.Ceiling(20 * RenderSystem.Of(world).Quality.ParticleShare), ps.particleCount);
    }

    [Fact]
    public void Particles_fly_inside_the_cone_around_the_forward()
    {
        var world = TestWorlds.Headless(5);
        var ps = Flash(world, burst: 50);
        ps.spread = 10f;
        ps.SceneObject.Transform.Rotation = Space.LookRotation(Vector3.UnitX);
        ps.Play();
        for (int i = 0; i < ps.particleCount; i++)
        {
            // Spread is measured from the axis to the edge, not across the cone; the extra 0.01
            // absorbs rounding.
            Assert.True(Space.Angle(ps.Particles[i].Velocity, Vector3.UnitX) <= 10.01f);
        }
    }

    [Fact]
    public void Particle_randomness_leaves_the_game_sequence_alone()
    {
        var quiet = TestWorlds.Headless(9);
        var busy = TestWorlds.Headless(9);
        Flash(quiet, burst: 1).Play();
        var ps = Flash(busy, burst: 100);
        ps.maxParticles = 100;
        ps.Play();
        // Equal next draws show that 1 or 100 particles took equally much from the world's
        // sequence.
        Assert.Equal(quiet.Random.Range(0, 1_000_000), busy.Random.Range(0, 1_000_000));
    }
}
