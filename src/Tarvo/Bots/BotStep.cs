namespace Tarvo.Bots;

/// <summary>
/// One step of a scripted player: called once per frame, before the frame runs, until it
/// reports success or runs out of time. The name is what a failure report shows.
/// </summary>
public sealed record BotStep(string Name, Func<BotContext, bool> Tick, float TimeoutSeconds);
