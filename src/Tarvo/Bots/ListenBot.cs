using Tarvo.Engine.Input;

namespace Tarvo.Bots;

/// <summary>
/// What the speakers carry on Karnet: the level's ambience for a moment, then one rifle shot
/// fired with the mouse, and the shot dying away. Run it with a sound device to listen to the
/// game, or with the device recorded to measure what a player hears.
/// </summary>
public static class ListenBot
{
    public const string Name = "listen";

    public static IReadOnlyList<BotStep> Steps()
    {
        var hands = new DogFight().Steps().ToList();
        int ammoBefore = -1;
        return
        [
            CombatBot.Steps()[0],
            BotSteps.Pause("listen to Karnet", 2f),
            hands.First(s => s.Name == "capture the mouse"),
            hands.First(s => s.Name == "take the rifle with its key"),
            // The left button stays down until the magazine shows the round gone, then comes up.
            new("fire one shot with the mouse", c =>
            {
                if (DogFight.InHand(c) is not { } gun) return false;
                if (ammoBefore < 0) ammoBefore = gun.CurrentAmmo;
                if (gun.CurrentAmmo < ammoBefore)
                {
                    c.Input.MouseButtonsDown.Remove(MouseButton.Left);
                    return true;
                }
                c.Input.MouseButtonsDown.Add(MouseButton.Left);
                return false;
            }, 3f),
            BotSteps.Pause("listen to the shot die away", 1.5f),
        ];
    }
}
