namespace Tarvo.Tests;

/// <summary>
/// The three tiers of tests, each runnable on its own: <c>--filter Tier=Logic</c> (pure logic, no
/// world), <c>--filter "Tier!=Logic&amp;Tier!=Window"</c> (a headless world stepped with a fixed delta,
/// the unmarked bulk), <c>--filter Tier=Window</c> (a real window under Xvfb).
/// </summary>
static class Tier
{
    public const string Name = "Tier";
    public const string Logic = "Logic";
    public const string Window = "Window";
}
