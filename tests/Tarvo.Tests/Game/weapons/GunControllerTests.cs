/*
 * Drives single guns on a small combat stage and checks ammunition, timing, pellets, damage and
 * knife strikes. Each test places its targets and a gun, lets the stage run, then calls the gun's
 * own methods and steps the world. Shoot only presses the trigger: the gun goes on firing in later
 * steps until NoShoot or an empty magazine lets it go. One timer, shotTimer, holds back both the
 * next shot and the end of a reload, so the lengths of the waits matter.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

public class GunControllerTests
{
    /// <summary>
    /// Level with the centres of the crates, so a shot straight along an axis meets them.
    /// </summary>
    static readonly Vector3 Muzzle = new(0f, 0.5f, 0f);

    [Fact]
    public void A_shotgun_shot_spends_one_cartridge_casts_eight_rays_and_breaks_a_crate_once()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var crate = stage.AddCrate(new Vector3(0f, 0.5f, 4f), life: 25f);
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 10f, fraction: 8, magazine: 6);
        stage.Settle();

        gun.Shoot();
        stage.Step();

        Assert.Equal(5, gun.CurrentAmmo);
        Assert.Equal(8, gun.RaysCast);
        // Three of the eight pellets take the life from 25 to -5; the other five no longer count,
        // or it would end at 25 - 80 = -55.
        Assert.Equal(-5f, crate.Life);
        stage.Step();
        Assert.False(crate.SceneObject.IsAlive);
        // A single piece of debris and a single medkit show that the crate broke once, although
        // several pellets struck it in the same shot.
        Assert.Equal(1, stage.CountNamed("Debris"));
        Assert.Equal(1, stage.CountNamed("Medkit"));
    }

    /// <summary>
    /// 10 - 10 leaves 0 and breaks the crate; 10 - 9.99 leaves 0.01 and it stands.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(9.99f, 0.01f, false)]
    public void A_crate_breaks_when_its_life_reaches_exactly_zero(float damage, float lifeAfter, bool broken)
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var crate = stage.AddCrate(new Vector3(0f, 0.5f, 4f), life: 10f);
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage);
        stage.Settle();
        gun.Shoot();
        stage.Step(2);
        Assert.Equal(lifeAfter, crate.Life, 4);
        Assert.Equal(!broken, crate.SceneObject.IsAlive);
        Assert.Equal(broken ? 1 : 0, stage.CountNamed("Debris"));
    }

    [Fact]
    public void With_no_scatter_and_a_still_player_every_pellet_flies_along_the_muzzle()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var wall = stage.AddBlock("Wall", new Vector3(0f, 1f, 10f), new Vector3(20f, 4f, 1f));
        var aim = Vector3.Normalize(new Vector3(0.3f, 0.1f, 1f));
        var gun = stage.AddGun(Muzzle, aim, damage: 1f, fraction: 8);
        stage.Settle();
        gun.Shoot();
        stage.Step();

        // The wall is 1 thick around z = 10, so its near face is at 9.5. Dividing by aim.Z turns
        // that depth into a length along the slanted ray, about 9.96, which puts the hit near
        // (2.85, 1.45, 9.5). The mark sits 0.01 in front of the face.
        float along = (9.5f - Muzzle.Z) / aim.Z;
        var expected = Muzzle + aim * along + new Vector3(0f, 0f, -0.01f);
        var marks = stage.World.Objects.Where(o => o.Name == "BulletMark").ToList();
        Assert.Equal(8, marks.Count);
        foreach (var mark in marks)
        {
            Assert.True(Vector3.Distance(expected, mark.Transform.Position) < 1e-3f, $"mark at {mark.Transform.Position}, expected {expected}");
            // The mark is a child of what was hit, and its forward axis points into the surface.
            Assert.Same(wall, mark.Parent);
            Assert.True(Vector3.Dot(mark.Transform.Forward, Vector3.UnitZ) > 0.9999f);
        }
    }

    [Fact]
    public void Pressing_fire_on_an_empty_magazine_reloads_clicks_and_fires_once_the_reload_is_over()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 1f, magazine: 5);
        stage.Settle();
        gun.CurrentAmmo = 0;

        gun.Shoot();
        // The magazine is full as soon as the reload starts; it is the timer, set to ReloadTime,
        // that keeps the gun from firing until the reload is over.
        Assert.Equal(5, gun.CurrentAmmo);
        Assert.True(gun.triggerHeld);
        Assert.Equal(gun.ReloadTime, gun.shotTimer);
        Assert.True(gun.emitter!.isPlaying);

        stage.StepSeconds(0.9f);
        Assert.Equal(5, gun.CurrentAmmo);
        // 1.05 s in all: the timer has run out and the trigger is still held, so one round goes
        // without another call to Shoot.
        stage.StepSeconds(0.15f);
        Assert.Equal(4, gun.CurrentAmmo);
    }

    [Fact]
    public void Holding_fire_on_the_last_cartridge_shoots_once_then_clicks_and_lets_go()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 1f, magazine: 5);
        stage.Settle();
        gun.CurrentAmmo = 1;
        gun.Shoot();
        stage.Step();
        Assert.Equal(0, gun.CurrentAmmo);
        Assert.True(gun.triggerHeld);
        // Long enough for the cool-down to end. The held trigger then finds no cartridge and is
        // released; unlike a fresh press on an empty magazine, this does not reload, so the count
        // stays at 0.
        stage.StepSeconds(0.55f);
        Assert.False(gun.triggerHeld);
        Assert.Equal(0, gun.CurrentAmmo);
        Assert.Equal(1, gun.RaysCast);
    }

    [Fact]
    public void The_knife_leaves_a_mark_but_no_wound_and_its_label_reads_dashes()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var dog = stage.AddDog(new Vector3(0f, 0f, 1.5f));
        var crate = stage.AddCrate(new Vector3(3f, 0.5f, 0f), life: 10f);
        var knife = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 50f);
        knife.knife = true;
        knife.scatter = 0f;
        var label = stage.World.CreateObject("AmmoText").AddComponent<Tarvo.Engine.UI.Text>();
        knife.AmmoText = label;
        stage.Settle();

        knife.KnifeHit();
        // Turned from the dog ahead to the crate on the right; the wait that follows outlasts the
        // cool-down, so the second strike is not refused.
        knife.Pivot!.Rotation = Space.LookRotation(Vector3.UnitX);
        stage.StepSeconds(0.6f);
        knife.KnifeHit();
        stage.Step();

        // Damage is 50, yet dog and crate keep their full life: a strike leaves only its mark, one
        // for each of the two.
        Assert.Equal(100f, dog.actorLife!.life);
        Assert.Equal(10f, crate.Life);
        Assert.Equal(2, stage.CountNamed("BulletMark"));
        Assert.Equal("---", label.text);
        float timer = knife.shotTimer;
        // A knife has nothing to reload, so the call must leave the timer as it was.
        knife.Reload();
        Assert.Equal(timer, knife.shotTimer);
    }

    [Fact]
    public void Reloading_a_full_magazine_does_nothing()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 1f, magazine: 5);
        stage.Step();
        gun.Reload();
        // A reload that did start would play its sound and set the timer to ReloadTime.
        Assert.False(gun.emitter!.isPlaying);
        Assert.True(gun.shotTimer <= 0f);
    }

    [Fact]
    public void Letting_go_of_the_trigger_stops_the_fire()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 1f, magazine: 10);
        stage.Settle();
        gun.Shoot();
        stage.StepSeconds(0.6f);
        // Two rounds in 0.6 s, the first at once and the second after the cool-down. The later 1.5
        // s would cost more if the trigger were still held.
        Assert.Equal(8, gun.CurrentAmmo);
        gun.NoShoot();
        Assert.False(gun.triggerHeld);
        stage.StepSeconds(1.5f);
        Assert.Equal(8, gun.CurrentAmmo);
    }

    [Theory]
    // tag of the loose body hit: a plain thing, a creature's ragdoll bone (pushed along the shot and off the surface)
    [InlineData("Untagged")]
    [InlineData("Actor_ragdoll")]
    public void A_shot_pushes_what_it_hits_away_from_the_shooter(string tag)
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var box = stage.World.CreateObject("Loose");
        // Kept inactive while it is put together, so that tag, place, collider and body are all
        // set when it comes to life.
        box.SetActive(false);
        box.Tag = tag;
        box.Transform.Position = new Vector3(0f, 0.5f, 5f);
        box.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        box.AddComponent<Rigidbody>().mass = 8f;
        box.SetActive(true);
        var gun = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 1f);
        gun.FireForce = 1500f;
        stage.Settle();
        float before = box.Transform.Position.Z;
        gun.Shoot();
        stage.Step();
        // Released after one step, so the movement comes from a single shot.
        gun.NoShoot();
        stage.StepSeconds(0.4f);
        Assert.True(box.Transform.Position.Z > before + 0.05f, $"the body went from {before} to {box.Transform.Position.Z}");
    }

    [Fact]
    public void The_knife_strikes_again_exactly_when_its_cool_down_is_over()
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var knife = stage.AddGun(Muzzle, Vector3.UnitZ, damage: 0f);
        knife.knife = true;
        knife.CoolDonw = 0.25f;
        stage.Settle();
        knife.KnifeHit();
        Assert.Equal(1, knife.RaysCast);
        int frames = 0;
        // Strikes on every frame; a call during the cool-down casts no ray, so the count reaches 2
        // on the first frame the knife is ready. The limit of 60 keeps a knife that never recovers
        // from hanging the test.
        while (knife.RaysCast == 1 && frames < 60)
        {
            stage.Step();
            frames++;
            knife.KnifeHit();
        }
        // Ready on the first frame whose countdown of 1/60 s steps reaches zero, not a frame sooner.
        int due = 0;
        // 0.25 s is 15 frames on paper, but repeated float subtraction can leave a sliver above
        // zero that costs a sixteenth, so the expected count is found by the same subtraction.
        for (float left = knife.CoolDonw; left > 0f; left -= CombatStage.Frame) due++;
        Assert.InRange(due, 15, 16);
        Assert.Equal(due, frames);
    }
}
