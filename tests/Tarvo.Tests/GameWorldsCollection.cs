namespace Tarvo.Tests;

/// <summary>
/// Tests that run the game's own world through whole levels: one at a time, because a bot
/// waits its game time for a level that loads in the background, which other such worlds
/// loading at once would slow down.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWorldsCollection
{
    public const string Name = "game worlds";
}
