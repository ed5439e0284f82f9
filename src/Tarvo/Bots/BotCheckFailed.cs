namespace Tarvo.Bots;

/// <summary>Thrown by a bot step that saw something go wrong which waiting cannot mend; the runner reports it and stops.</summary>
public sealed class BotCheckFailed(string message) : Exception(message);
