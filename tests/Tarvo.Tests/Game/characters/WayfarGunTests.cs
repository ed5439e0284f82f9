/*
 * Fires WayfarGun rifles at the player rig and checks damage, ammunition, bullet marks, timing,
 * reloading and the muzzle flash. RifleAimedAtPlayer sets up a gun with a clear line to the chest;
 * tests with an obstacle spawn their own gun lower down and put a wall or a dog in between.
 * Shooting and Reload act within the call, so most results are read without stepping the stage,
 * while the tests of cool-down, reload time and flash step it to let time run. The shot timer
 * links firing and reloading: both set it, and a shot waits for it.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Combat;

/// <summary>The characters' rifle of the real template, fired at the real player rig.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class WayfarGunTests : AgainstTheRig
{
    // The rig's capsule is centred on the player's object, so his chest is a little above it.
    Vector3 PlayerChest => _stage.Player.Transform.Position + new Vector3(0f, 0.3f, 0f);

    /// <summary>
    /// Takes the ground to be at height 0.
    /// </summary>
    Vector3 PlayerFeet => _stage.Player.Transform.Position with { Y = 0f };

    /// <summary>A rifle held chest-high <paramref name="distance"/> metres ahead of the player, its muzzle on him.</summary>
    WayfarGun RifleAimedAtPlayer(float distance = 10f)
    {
        _stage.Step(2);
        var at = PlayerChest + new Vector3(0f, 0f, distance);
        var gun = _stage.Spawn("Characters/WayfarRifle", at, PlayerChest).GetComponent<WayfarGun>()!;
        // Two frames let the gun start up before a test changes its fields or fires.
        _stage.Step(2);
        return gun;
    }

    void Wall(Vector3 at)
    {
        var wall = _stage.World.CreateObject("Wall");
        // Kept inactive until placed and sized, so the collider first becomes active with its
        // final shape; the two steps after that come before any shot.
        wall.SetActive(false);
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.3f);
        wall.SetActive(true);
        _stage.Step(2);
    }

    [Theory]
    // pellets per shot, spread
    [InlineData(1, 0f)]
    [InlineData(3, 0f)]
    [InlineData(1, 0.01f)]
    public void A_shot_takes_life_from_the_player_once_per_pellet_and_spends_one_cartridge(int pellets, float spread)
    {
        var gun = RifleAimedAtPlayer();
        gun.Fraction = pellets;
        gun.scatter = spread;
        // Counted before the shot, since pellets that hit the player must leave no new mark.
        int marks = BulletMarks.Of(_stage.World).Count;
        float before = _stage.Stats.life;

        gun.Shooting();

        Assert.Equal(gun.MaxAmmoSize - 1, gun.CurrentAmmo);
        // Damage is per pellet and ammunition per shot: three pellets take three times Dagame but
        // one cartridge.
        Assert.Equal(before - pellets * gun.Dagame, _stage.Stats.life, 3);
        Assert.Equal(pellets, gun.RaysCast);
        Assert.Equal(marks, BulletMarks.Of(_stage.World).Count);
        Assert.Equal(gun.CoolDonw, gun.shotTimer);
    }

    [Theory]
    [InlineData("wall")]
    [InlineData("dog")]
    public void Something_between_the_gun_and_the_player_stops_the_pellet_and_takes_a_mark(string between)
    {
        _stage.Step(2);
        // Knee-high, where a dog's body stands in the line of fire.
        var feet = PlayerFeet;
        // The gun is level with this point, so the pellets fly flat at 0.6 m and meet the obstacle
        // halfway along the 10 m.
        var target = feet + new Vector3(0f, 0.6f, 0f);
        var gun = _stage.Spawn("Characters/WayfarRifle", target + new Vector3(0f, 0f, 10f), target).GetComponent<WayfarGun>()!;
        DogAI? dog = null;
        if (between == "wall") Wall(target + new Vector3(0f, 0f, 5f));
        else dog = _stage.AddDog(feet + new Vector3(0f, 0f, 5f), feet + new Vector3(1f, 0f, 5f));
        _stage.Step(2);
        gun.Fraction = 2;
        gun.scatter = 0f;
        float before = _stage.Stats.life;
        float dogLife = dog?.actorLife?.life ?? 0f;

        gun.Shooting();

        Assert.Equal(before, _stage.Stats.life);
        // Each of the two pellets leaves its own mark on whatever stopped it. The dog's life must
        // stay the same, so its body blocks the shot without being hurt.
        Assert.Equal(2, BulletMarks.Of(_stage.World).Count);
        if (dog is not null) Assert.Equal(dogLife, dog.actorLife!.life);
    }

    [Fact]
    public void Shots_held_down_come_one_cool_down_apart()
    {
        var gun = RifleAimedAtPlayer();
        var shots = new List<double>();
        int ammo = gun.CurrentAmmo;
        for (int frame = 0; frame < 3 * 60; frame++)
        {
            // The trigger is pulled in every frame, and a shot is recognised by the drop in
            // ammunition. The time is read before the step for each shot alike, so the differences
            // hold.
            gun.Shooting();
            if (gun.CurrentAmmo < ammo) shots.Add(_stage.World.Time.Now);
            ammo = gun.CurrentAmmo;
            _stage.Step();
        }
        Assert.True(shots.Count >= 5, $"{shots.Count} shots");
        // The timer can run out between two frames, which delays a shot by up to one frame: at 60
        // fps a cool-down of 0.26 s would become 16 frames, or 0.267 s.
        for (int i = 1; i < shots.Count; i++)
            Assert.InRange(shots[i] - shots[i - 1], gun.CoolDonw - 1e-4, gun.CoolDonw + RigStage.Frame + 1e-4);
    }

    [Theory]
    // cartridges left before the call, magazine size: what the call leaves
    [InlineData(0, 30, 29, true)]   // empty: clicks, reloads and fires in the same call
    [InlineData(0, 0, 0, false)]    // a magazine of nothing never fires
    public void An_empty_magazine_reloads_on_the_trigger(int left, int size, int after, bool fires)
    {
        var gun = RifleAimedAtPlayer();
        gun.MaxAmmoSize = size;
        gun.CurrentAmmo = left;
        float before = _stage.Stats.life;

        // Unlike a call to Reload, which holds back the next shot, pulling the trigger on an empty
        // magazine refills it and fires at once: 0 becomes 30, then 29.
        gun.Shooting();

        Assert.Equal(after, gun.CurrentAmmo);
        Assert.Equal(fires ? 1 : 0, gun.RaysCast);
        Assert.Equal(fires, _stage.Stats.life < before);
    }

    [Theory]
    // cartridges left: whether the reload happens
    [InlineData(30, false)]
    [InlineData(12, true)]
    [InlineData(0, true)]
    public void A_reload_fills_the_magazine_at_once_and_blocks_the_next_shot_for_the_reload_time(int left, bool reloads)
    {
        var gun = RifleAimedAtPlayer();
        gun.CurrentAmmo = left;
        // A value no reload sets, so a timer left alone can be told from one that was started.
        gun.shotTimer = -1f;

        gun.Reload();

        Assert.Equal(gun.MaxAmmoSize, gun.CurrentAmmo);
        Assert.Equal(reloads ? gun.ReloadTime : -1f, gun.shotTimer);
        if (!reloads) return;
        // The first try comes 0.1 s before the reload time is up and must spend nothing; the
        // second comes 0.05 s after it and must fire. ReloadTime has to be longer than 0.1 s for
        // this to work.
        _stage.StepSeconds(gun.ReloadTime - 0.1f);
        gun.Shooting();
        Assert.Equal(gun.MaxAmmoSize, gun.CurrentAmmo);
        _stage.StepSeconds(0.15f);
        gun.Shooting();
        Assert.Equal(gun.MaxAmmoSize - 1, gun.CurrentAmmo);
    }

    [Fact]
    public void A_shot_flashes_at_the_muzzle()
    {
        var gun = RifleAimedAtPlayer();
        gun.Shooting();
        // Read without a step in between, so the flash must light within the call itself.
        Assert.True(gun.flash!.Lit);
        _stage.StepSeconds(0.3f);
        Assert.False(gun.flash.Lit);
    }

    [Fact]
    public void A_gun_without_a_muzzle_says_so_once_and_never_fires()
    {
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("WayfarGun.Pivot");
        var broken = _stage.World.CreateObject("BrokenRifle");
        // Inactive while the component is added, so the magazine size is in place before the gun
        // starts; the 5 cartridges checked at the end come from it.
        broken.SetActive(false);
        var gun = broken.AddComponent<WayfarGun>();
        gun.MaxAmmoSize = 5;
        broken.SetActive(true);
        _stage.Step(2);

        // Thirty pulls over thirty frames show that the complaint is not repeated with each
        // attempt.
        for (int i = 0; i < 30; i++)
        {
            gun.Shooting();
            _stage.Step();
        }

        var error = Assert.Single(errors);
        Assert.Contains("BrokenRifle", error);
        Assert.Equal(5, gun.CurrentAmmo);
        Assert.Equal(0, gun.RaysCast);
    }
}
