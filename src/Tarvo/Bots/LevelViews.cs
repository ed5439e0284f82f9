using System.Numerics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The same views of every level, pictured each time the showcase runs so one look can be set
/// beside the last: each level from where the player starts, then from two places on its main
/// routes and before the signs a player reads at its gates, edges and exits. The bot stands the
/// player at a view and turns him to face its point, as a camera stand would; it checks nothing
/// there, the pictures are for people to look at.
/// </summary>
public static class LevelViews
{
    /// <summary>A place to stand (the player's feet) and the point the view faces.</summary>
    public sealed record View(string Name, Vector3 Stand, Vector3 Facing);

    public sealed record LevelTour(int Scene, string Name, View[] Views);

    public static readonly LevelTour[] Levels =
    [
        new(4, "karnet", [new("crossing", new(6f, 1.2f, 2f), new(-30f, 2f, 24f)), new("water-tower", new(-38f, 1.2f, 38f), new(-60f, 8f, 60f)),
            new("road-north", new(3f, 1.2f, 98f), new(7.5f, 2f, 108f)), new("hatch", new(-30f, 1.2f, -70f), new(-30f, 2.6f, -63f)),
            new("house", new(47.3f, 1.2f, 21.2f), new(47.3f, 0.8f, 27.5f))]),
        new(1, "catacombs", [new("tunnel", new(24f, 1f, 10f), new(24f, 1f, 30f)), new("stairs-up", new(48f, 1f, 70f), new(48f, 1.4f, 54f))]),
        new(2, "velmor", [new("farm", new(28f, 1.5f, 0f), new(55f, 3f, 35f)), new("marsh", new(-40f, 1.5f, 90f), new(-60f, 2f, 120f)),
            new("road-south", new(-3f, 1.5f, -118f), new(-6f, 2f, -131f)), new("mines", new(-14f, 1.5f, -131f), new(-14f, 4f, -146f))]),
        new(3, "labq5", [new("room", new(8f, 1f, 27f), new(12f, 1f, 33f)), new("corridor", new(0f, 1f, 60f), new(0f, 1f, 20f)), new("exit", new(0f, 1f, 4f), new(0f, 2.3f, -1.8f))]),
        new(5, "osvel", [new("avenue", new(-30f, 1.5f, 30f), new(20f, 12f, 90f)), new("ruins", new(90f, 1.5f, -90f), new(150f, 10f, -150f))]),
    ];

    public static IEnumerable<BotStep> Steps()
    {
        foreach (var level in Levels)
        {
            bool asked = false;
            long first = -1;
            yield return new($"{level.Name} loads", c =>
            {
                if (!asked)
                {
                    asked = true;
                    c.ReleaseMovement();
                    c.World.GetSystem<SceneManager>()?.LoadScene(level.Scene);
                }
                if (c.CurrentSceneId != level.Scene || c.Player is null) return false;
                if (first < 0) first = c.World.Time.Frame;
                return c.World.Time.Frame > first + 1;
            }, 30f);
            yield return new($"skip {level.Name}'s title card", c => c.World.Find(LevelRoot(c) + "/Intro/Skip") is null || c.Click(LevelRoot(c) + "/Intro/Skip"), 3f);
            yield return BotSteps.Pause("let the level settle", 0.5f);
            yield return BotSteps.Picture($"{level.Name}-start");
            foreach (var view in level.Views)
            {
                yield return new($"stand at {level.Name}'s {view.Name}", c =>
                {
                    var player = c.Player;
                    if (player is null) return false;
                    player.Transform.Position = view.Stand;
                    c.TurnTowards(view.Facing);
                    return true;
                }, 2f);
                yield return BotSteps.Pause("let the view settle", 0.4f);
                yield return BotSteps.Picture($"{level.Name}-{view.Name}");
            }
        }
    }

    static string LevelRoot(BotContext c) => c.World.Objects.First(o => o.IsAlive && o.Parent is null && o.Transform.Find("Rig") is not null).Name;
}
