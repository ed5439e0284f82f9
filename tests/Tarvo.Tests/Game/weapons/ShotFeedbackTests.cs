/*
 * Fires the guns of a full ArmedRigStage and checks what the shot leaves in the world: lit flash,
 * pushed-back weapon, flying tracers, particles, hit marker and sight alignment. WithGun builds
 * the stage and draws the gun, then a test places a wall or a dog, lets 0.6 s pass, works the
 * mouse buttons and steps the world. Part and Effect look objects up by name, so the tests depend
 * on the names used in the rig and the effects. These effects are short-lived, so each check must
 * come within a step or two of the shot, and the later checks confirm that they end.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Combat;

/// <summary>What a player sees of his shots with the real rig: flash, kick, tracer, puff, spray, hit marker and sights.</summary>
public class ShotFeedbackTests
{
    /// <summary>
    /// The gun under test goes into the first slot, drawn with Digit2, except the ScopedRifle,
    /// which sits in the second slot and is drawn with Digit3. "Shotgun" thus gives gun1 = Shotgun
    /// and Digit2, while "ScopedRifle" puts a Rifle in slot one and presses Digit3. The assertion
    /// stops a test that would otherwise fire the wrong weapon. The caller disposes the stage.
    /// </summary>
    static ArmedRigStage WithGun(string gun, out GunController weapon)
    {
        var stage = new ArmedRigStage(gun1: gun == "ScopedRifle" ? "Rifle" : gun, gun2: "ScopedRifle");
        weapon = stage.Weapon(gun);
        stage.Tap(gun == "ScopedRifle" ? Key.Digit3 : Key.Digit2);
        Assert.Same(weapon, stage.InHand);
        return stage;
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice under the gun, so a renamed part
    /// fails here and not in a later comparison.
    /// </summary>
    static Transform Part(GunController gun, string name) => gun.SceneObject.SelfAndDescendants().Single(o => o.Name == name).Transform;

    /// <summary>
    /// Gives null when no living object bears the name, which lets the same lookup prove that an
    /// effect appeared or that it did not.
    /// </summary>
    static ParticleSystem? Effect(ArmedRigStage stage, string name) =>
        stage.World.Objects.FirstOrDefault(o => o.IsAlive && o.Name == name)?.GetComponent<ParticleSystem>();

    [Theory]
    // gun, fires tracers
    [InlineData("Pistol", false)]
    [InlineData("Rifle", true)]
    [InlineData("Shotgun", false)]
    [InlineData("ScopedRifle", true)]
    public void Every_shot_flashes_kicks_and_raises_dust_and_the_rifles_fire_tracers(string gun, bool tracers)
    {
        using var stage = WithGun(gun, out var weapon);
        stage.AddWall(12f);
        stage.StepSeconds(0.6f);
        var flash = weapon.ShootFire!.GetComponent<MuzzleFlash>()!;
        var kicked = Part(weapon, "weapon");
        Assert.False(flash.Lit);
        Assert.Equal(0f, flash.flashLight!.intensity);

        // The button is down for one step only, so even a gun that repeats while held spends a
        // single round. The second step gives the kick time to move the weapon before its position
        // is read.
        stage.Hold(Tarvo.Engine.Input.MouseButton.Left, true);
        stage.Step();
        stage.Hold(Tarvo.Engine.Input.MouseButton.Left, false);
        stage.Step();

        Assert.Equal(weapon.MaxAmmoSize - 1, weapon.CurrentAmmo);
        Assert.True(flash.Lit);
        Assert.True(flash.flashLight.intensity > 0f);
        Assert.True(flash.sprite!.ActiveSelf);
        Assert.True(kicked.LocalPosition.Z < -0.01f, $"the weapon sits at {kicked.LocalPosition} right after the shot");
        Assert.True(Effect(stage, "ImpactPuff")?.particleCount > 0, "no dust where the shot struck");
        Assert.Null(Effect(stage, "HitSpray"));
        Assert.Equal(tracers, stage.World.FindObjectsOfType<Tracer>().Any(t => t.Flying));

        stage.StepSeconds(0.2f);
        Assert.False(flash.Lit);
        Assert.Equal(0f, flash.flashLight.intensity);
        Assert.False(flash.sprite.ActiveSelf);
        // Compared to three decimals, so the weapon must have come back to its rest position and
        // not merely be on its way.
        Assert.Equal(0f, kicked.LocalPosition.Z, 3);
        Assert.DoesNotContain(stage.World.FindObjectsOfType<Tracer>(), t => t.Flying);
    }

    [Fact]
    public void The_rifle_kicks_at_every_shot_of_a_burst()
    {
        using var stage = WithGun("Rifle", out var rifle);
        stage.AddWall(12f);
        stage.StepSeconds(0.6f);
        var kicked = Part(rifle, "weapon");
        var flash = rifle.ShootFire!.GetComponent<MuzzleFlash>()!;
        stage.Hold(Tarvo.Engine.Input.MouseButton.Left, true);
        int shots = 0, kicks = 0, flashes = 0, rounds = rifle.CurrentAmmo;
        // The flash is read in the step that spent the round, the kick one step later. That extra
        // step also advances frame, which keeps the burst near 60 steps in all. A round spent
        // during it is not lost: rounds still holds the older count, so the next pass sees the
        // difference.
        for (int frame = 0; frame < 60; frame++)
        {
            stage.Step();
            if (rifle.CurrentAmmo == rounds) continue;
            rounds = rifle.CurrentAmmo;
            shots++;
            if (flash.Lit) flashes++;
            stage.Step();
            frame++;
            if (kicked.LocalPosition.Z < -0.01f) kicks++;
        }
        stage.Hold(Tarvo.Engine.Input.MouseButton.Left, false);
        Assert.InRange(shots, 8, 11);
        Assert.Equal(shots, kicks);
        Assert.Equal(shots, flashes);
    }

    [Fact]
    public void A_shot_that_hurts_a_dog_shows_the_hit_marker_and_a_spray()
    {
        using var stage = WithGun("Rifle", out var rifle);
        var dog = stage.AddStillDog(new Vector3(0f, 0f, 7f));
        stage.StepSeconds(0.6f);
        var marker = stage.World.FindObjectOfType<HitMarker>()!;
        Assert.False(marker.Shown);
        // The collider's centre is local to its own transform and must be turned into a world
        // point before aiming. A false result means the gun never lined up, which would make the
        // checks below meaningless.
        Assert.True(stage.AimAt(dog.collider!.Transform.TransformPoint(dog.collider.center)), "the rifle never pointed at the dog");

        float before = dog.life;
        stage.Click(Tarvo.Engine.Input.MouseButton.Left);

        Assert.Equal(before - rifle.Dagame, dog.life);
        Assert.True(marker.Shown);
        Assert.All(marker.SceneObject.GetComponentsInChildren<Tarvo.Engine.UI.Image>(), i => Assert.True(i.Enabled));
        Assert.True(Effect(stage, "HitSpray")?.particleCount > 0, "no spray where the dog was hit");
        stage.StepSeconds(0.3f);
        Assert.False(marker.Shown);
        Assert.All(marker.SceneObject.GetComponentsInChildren<Tarvo.Engine.UI.Image>(), i => Assert.False(i.Enabled));
    }

    [Fact]
    public void A_shot_into_a_wall_shows_no_hit_marker()
    {
        using var stage = WithGun("Rifle", out _);
        stage.AddWall(12f);
        stage.StepSeconds(0.6f);
        // The marker is read straight after the click, the same moment at which the dog test finds
        // it shown, so it cannot have appeared and expired unnoticed.
        stage.Click(Tarvo.Engine.Input.MouseButton.Left);
        Assert.False(stage.World.FindObjectOfType<HitMarker>()!.Shown);
    }

    [Theory]
    // gun, the part whose top (or, for the scope, whose axis) the eye looks along when aiming
    [InlineData("Pistol", "FrontSight")]
    [InlineData("Rifle", "FrontSight")]
    [InlineData("Shotgun", "FrontSight")]
    [InlineData("ScopedRifle", "Scope")]
    public void Aiming_brings_the_sights_onto_the_centre_of_the_screen(string gun, string sight)
    {
        using var stage = WithGun(gun, out var weapon);
        stage.StepSeconds(0.6f);
        var part = Part(weapon, sight);
        // The point is in the part's own space: half a unit up is the top of a sight one unit
        // high, while the scope is looked through along its axis, hence zero.
        var onSight = sight == "Scope" ? Vector3.Zero : new Vector3(0f, 0.5f, 0f);

        // In the eye's space X and Y are the offsets from the centre of the view and Z is the
        // distance ahead. Requiring an offset at the hip keeps the test from passing when aiming
        // moves nothing.
        var hip = stage.Eye.InverseTransformPoint(part.TransformPoint(onSight));
        Assert.True(MathF.Abs(hip.X) > 0.05f || MathF.Abs(hip.Y) > 0.05f, $"{sight} at {hip} is already centred at the hip");

        stage.Click(Tarvo.Engine.Input.MouseButton.Right);
        stage.StepSeconds(1f);
        Assert.True(weapon.hand!.isAim);
        var aimed = stage.Eye.InverseTransformPoint(part.TransformPoint(onSight));
        Assert.True(aimed.Z > 0.1f, $"{sight} at {aimed} is not ahead of the eye");
        Assert.True(MathF.Abs(aimed.X) < 0.003f && MathF.Abs(aimed.Y) < 0.004f, $"{sight} at {aimed} is off the centre line");
    }

    [Fact]
    public void At_seven_frames_a_second_the_frame_that_fires_still_shows_the_flash_and_the_tracer()
    {
        using var stage = WithGun("Rifle", out var rifle);
        stage.AddWall(30f);
        stage.StepSeconds(0.6f);
        var flash = rifle.ShootFire!.GetComponent<MuzzleFlash>()!;
        stage.Hold(Tarvo.Engine.Input.MouseButton.Left, true);
        // Stops at the first step that spends a round, so the checks see the very frame that
        // fired. Such a frame lasts about 0.143 s, long enough to use up a brief effect if its
        // time were counted from the start of that frame.
        for (int i = 0; i < 3 && rifle.CurrentAmmo == rifle.MaxAmmoSize; i++) stage.World.Step(1f / 7f);
        Assert.Equal(rifle.MaxAmmoSize - 1, rifle.CurrentAmmo);
        Assert.True(flash.Lit);
        Assert.True(flash.sprite!.ActiveSelf);
        Assert.Contains(stage.World.FindObjectsOfType<Tracer>(), t => t.Flying);
        stage.Hold(Tarvo.Engine.Input.MouseButton.Left, false);
    }
}
