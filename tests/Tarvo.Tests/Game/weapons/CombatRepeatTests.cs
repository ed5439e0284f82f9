using System.Numerics;
using Tarvo.Bots;
using Tarvo.Engine;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Combat;

/// <summary>The combat bot's fight, played twice with one seed, is the same fight: bites, shots, pellets, the pack's running, the ragdolls.</summary>
[Collection(GameWorldsCollection.Name)]
public sealed class CombatRepeatTests
{
    [Fact]
    public void Two_runs_of_the_combat_bot_with_one_seed_write_the_same_log()
    {
        var first = Fight(seed: 11);
        var second = Fight(seed: 11);

        Assert.Contains(first, line => line.Contains("rounds of the shotgun killed a dog", StringComparison.Ordinal));
        Assert.Equal(first, second);
    }

    static List<string> Fight(int seed)
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var lines = new List<string>();
        // Each run keeps its settings in a folder of its own.
        log.Written += e => lines.Add($"{e.Level} {e.Message.Replace(platform.PreferencesFolder, "<settings>", StringComparison.Ordinal)}");
        var world = platform.CreateWorld(log, seed);
        var report = new StringWriter();

        int exit = new BotRunner(new BotContext(world, platform.Input), CombatBot.Steps(), report).Run(1f / 60f);

        Assert.True(exit == 0, report.ToString());
        lines.AddRange(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Where everyone ended up, to the millimetre: a fight that went another way ends elsewhere.
        lines.Add($"player at {Rounded(world.FindObjectOfType<PlayerStats>()!.Transform.Position)}");
        lines.AddRange(world.FindObjectsOfType<DogAI>(includeInactive: true).Select(d => $"{d.SceneObject.Path} at {Rounded(d.Transform.Position)} life {d.actorLife?.life}"));
        return lines;
    }

    static string Rounded(Vector3 v) => $"{v.X:0.000} {v.Y:0.000} {v.Z:0.000}";
}
