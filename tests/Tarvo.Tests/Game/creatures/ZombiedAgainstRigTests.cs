/*
 * Sets one zombified human before the player's rig and follows it through noticing, walking up,
 * shooting, reloading, lying wounded, rising and dying. Zombie builds the scene, and the tests
 * then write life, ammo or way points directly, since the next step makes the creature respond to
 * them. Samples of ammo, life and hit box are taken before the stretch being judged. Timings lean
 * on the constants of ZombiedAI and on the gun's own values, so changing those moves the expected
 * results with them.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Physics;
using Xunit.Abstractions;

namespace Tarvo.Tests.Combat;

/// <summary>Zombified humans of the real template against the real player rig: the range test, the gun, the wounded spell and death.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class ZombiedAgainstRigTests : AgainstTheRig
{
    /// <summary>
    /// Used only by the aim measurement, to print the share of pellets that struck.
    /// </summary>
    readonly ITestOutputHelper _output;

    public ZombiedAgainstRigTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Worked out anew on each read, so it follows the player as he moves.
    /// </summary>
    Vector3 PlayerFeet => Flat(_stage.Player.Transform.Position);

    /// <summary>
    /// A zombified human on the ground <paramref name="ahead"/> metres in front of the player, turned
    /// <paramref name="offAngle"/> degrees away from him, with two way points far off to wander to.
    /// </summary>
    ZombiedAI Zombie(float ahead, float offAngle = 0f, Action<ZombiedAI>? before = null)
    {
        // The player's position is read only after these two frames, and everything below is
        // placed relative to it.
        _stage.Step(2);
        var at = PlayerFeet + new Vector3(0f, 0f, ahead);
        // With the player at the origin and ahead = 10, toPlayer is (0, 0, -1). An offAngle of 180
        // turns look to (0, 0, 1), straight away from him. A distance of 0 would leave no
        // direction to normalize.
        var toPlayer = Vector3.Normalize(PlayerFeet - at);
        var look = Vector3.Transform(toPlayer, Quaternion.CreateFromAxisAngle(Space.Up, offAngle * Space.Deg2Rad));
        var zombie = _stage.Spawn("Creatures/Zombied", at, at + look).GetComponent<ZombiedAI>()!;
        zombie.SceneObject.Name = "Zombie";
        // The template's own way points give way to two that lie about 42 m from the player, so
        // wandering does not depend on the level the template came from.
        zombie.Ways.Clear();
        foreach (var offset in new[] { new Vector3(30f, 0f, 30f), new Vector3(-30f, 0f, 30f) })
        {
            var point = _stage.World.CreateObject("Way");
            point.Transform.Position = PlayerFeet + offset;
            zombie.Ways.Add(point.Transform);
        }
        // Runs after the way points are filled and before the first step with the creature, so a
        // caller can clear them again or remove a part before it first updates.
        before?.Invoke(zombie);
        _stage.Step();
        return zombie;
    }

    /// <summary>
    /// Read through actorLife each time, so it gives the box as it is now. Callers that compare
    /// must copy size and center beforehand.
    /// </summary>
    static BoxCollider HitBox(ZombiedAI z) => z.actorLife!.collider!;

    void Wall(Vector3 at)
    {
        var wall = _stage.World.CreateObject("Wall");
        // Kept inactive until place and size are set, so the collider comes into play only in its
        // final form.
        wall.SetActive(false);
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 0.3f);
        wall.SetActive(true);
    }

    [Theory]
    // metres ahead, degrees turned away, gun range, whether he shoots (else he walks up)
    [InlineData(15f, 0f, 22f, true)]
    [InlineData(21.5f, 0f, 22f, true)]
    [InlineData(23f, 0f, 22f, false)]
    // Near enough to notice him behind its back, but farther than a short gun reaches: walked up to.
    [InlineData(2.5f, 180f, 2f, false)]
    [InlineData(2.5f, 180f, 22f, true)]
    public void It_walks_up_until_the_player_is_within_its_gun_s_range_then_shoots(float ahead, float away, float range, bool shoots)
    {
        // The range is changed before the first step, so no frame runs with the template's own
        // value.
        var zombie = Zombie(ahead, away, z => z.gun!.ShootRange = range);
        var start = zombie.Transform.Position;
        float life = _stage.Stats.life;
        _stage.StepSeconds(0.5f);

        // Checked for both outcomes: a player beyond the gun's range still rouses it, and range
        // decides only between walking up and shooting.
        Assert.True(zombie.agressive);
        Assert.Equal(zombie.going_speed, zombie.agent!.speed);
        if (!shoots)
        {
            // A full magazine proves that no shot was fired, and the run state, destination and
            // distance covered prove that it is closing in instead.
            Assert.Equal(ZombiedAI.RunState, zombie.anim!.CurrentState);
            Assert.Equal(zombie.gun!.MaxAmmoSize, zombie.gun.CurrentAmmo);
            Assert.True(Vector3.Distance(Flat(zombie.agent.destination), PlayerFeet) < 0.5f, $"heading for {zombie.agent.destination}");
            Assert.True(Vector3.Distance(start, zombie.Transform.Position) > 0.1f);
            return;
        }
        // The gun's first shot waits its authored delay; give the turn and the cool-down their time.
        _stage.StepSeconds(3f);
        // Three things must hold together: a shot spent, the body turned to within 3 degrees of
        // the player, and life lost. Firing into the air or past him would fail.
        Assert.True(zombie.gun!.CurrentAmmo < zombie.gun.MaxAmmoSize, "it never fired");
        // The rifle raised to the shoulder, or kicking up with a shot.
        Assert.Contains(zombie.anim!.CurrentState, new[] { "attack", "attack_0" });
        var toPlayer = Flat(_stage.Player.Transform.Position - zombie.Transform.Position);
        Assert.True(Space.Angle(zombie.Transform.Forward, toPlayer) < 3f, $"{Space.Angle(zombie.Transform.Forward, toPlayer)} degrees off the player");
        Assert.True(_stage.Stats.life < life, "no pellet struck the player");
    }

    [Fact]
    public void A_zombie_behind_a_wall_neither_sees_nor_shoots_and_wanders_on()
    {
        // The wall has to stand before Zombie steps the world, or the creature could see the
        // player in its first frame. Centred 2 m up and 4 m high, it reaches from the ground to 4
        // m, halfway between the two.
        Wall(PlayerFeet + new Vector3(0f, 2f, 6f));
        var zombie = Zombie(12f);
        _stage.StepSeconds(3f);

        Assert.False(zombie.agressive);
        Assert.Equal(zombie.gun!.MaxAmmoSize, zombie.gun.CurrentAmmo);
        Assert.Contains(zombie.CurrentWay, zombie.Ways);
        Assert.Equal("walk", zombie.anim!.CurrentState);
    }

    [Fact]
    public void An_empty_magazine_is_reloaded_instead_of_fired_and_the_next_shot_waits_the_reload()
    {
        var zombie = Zombie(10f);
        var gun = zombie.gun!;
        // Gives it time to be roused and shooting before the magazine is emptied by hand.
        _stage.StepSeconds(2f);
        gun.CurrentAmmo = 0;
        _stage.Step();
        // The count is back to full after one frame. The reload's length shows only in the wait
        // before the next shot, which the loop below times.
        Assert.Equal(gun.MaxAmmoSize, gun.CurrentAmmo);
        double reloadedAt = _stage.World.Time.Now;
        while (gun.CurrentAmmo == gun.MaxAmmoSize && _stage.World.Time.Now - reloadedAt < 10) _stage.Step();
        // The loop gives up after 10 seconds, which also lands outside this range if no shot
        // comes. The leeway of 0.05 s is three frames of 1/60 s.
        Assert.InRange(_stage.World.Time.Now - reloadedAt, gun.ReloadTime - 0.05, gun.ReloadTime + 0.05);
    }

    [Theory]
    // life left by a hit, whether it lies wounded, whether it is dead
    [InlineData(10.5f, false, false)]
    [InlineData(10f, true, false)]
    [InlineData(5f, true, false)]
    [InlineData(0.01f, true, false)]
    // A body at exactly 0 is dead, as its life says, not wounded.
    [InlineData(0f, false, true)]
    [InlineData(-1f, false, true)]
    public void A_hit_that_leaves_ten_or_less_lays_it_down_and_one_below_zero_kills(float left, bool wounded, bool dead)
    {
        var zombie = Zombie(10f);
        _stage.StepSeconds(0.5f);
        // Taken before the hit, since the box changes size when it lies down.
        var standing = HitBox(zombie).size;
        // Life is written directly, with no bullet involved, so the exact limits can be tried:
        // 10.5 keeps it standing, 10 lays it down and 0 kills it.
        zombie.actorLife!.life = left;
        _stage.Step();

        Assert.Equal(wounded, zombie.wounded);
        Assert.Equal(dead, !zombie.actorLife.Alive);
        // Only the wounded state swaps the box for the small one. A death straight from standing
        // leaves the standing size in place.
        if (wounded)
        {
            Assert.Equal(ZombiedAI.WoundedBoxSize, HitBox(zombie).size);
            Assert.Equal(ZombiedAI.WoundedBoxCenter, HitBox(zombie).center);
            Assert.Equal(0f, zombie.agent!.speed);
            Assert.Equal(ZombiedAI.WoundedState, zombie.anim!.CurrentState);
        }
        else Assert.Equal(standing, HitBox(zombie).size);
        if (dead)
        {
            Assert.True(zombie.agent!.isStopped);
            Assert.False(zombie.anim!.Enabled);
        }
    }

    [Fact]
    public void Lying_wounded_it_holds_its_fire_heals_ten_a_second_and_gets_up_after_the_spell()
    {
        var zombie = Zombie(10f);
        var gun = zombie.gun!;
        _stage.StepSeconds(2f);
        // Size and center are both kept, because rising has to restore the two of them.
        var standingSize = HitBox(zombie).size;
        var standingCenter = HitBox(zombie).center;
        var rootAt = zombie.Transform.Position;
        zombie.actorLife!.life = 5f;
        _stage.Step();
        // Sampled a frame after the hit, so a shot fired in that same frame is not held against
        // the wounded body.
        int ammo = gun.CurrentAmmo;
        float lifeBefore = _stage.Stats.life;

        _stage.StepSeconds(1f);
        // From 5, one second at 10 a second brings it to about 15.
        Assert.InRange(zombie.actorLife.life, 14.5f, 15.5f);
        // With the second already spent this ends half a second short of the spell, so it must
        // still be down. The 0.6 s further on passes the end by about 0.1 s, and it must be up.
        _stage.StepSeconds(ZombiedAI.WoundedSeconds - 1.5f);
        Assert.True(zombie.wounded);
        Assert.Equal(ammo, gun.CurrentAmmo);
        Assert.Equal(lifeBefore, _stage.Stats.life);
        Assert.True(Vector3.Distance(rootAt, zombie.Transform.Position) < 0.05f, "the lying body moved");

        _stage.StepSeconds(0.6f);
        Assert.False(zombie.wounded);
        Assert.Equal(standingSize, HitBox(zombie).size);
        Assert.Equal(standingCenter, HitBox(zombie).center);
        // The fast healing belongs to the spell, so the rate has to return to the creature's own
        // value.
        Assert.Equal(zombie.health_restore_v, zombie.actorLife.lifeRegeneration);
        // Risen with the life of the spell: 5 and 10 a second for 15.3 seconds.
        Assert.InRange(zombie.actorLife.life, 155f, 160f);
        // Having risen it must shoot again, so holding fire is shown to end with the spell.
        _stage.StepSeconds(1.5f);
        Assert.True(gun.CurrentAmmo < ammo, "risen, it never fired again");
    }

    [Fact]
    public void The_fall_lays_the_body_flat_on_the_ground_and_the_rise_stands_it_up_again()
    {
        var zombie = Zombie(10f);
        _stage.StepSeconds(1f);
        var torso = zombie.Transform.Find("body")!;
        // A height in the world, compared again after the rise. The lying height is instead
        // measured from the creature's root.
        float standingHeight = torso.Position.Y;
        zombie.actorLife!.life = 8f;
        _stage.StepSeconds(1.2f);

        // Lying on its face, the trunk points along the ground and sits low, inside the small hit box.
        float lyingHeight = torso.Position.Y - zombie.Transform.Position.Y;
        Assert.InRange(lyingHeight, 0.05f, 0.35f);
        // A dot product under 0.2 means the trunk leans more than 78 degrees from upright.
        Assert.True(Vector3.Dot(torso.Up, Space.Up) < 0.2f, $"the trunk still points up {torso.Up}");
        // Together with the 1.2 s above this runs past the end of the spell, leaving 1.2 s for
        // getting up.
        _stage.StepSeconds(ZombiedAI.WoundedSeconds);
        Assert.InRange(torso.Position.Y, standingHeight - 0.1f, standingHeight + 0.1f);
    }

    [Fact]
    public void Killed_while_lying_wounded_it_stays_down_and_does_not_rise()
    {
        var zombie = Zombie(10f);
        _stage.StepSeconds(1f);
        // 6 is low enough to lay it down and high enough to live. Three seconds of healing follow
        // before the killing value is written.
        zombie.actorLife!.life = 6f;
        _stage.StepSeconds(3f);
        zombie.actorLife.life = -5f;
        _stage.Step();
        Assert.False(zombie.actorLife.Alive);
        int ammo = zombie.gun!.CurrentAmmo;
        float lifeBefore = _stage.Stats.life;

        var trunk = zombie.Transform.Find("body")!;
        // The greatest height over a full wounded spell is kept, not just the last, so a brief
        // rise in between, or one when the spell would have run out, is caught.
        float highest = 0f;
        for (int i = 0; i < (int)(ZombiedAI.WoundedSeconds * 60); i++)
        {
            _stage.Step();
            highest = MathF.Max(highest, trunk.Position.Y - zombie.Transform.Position.Y);
        }
        // It does not spring up from where it lay to fall again.
        Assert.True(highest < 0.4f, $"the trunk rose to {highest:0.00} m");
        Assert.Equal(0f, zombie.agent!.speed);
        Assert.Equal(ammo, zombie.gun.CurrentAmmo);
        Assert.Equal(lifeBefore, _stage.Stats.life);
        // Killed while down, it keeps the small box, unlike a body killed standing.
        Assert.Equal(ZombiedAI.WoundedBoxSize, HitBox(zombie).size);
        // Parts that are not kinematic are moved by the physics, so the body is left to fall as a
        // ragdoll.
        Assert.All(zombie.actorLife.ragdollParts, p => Assert.False(p.isKinematic));
    }

    [Fact]
    public void Unroused_it_walks_to_its_way_point_and_pauses_there_before_walking_on()
    {
        // Turned away at 20 m, it neither sees the player nor is near him, which keeps it
        // wandering.
        var zombie = Zombie(20f, 180f);
        var point = _stage.World.CreateObject("Near");
        point.Transform.Position = zombie.Transform.Position + zombie.Transform.Forward * 4f;
        var far = _stage.World.CreateObject("Far");
        far.Transform.Position = zombie.Transform.Position + zombie.Transform.Forward * 4f + new Vector3(20f, 0f, 0f);
        zombie.Ways.Clear();
        zombie.Ways.Add(point.Transform);
        zombie.Ways.Add(far.Transform);
        // Zombie has already stepped once with the old way points, so the current one is set by
        // hand to make the near point its first goal.
        zombie.CurrentWay = point.Transform;
        // -1 means not yet seen for both times.
        double arrived = -1;
        double walkedOn = -1;
        for (int i = 0; i < 30 * 60 && walkedOn < 0; i++)
        {
            _stage.Step();
            // Arrival is the first frame with speed 0, and walking on counts only after that, so
            // its speed on the way to the first point is not mistaken for it.
            if (arrived < 0 && zombie.agent!.speed == 0f) arrived = _stage.World.Time.Now;
            if (arrived >= 0 && zombie.agent!.speed == ZombiedAI.WalkOnSpeed) walkedOn = _stage.World.Time.Now;
        }

        Assert.False(zombie.agressive);
        Assert.True(arrived > 0, "it never reached its way point");
        // If it never walks on, walkedOn stays -1, the difference is negative and this range fails
        // too.
        Assert.InRange(walkedOn - arrived, 2.9, 9.1);
    }

    [Theory]
    [InlineData("Ways")]
    [InlineData("gun")]
    [InlineData("EnemyEye")]
    public void A_zombie_missing_a_part_says_so_once_and_stands(string missing)
    {
        var errors = new List<string>();
        _stage.World.Log.Written += e => { if (e.Level == LogLevel.Error) errors.Add(e.Message); };
        _stage.Errors.Expect("ZombiedAI." + missing);
        // The part is removed after the helper has filled the way points, so clearing them here
        // lasts. The new name replaces the helper's, to be looked for in the message.
        var zombie = Zombie(8f, 0f, z =>
        {
            z.SceneObject.Name = "Broken";
            if (missing == "Ways") z.Ways.Clear();
            else if (missing == "gun") z.gun = null;
            else z.EnemyEye = null;
        });
        var start = zombie.Transform.Position;
        float life = _stage.Stats.life;
        _stage.StepSeconds(3f);

        var error = Assert.Single(errors);
        // The message must name both the object and the missing member, so that a broken placement
        // can be found from the log.
        Assert.Contains("Broken", error);
        Assert.Contains("ZombiedAI." + missing, error);
        Assert.True(Vector3.Distance(start, zombie.Transform.Position) < 0.05f);
        Assert.Equal(life, _stage.Stats.life);
    }

    [Theory]
    // metres to the player, the least and most share of its pellets that strike him
    [InlineData(8f, 0.8f, 1f)]
    [InlineData(15f, 0.4f, 0.95f)]
    [InlineData(21f, 0.25f, 0.85f)]
    public void Its_aim_strikes_a_standing_player_often_near_and_less_far_off(float distance, float least, float most)
    {
        // With no walking speed the distance stays as the row gives it. The agent's speed is
        // zeroed as well, since the helper has already run a frame.
        var zombie = Zombie(distance, 0f, z => z.going_speed = 0f);
        zombie.agent!.speed = 0f;
        _stage.StepSeconds(2f);
        var gun = zombie.gun!;
        // Pellets cast during the two seconds of settling are left out of the count.
        long pelletsBefore = gun.RaysCast;
        float lost = 0f;
        // Kept at full life, so the count runs on; each frame's loss is whole pellets.
        for (int i = 0; i < 30 * 60; i++)
        {
            // Refilled before each step, so what is missing from 100 afterwards is that frame's
            // loss alone and the player cannot die.
            _stage.Stats.life = 100f;
            _stage.Step();
            lost += 100f - _stage.Stats.life;
        }

        long pellets = gun.RaysCast - pelletsBefore;
        // Total loss divided by the damage of one pellet gives the number that struck. For
        // example, 30 hits out of 60 pellets make a share of 0.5.
        float hits = lost / gun.Dagame;
        float share = hits / pellets;
        _output.WriteLine($"at {distance} m: {hits} of {pellets} pellets struck ({share:P0}); {hits * gun.Dagame / 30f:0.0} life a second");
        Assert.True(pellets > 20, $"{pellets} pellets in 30 s");
        Assert.InRange(share, least, most);
    }
}
