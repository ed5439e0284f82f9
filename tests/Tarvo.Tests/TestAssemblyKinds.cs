using System.Runtime.CompilerServices;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests;

static class TestAssemblyKinds
{
    /// <summary>Inline test scenes name the tests' own component kinds, and the game's kinds and sounds without booting the program.</summary>
    [ModuleInitializer]
    internal static void Register()
    {
        ComponentKinds.Register(typeof(TestAssemblyKinds).Assembly);
        GameBoot.RegisterGameContent();
    }
}
