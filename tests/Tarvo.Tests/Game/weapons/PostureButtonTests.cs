/*
 * Checks through real key presses that the crouch and stand buttons swap with the player's
 * posture: exactly one is shown at a time, and a jump from a crouch brings back the standing
 * state.
 */
using Tarvo.Engine.Input;

namespace Tarvo.Tests.Combat;

public class PostureButtonTests
{
    [Fact]
    public void A_jump_from_a_crouch_stands_the_player_up_and_offers_the_crouch_button_again()
    {
        using var stage = new ArmedRigStage();
        var posture = stage.Rig.GetComponentInChildren<ButtonManager>(includeInactive: true)!;
        var crouch = posture.SitButton!;
        var stand = posture.WalkButton!;
        Assert.True(crouch.ActiveSelf);
        Assert.False(stand.ActiveSelf);

        stage.Tap(Key.C);
        // Stay is true while the player stands and false in a crouch.
        Assert.False(stage.Controller.Stay);
        Assert.False(crouch.ActiveSelf);
        Assert.True(stand.ActiveSelf);

        stage.Tap(Key.Space);
        Assert.True(stage.Controller.Stay);
        Assert.True(crouch.ActiveSelf);
        Assert.False(stand.ActiveSelf);
    }
}
