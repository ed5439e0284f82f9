using Tarvo.Engine.Input;

namespace Tarvo.Tests.Combat;

/// <summary>The real rifle's fire button held across an empty magazine and a reload, through the mouse and the keys.</summary>
public class HeldTriggerReloadTests
{
    [Fact]
    public void Fire_held_on_an_empty_rifle_reloads_it_and_fires_on_when_the_reload_is_done()
    {
        using var stage = new ArmedRigStage();
        var rifle = stage.Weapon("Rifle");
        stage.Tap(Key.Digit2);
        Assert.Same(rifle, stage.InHand);
        rifle.CurrentAmmo = 0;

        stage.Hold(MouseButton.Left, true);
        stage.Step();
        Assert.Equal(rifle.MaxAmmoSize, rifle.CurrentAmmo);
        stage.StepSeconds(rifle.ReloadTime + 5f * rifle.CoolDonw);
        Assert.True(rifle.CurrentAmmo < rifle.MaxAmmoSize - 3, $"still {rifle.CurrentAmmo} rounds with the button held after the reload");
    }

    [Fact]
    public void A_rifle_emptied_with_fire_held_clicks_lets_go_and_fires_again_on_the_next_press()
    {
        using var stage = new ArmedRigStage();
        var rifle = stage.Weapon("Rifle");
        stage.Tap(Key.Digit2);
        rifle.CurrentAmmo = 2;
        stage.Hold(MouseButton.Left, true);
        stage.StepSeconds(4f * rifle.CoolDonw);
        Assert.Equal(0, rifle.CurrentAmmo);
        Assert.False(rifle.triggerHeld);
        stage.Tap(Key.R);
        stage.StepSeconds(rifle.ReloadTime + 3f * rifle.CoolDonw);
        // The dry click let the trigger go: a reload alone does not start the fire again.
        Assert.Equal(rifle.MaxAmmoSize, rifle.CurrentAmmo);
        stage.Hold(MouseButton.Left, false);
        stage.Step();
        stage.Hold(MouseButton.Left, true);
        stage.StepSeconds(3f * rifle.CoolDonw);
        Assert.True(rifle.CurrentAmmo < rifle.MaxAmmoSize, "a fresh press does not fire the reloaded rifle");
    }
}
