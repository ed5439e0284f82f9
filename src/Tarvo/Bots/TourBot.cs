using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// Plays the game's round trip: from the menu into Karnet, through its anomaly field, down the
/// hatch into the catacombs, a sprint until out of breath, a death, back to the menu through the
/// death view, and then to Osvel, where it waits out the blend into the storm for a lightning
/// strike and its thunder.
/// </summary>
public static class TourBot
{
    public const string Name = "tour";

    // Around the houses on the west side of the main street, then into the hatch shed.
    static readonly Vector3[] ToHatch = [new(-30f, 0f, -95f), new(-30f, 0f, -66f), new(-30f, 0f, -60f)];

    public static IReadOnlyList<BotStep> Steps()
    {
        int waypoint = 0;
        float energyAtStart = 0f;
        var steps = new List<BotStep>
        {
            new("the menu is shown", c => c.CurrentSceneId == SceneCatalog.MainMenu && c.World.Find("MainMenu/Canvas/MenuPanel/Play") is not null, 10f),
            new("press Play", c => c.Click("MainMenu/Canvas/MenuPanel/Play"), 2f),
            new("the level choice opens", c => c.World.Find("MainMenu/Canvas/LoadPanel") is not null, 3f),
            new("press Karnet", c => c.Click("MainMenu/Canvas/LoadPanel/Karnet"), 2f),
            // The background load counts frames of game time; a busy machine needs more of them.
            new("Karnet loads", c => c.CurrentSceneId == 4 && c.Player is not null, 60f),
            BotSteps.Picture("Karnet"),
        };
        steps.AddRange(AnomalyWalk.Steps());
        steps.AddRange(
        [
            new("walk to the catacomb hatch", c =>
            {
                if (c.CurrentSceneId != 4) return c.CurrentSceneId == 1;
                if (waypoint < ToHatch.Length && c.WalkTo(ToHatch[waypoint], 1f)) waypoint++;
                if (waypoint >= ToHatch.Length) c.WalkTo(ToHatch[^1] + new Vector3(0f, 0f, 3f), 0.2f);
                return false;
            }, 120f),
            new("arrive in Karnet underground", c =>
            {
                c.ReleaseMovement();
                return c.CurrentSceneId == 1 && c.Player is not null;
            }, 20f),
            BotSteps.Picture("catacombs"),
            new("sprint until out of breath", c =>
            {
                var stats = c.Player?.GetComponent<PlayerStats>();
                if (stats is null) return false;
                if (energyAtStart == 0f) energyAtStart = stats.energy;
                c.WalkTo(c.Player!.Transform.Position + c.Player.Transform.Forward * 10f, 0f, run: true);
                return stats.energy <= energyAtStart - 20f;
            }, 15f),
            new("take wounds until death", c =>
            {
                c.ReleaseMovement();
                var stats = c.Player?.GetComponent<PlayerStats>();
                if (stats is not null) stats.life -= 4f;
                return c.World.FindObjectOfType<Death>() is not null && c.Player is null;
            }, 10f),
            BotSteps.Pause("let the death view settle", 1f),
            BotSteps.Picture("death view"),
            new("back to the menu from the death view", c =>
            {
                if (c.CurrentSceneId == SceneCatalog.MainMenu) return true;
                c.Click("PlayerDeathBody/View/ToMenu");
                return false;
            }, 10f),
            new("the menu is shown again", c => c.CurrentSceneId == SceneCatalog.MainMenu && c.World.Find("MainMenu/Canvas/MenuPanel/Play") is not null, 10f),
            new("press Play again", c => c.Click("MainMenu/Canvas/MenuPanel/Play"), 2f),
            new("the level choice opens again", c => c.World.Find("MainMenu/Canvas/LoadPanel") is not null, 3f),
            new("press Osvel", c => c.Click("MainMenu/Canvas/LoadPanel/Osvel"), 2f),
            new("Osvel loads under its storm clouds", c => c.CurrentSceneId == 5 && c.Player is not null, 20f),
            .. StormBot.OnOsvel(),
        ]);
        return steps;
    }
}
