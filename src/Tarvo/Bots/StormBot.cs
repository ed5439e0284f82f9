using System.Numerics;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Rendering;

namespace Tarvo.Bots;

/// <summary>
/// Stands in Osvel's storm until lightning strikes: the flash lights the street and its thunder
/// rolls. Run it on its own with "--bot storm --scene 5", or at the end of the tour.
/// </summary>
public static class StormBot
{
    public const string Name = "storm";

    public static IReadOnlyList<BotStep> Steps() =>
    [
        new("Osvel is shown", c => c.CurrentSceneId == 5 && c.Player is not null, 20f),
        .. OnOsvel(),
    ];

    public static IReadOnlyList<BotStep> OnOsvel() =>
    [
        BotSteps.Picture("Osvel"),
        // Two strikes in three fall on the west side of the player.
        new("face the storm in the west", c =>
        {
            if (c.Player is { } p) c.TurnTowards(p.Transform.Position - Vector3.UnitX * 100f);
            return c.StepTime >= 1f;
        }, 2f),
        // Osvel starts in a stormy hour: the sky blends in over 1000 frames (17 s at 60 a second, longer in a slow
        // window), and the first bolt comes 3.22 bolt periods later.
        new("a lightning strike lights Osvel before the player's eyes", c =>
        {
            if (c.World.FindObjectOfType<ThunderboltLight>() is not { } flash || c.World.FindObjectOfType<PlayerLook>() is not { } eyes) return false;
            if (flash.GetComponent<Light>() is not { Enabled: true, intensity: > 0f }) return false;
            var toBolt = flash.Transform.Position - eyes.Transform.Position;
            var forward = eyes.Transform.Forward;
            toBolt.Y = forward.Y = 0f;
            // Strikes behind him are heard, not seen: wait for one in front.
            return Vector3.Dot(Vector3.Normalize(toBolt), Vector3.Normalize(forward)) > MathF.Cos(40f * MathF.PI / 180f);
        }, 300f),
        BotSteps.Picture("lightning over Osvel"),
        new("the strike's thunder is heard", c =>
            c.World.FindObjectOfType<ThunderboltLight>()?.GetComponentInParent<AudioSource>() is { isPlaying: true, clip.Name: var name }
            && name.StartsWith("thunder", StringComparison.Ordinal), 2f),
    ];
}
