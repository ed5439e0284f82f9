namespace Tarvo.Bots;

/// <summary>The scripted players the command line knows by name.</summary>
public static class Bots
{
    public static IReadOnlyList<string> Names => [TourBot.Name];

    public static IReadOnlyList<BotStep>? Find(string name) => name switch
    {
        TourBot.Name => TourBot.Steps(),
        _ => null,
    };
}
