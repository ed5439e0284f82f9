namespace Tarvo.Bots;

/// <summary>The scripted players the command line knows by name.</summary>
public static class Bots
{
    public static IReadOnlyList<string> Names => [TourBot.Name, CombatBot.Name, ShowcaseBot.Name, ArsenalBot.Name, TalkBot.Name, StormBot.Name, LootBot.Name, SceneryBot.Name, PeopleBot.Name, MutantFight.BotName, ListenBot.Name];

    public static IReadOnlyList<BotStep>? Find(string name) => name switch
    {
        TourBot.Name => TourBot.Steps(),
        CombatBot.Name => CombatBot.Steps(),
        ShowcaseBot.Name => ShowcaseBot.Steps(),
        ArsenalBot.Name => ArsenalBot.Steps(),
        TalkBot.Name => TalkBot.Steps(),
        StormBot.Name => StormBot.Steps(),
        MutantFight.BotName => MutantFight.Steps(),
        LootBot.Name => LootBot.Steps(),
        SceneryBot.Name => SceneryBot.Steps(),
        PeopleBot.Name => PeopleBot.Steps(),
        ListenBot.Name => ListenBot.Steps(),
        _ => null,
    };

    /// <summary>The steps of the bot the command line asked for; false (and a message) when there is no such bot.</summary>
    public static bool TryResolve(string? name, out IReadOnlyList<BotStep>? steps)
    {
        steps = name is null ? null : Find(name);
        if (name is null || steps is not null) return true;
        Console.Error.WriteLine($"Tarvo: no bot \"{name}\"; known: {string.Join(", ", Names)}");
        return false;
    }
}
