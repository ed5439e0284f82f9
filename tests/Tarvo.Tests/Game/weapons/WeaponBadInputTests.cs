/*
 * Builds a gun or a pair of hands by hand on a CombatStage, leaves out one part and checks that
 * exactly one error is logged, naming both the object and the missing field. Each test collects
 * errors from the world's log, announces the expected one to the stage, activates the object only
 * when its fields are set, and then keeps stepping so that a repeated error would show up.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Combat;

/// <summary>Weapons and hands built without a part they need: one line in the log, and no fault every frame.</summary>
public class WeaponBadInputTests
{
    [Theory]
    [InlineData("Pivot")]
    [InlineData("AmmoText")]
    [InlineData("emitter")]
    public void A_gun_without_a_part_says_so_once_and_stays_still(string missing)
    {
        var stage = new CombatStage(new Vector3(0f, 0f, -3f));
        var errors = new List<string>();
        stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        stage.Errors.Expect("GunController." + missing);
        var weapon = stage.World.CreateObject("BrokenGun");
        // Inactive while its parts are attached, so that when it is switched on the only thing
        // lacking is the one named by the test case.
        weapon.SetActive(false);
        if (missing != "emitter") weapon.AddComponent<AudioSource>();
        var pivot = stage.World.CreateObject("Pivot", weapon);
        pivot.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var gun = weapon.AddComponent<GunController>();
        gun.MaxAmmoSize = 5;
        gun.CoolDonw = 0.1f;
        gun.ShootRange = 50f;
        gun.ShootSound = stage.ShotClip;
        if (missing != "Pivot") gun.Pivot = pivot.Transform;
        if (missing != "AmmoText") gun.AmmoText = stage.World.CreateObject("Label").AddComponent<Text>();
        weapon.SetActive(true);

        stage.Settle();
        // None of the three calls may throw or have an effect: the magazine stays at 5 and no ray
        // is cast. The half second of steps after them would reveal an error logged every frame.
        gun.Shoot();
        gun.Aim();
        gun.Reload();
        stage.StepSeconds(0.5f);

        var error = Assert.Single(errors);
        Assert.Contains("BrokenGun", error);
        Assert.Contains("GunController." + missing, error);
        Assert.Equal(5, gun.CurrentAmmo);
        Assert.Equal(0, gun.RaysCast);
    }

    [Fact]
    public void Hands_without_a_crosshair_say_so_once_and_still_aim()
    {
        var stage = new CombatStage(Vector3.Zero);
        var errors = new List<string>();
        stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        stage.Errors.Expect("Hand.crosshair");
        var hands = stage.World.CreateObject("LoneHands");
        hands.SetActive(false);
        var hand = hands.AddComponent<Hand>();
        hand.pc = stage.Controller;
        hand.EndCord = new Vector3(0f, -0.1f, 0.3f);
        hands.SetActive(true);
        stage.Step();
        hand.Aim();
        stage.StepSeconds(1f);

        var error = Assert.Single(errors);
        Assert.Contains("LoneHands", error);
        Assert.Contains("Hand.crosshair", error);
        // The missing crosshair must not stop the aiming movement: within a second the hands have
        // to reach EndCord.
        Assert.True(Vector3.Distance(hand.EndCord, hand.Transform.LocalPosition) < 1e-4f);
    }
}
