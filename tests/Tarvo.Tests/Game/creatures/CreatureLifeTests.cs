/*
 * Follows a creature's life down to zero and on to what death does: the ragdoll part is freed, the
 * animator and agent stop, a last clip is heard and the object is removed after a delay. The
 * shooting tests take dog and gun from DogInSights, fire once and step the stage before they look.
 * The last two tests put an ActorLife on a bare object and work on its life field directly, so no
 * gun or dog behaviour takes part.
 */
using System.Numerics;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

public class CreatureLifeTests
{
    static readonly Vector3 Eye = new(0f, 0.6f, 0f);

    /// <summary>A dog 20 m ahead of the muzzle, its back turned, so nothing but the shots touches it.</summary>
    static (CombatStage, DogAI, GunController) DogInSights(float health, float damage)
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -2f));
        var dog = stage.AddDog(new Vector3(0f, 0f, 20f), health);
        var gun = stage.AddGun(Eye, Vector3.UnitZ, damage);
        stage.Settle();
        return (stage, dog, gun);
    }

    [Fact]
    public void Life_left_at_exactly_zero_is_death_to_the_body_and_to_the_dog_behaviour_alike()
    {
        var (stage, dog, gun) = DogInSights(health: 10f, damage: 10f);
        var life = dog.actorLife!;
        var part = life.ragdollParts.Single();
        Assert.True(part.isKinematic);
        Assert.Equal("Actor_ragdoll", part.SceneObject.Tag);

        gun.Shoot();
        // The gun and the life component run in either order: the death shows by the next frame.
        stage.Step(2);

        Assert.Equal(0f, life.life);
        Assert.False(life.Alive);
        Assert.False(part.isKinematic);
        Assert.False(dog.anim!.Enabled);
        Assert.True(dog.agent!.isStopped);
        Assert.Equal(stage.PainClip, life.voice!.clip);

        // Two frames have run since the shot, so this ends at about 4.93 s and the next 0.2 s at
        // about 5.13 s: the body must go between the two.
        stage.StepSeconds(4.9f);
        Assert.True(dog.SceneObject.IsAlive);
        stage.StepSeconds(0.2f);
        Assert.False(dog.SceneObject.IsAlive);
    }

    /// <summary>
    /// A hit of 10 on a life of 10 leaves exactly 0 and the pain clip stays the last one; a hit of
    /// 15 overshoots by 5 and the death clip is last.
    /// </summary>
    [Theory]
    [InlineData(10f, "pain")]
    [InlineData(15f, "death")]
    public void A_creature_that_cried_out_in_pain_dies_silently(float damage, string lastClip)
    {
        var (stage, dog, gun) = DogInSights(health: 10f, damage: damage);
        gun.Shoot();
        stage.Step(3);

        var life = dog.actorLife!;
        Assert.False(life.Alive);
        Assert.Equal(lastClip, life.voice!.clip!.Name);
        Assert.False(dog.anim!.Enabled);
    }

    [Fact]
    public void The_dead_body_falls_as_a_ragdoll_and_is_gone_after_its_delay()
    {
        var (stage, dog, gun) = DogInSights(health: 5f, damage: 30f);
        var torso = dog.actorLife!.ragdollParts.Single();
        float standing = torso.Transform.Position.Y;

        gun.Shoot();
        stage.StepSeconds(2f);

        Assert.True(torso.Transform.Position.Y < standing - 0.3f);
        Assert.Equal(0f, dog.agent!.speed);
        // Together with the 2 s above this makes 5.1 s, just past the delay.
        stage.StepSeconds(3.1f);
        Assert.False(dog.SceneObject.IsAlive);
    }

    [Fact]
    public void A_creature_whose_life_was_never_set_is_dead_on_its_first_frame()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -30f));
        var obj = stage.World.CreateObject("Crow");
        obj.AddComponent<Tarvo.Engine.Audio.AudioSource>();
        var life = obj.AddComponent<ActorLife>();
        life.DeathSound = [stage.DeathClip];
        life.Body = obj;
        // The life field was left at its default, so a single frame is enough to find the creature
        // dead and play its only death clip.
        stage.Step();
        Assert.False(life.Alive);
        Assert.Equal(stage.DeathClip, life.voice!.clip);
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(10f, 70f)]
    public void Wounds_heal_at_the_regeneration_rate_up_to_the_first_life(float regeneration, float after1s)
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -30f));
        var obj = stage.World.CreateObject("Zombie");
        obj.AddComponent<Tarvo.Engine.Audio.AudioSource>();
        var life = obj.AddComponent<ActorLife>();
        life.life = 100f;
        life.lifeRegeneration = regeneration;
        // This frame runs at full life and sets maxLife to 100. Lowering life only afterwards
        // makes 60 a wound and not the ceiling.
        stage.Step();
        Assert.Equal(100f, life.maxLife);
        life.life = 60f;
        // Sixty frames are one second, so a rate of 10 gives 60 + 10 = 70 and a rate of 0 stays at
        // 60.
        stage.Step(60);
        Assert.Equal(after1s, life.life, 3);
        stage.Step(600);
        // Without a ceiling ten more seconds at rate 10 would reach 170. Healing may pass 100 by
        // one frame's worth at most, hence the added term.
        Assert.InRange(life.life, 60f, 100f + regeneration * CombatStage.Frame);
    }
}
