/*
 * Drives an ArmedRigStage through its keys and mouse buttons to check that a weapon leaves nothing
 * behind when it is put away: no held trigger, no scope view, no pending aim. Digit1 takes the
 * knife, Digit2 the rifle and Digit3 the scoped rifle, and pressing the key of the weapon in hand
 * empties the hands. Each test first proves that the state it is about was really reached, then
 * switches, and then waits long enough for a leftover effect to appear.
 */
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Combat;

/// <summary>Weapons of the real rig taken, fired, aimed and put away through the keys and the mouse.</summary>
public class WeaponSwitchTests
{
    [Theory]
    // the key that puts the rifle away while its trigger is held: another gun, the knife, the rifle's own key (empty hands)
    [InlineData(Key.Digit3)]
    [InlineData(Key.Digit1)]
    [InlineData(Key.Digit2)]
    public void A_gun_put_away_while_firing_does_not_fire_by_itself_when_taken_back(Key away)
    {
        using var stage = new ArmedRigStage();
        var rifle = stage.Weapon("Rifle");
        stage.Tap(Key.Digit2);
        Assert.Same(rifle, stage.InHand);

        stage.Hold(MouseButton.Left, true);
        stage.StepSeconds(0.35f);
        Assert.True(rifle.triggerHeld);
        // The mouse button is still down here and is let go only after the rifle has gone, so it
        // must be the switch itself that clears triggerHeld.
        stage.Tap(away);
        Assert.NotSame(rifle, stage.InHand);
        Assert.False(rifle.triggerHeld);
        stage.Hold(MouseButton.Left, false);
        stage.Step();
        int rounds = rifle.CurrentAmmo;
        // At least two rounds must be gone, to show the rifle was firing, and at least one must be
        // left, since an empty rifle could not fire by itself later and the test would prove
        // nothing.
        Assert.InRange(rounds, 1, rifle.MaxAmmoSize - 2);

        stage.Tap(Key.Digit2);
        Assert.Same(rifle, stage.InHand);
        stage.StepSeconds(1f);
        Assert.Equal(rounds, rifle.CurrentAmmo);
    }

    [Theory]
    // how the scoped rifle leaves the hand while its scope is up: the other gun's key, the knife, its own key, the wheel's empty hands
    [InlineData("key2")]
    [InlineData("key1")]
    [InlineData("key3")]
    [InlineData("empty hands")]
    public void Putting_the_scoped_rifle_away_brings_the_normal_view_back(string how)
    {
        using var stage = new ArmedRigStage();
        var sniper = stage.Weapon("ScopedRifle");
        stage.Tap(Key.Digit3);
        stage.Click(MouseButton.Right);
        // The scope view comes up only once speedAim has passed; the extra 0.1 s puts the checks
        // safely beyond it. They confirm the narrowed view, the scope panel and the hidden gun
        // camera before anything is put away.
        stage.StepSeconds(sniper.speedAim + 0.1f);
        Assert.Equal(sniper.X, stage.MainCamera.fieldOfView);
        Assert.True(stage.ScopePanel.ActiveSelf);
        Assert.False(stage.GunCamera.ActiveSelf);

        switch (how)
        {
            case "key1": stage.Tap(Key.Digit1); break;
            case "key2": stage.Tap(Key.Digit2); break;
            case "key3": stage.Tap(Key.Digit3); break;
            default:
                // The selector's route to empty hands uses direct calls and no key, so it needs a
                // step of its own before the results are read.
                stage.Selector.OpenSelector();
                stage.Selector.HideAll();
                stage.Step();
                break;
        }

        Assert.NotSame(sniper, stage.InHand);
        Assert.False(sniper.scoped);
        Assert.Equal(60f, stage.MainCamera.fieldOfView);
        Assert.False(stage.ScopePanel.ActiveSelf);
        Assert.True(stage.GunCamera.ActiveSelf);
        Assert.All(stage.Crosshair.SceneObject.GetComponentsInChildren<Image>(), i => Assert.True(i.Enabled));
        // Taken back, it is at the hip with the normal view, and still so once the aim delay is over.
        stage.Tap(Key.Digit3);
        stage.StepSeconds(sniper.speedAim + 0.1f);
        Assert.False(sniper.hand!.isAim);
        Assert.Equal(60f, stage.MainCamera.fieldOfView);
        Assert.False(stage.ScopePanel.ActiveSelf);
    }

    [Fact]
    public void Switching_within_the_aim_delay_leaves_no_scope_view_behind()
    {
        using var stage = new ArmedRigStage();
        var sniper = stage.Weapon("ScopedRifle");
        stage.Tap(Key.Digit3);
        stage.Click(MouseButton.Right);
        // The switch comes while the scope is still waiting for speedAim to run out. Stepping past
        // that moment is what would expose a delayed scope view opening over the other gun.
        stage.Tap(Key.Digit2);
        stage.StepSeconds(sniper.speedAim + 0.2f);
        Assert.Equal(60f, stage.MainCamera.fieldOfView);
        Assert.False(stage.ScopePanel.ActiveSelf);
        Assert.True(stage.GunCamera.ActiveSelf);
    }

    [Fact]
    public void An_aimed_shot_after_walking_scatters_as_little_as_a_standing_one()
    {
        using var stage = new ArmedRigStage();
        var rifle = stage.Weapon("Rifle");
        stage.Tap(Key.Digit2);
        stage.Input.KeysDown.Add(Key.W);
        stage.StepSeconds(1f);
        // A second of walking brings the spread to its maximum, so the small scatter checked at
        // the end cannot come from a crosshair that never widened.
        Assert.Equal(stage.Crosshair.maxSize, stage.Crosshair.currentSpread);
        // Aims while still walking, then stops: the hidden crosshair goes on easing.
        stage.Click(MouseButton.Right);
        stage.StepSeconds(0.3f);
        stage.Input.KeysDown.Remove(Key.W);
        stage.StepSeconds(1.5f);
        Assert.True(rifle.hand!.isAim);
        Assert.All(stage.Crosshair.SceneObject.GetComponentsInChildren<Image>(), i => Assert.False(i.Enabled));
        // Two values are kept apart: currentSpread is back at minSize exactly, while
        // displayedSpread eases towards it and may still be up to 0.1 above.
        Assert.Equal(stage.Crosshair.minSize, stage.Crosshair.currentSpread);
        Assert.InRange(stage.Crosshair.displayedSpread, stage.Crosshair.minSize, stage.Crosshair.minSize + 0.1f);

        stage.Click(MouseButton.Left);
        Assert.Equal(rifle.MaxAmmoSize - 1, rifle.CurrentAmmo);
        // The crosshair adds a hundredth of its spread to the gun's own scatter, so a minSize of
        // 20 would add 0.2. The sum uses minSize because the walking has stopped by the time of
        // the shot.
        Assert.Equal(rifle.scatter + stage.Crosshair.minSize / 100f, rifle.currentScatter, 5);
    }

    [Fact]
    public void The_number_keys_leave_the_hands_alone_while_a_conversation_is_open()
    {
        using var stage = new ArmedRigStage();
        var rifle = stage.Weapon("Rifle");
        stage.Tap(Key.Digit2);
        Assert.Same(rifle, stage.InHand);
        var dialog = stage.Rig.GetComponentInChildren<DialogSystem>(includeInactive: true)!;
        dialog.ActivePanel();
        // Digit2 is among the keys because it is the rifle's own and would otherwise empty the
        // hands. The tap on Digit3 after ExitPanel shows that the open conversation was what held
        // the keys back.
        foreach (var key in new[] { Key.Digit1, Key.Digit3, Key.Digit2 })
        {
            stage.Tap(key);
            Assert.Same(rifle, stage.InHand);
        }
        dialog.ExitPanel();
        stage.Tap(Key.Digit3);
        Assert.Same(stage.Weapon("ScopedRifle"), stage.InHand);
    }
}
