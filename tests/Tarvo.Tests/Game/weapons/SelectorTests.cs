/*
 * Checks the weapon wheel on a bare world, with plain named objects standing for the weapons.
 * Being active is what puts a weapon in hand, so each case sets one active or none, opens the
 * wheel, makes a choice and reads the active flags back.
 */
using Tarvo.Engine;

namespace Tarvo.Tests.Combat;

public class SelectorTests
{
    [Theory]
    // in hand before ("" for none), choice, in hand after
    [InlineData("", "knife", "knife")]
    [InlineData("gun1", "gun1", "")]
    [InlineData("gun2", "knife", "knife")]
    [InlineData("knife", "gun2", "gun2")]
    [InlineData("gun2", "hide", "")]
    public void Each_choice_closes_the_wheel_and_choosing_the_weapon_in_hand_empties_the_hands(string before, string choice, string after)
    {
        var world = TestWorlds.Headless(seed: 1);
        var panel = world.CreateObject("SelectorPanel");
        var knife = world.CreateObject("knife");
        var gun1 = world.CreateObject("gun1");
        var gun2 = world.CreateObject("gun2");
        // An empty name matches no object, so all three start put away.
        foreach (var w in new[] { knife, gun1, gun2 }) w.SetActive(w.Name == before);
        var selector = world.CreateObject("Selector").AddComponent<Selector>();
        selector.SelectorPanel = panel;
        selector.Knife = knife;
        selector.Gun1 = gun1;
        selector.Gun2 = gun2;
        selector.OpenSelector();
        Assert.True(panel.ActiveSelf);

        switch (choice)
        {
            case "knife": selector.GetKnife(); break;
            case "gun1": selector.GetGun1(); break;
            case "gun2": selector.GetGun2(); break;
            default: selector.HideAll(); break;
        }

        Assert.False(panel.ActiveSelf);
        // Checks all three, so a weapon left active beside the chosen one fails too; an empty name
        // expects none.
        foreach (var w in new[] { knife, gun1, gun2 }) Assert.Equal(w.Name == after, w.ActiveSelf);
    }
}
