using System.Reflection;
using Tarvo.Backend;
using Tarvo.Engine;

namespace Tarvo.Tests.Layering;

/// <summary>
/// The layers hold by construction: the program stands on the game and the native backend, the
/// game and the backend on the engine, and only the backend touches the drawing library, only the
/// engine the physics library.
/// </summary>
[Trait(Tier.Name, Tier.Logic)]
public class AssemblyReferenceTests
{
    static readonly Assembly Engine = typeof(World).Assembly;
    static readonly Assembly Game = typeof(PlayerController).Assembly;
    static readonly Assembly Backend = typeof(NativeWindow).Assembly;
    static readonly Assembly Program = typeof(GameBoot).Assembly;

    static HashSet<string> References(Assembly assembly) =>
        assembly.GetReferencedAssemblies().Select(n => n.Name!).ToHashSet(StringComparer.Ordinal);

    public static TheoryData<string, string> Forbidden => new()
    {
        { "Tarvo.Engine", "Raylib-cs" },
        { "Tarvo.Engine", "Tarvo.Game" },
        { "Tarvo.Engine", "Tarvo.Backend.Raylib" },
        { "Tarvo.Engine", "Tarvo" },
        { "Tarvo.Game", "Raylib-cs" },
        { "Tarvo.Game", "Jitter2" },
        { "Tarvo.Game", "Tarvo.Backend.Raylib" },
        { "Tarvo.Game", "Tarvo" },
        { "Tarvo.Backend.Raylib", "Jitter2" },
        { "Tarvo.Backend.Raylib", "Tarvo.Game" },
        { "Tarvo.Backend.Raylib", "Tarvo" },
        { "Tarvo", "Raylib-cs" },
        { "Tarvo", "Jitter2" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_does_not_reference_what_lies_beside_or_above_it(string assembly, string forbidden)
    {
        var refs = References(ByName(assembly));
        Assert.DoesNotContain(forbidden, refs);
    }

    [Fact]
    public void The_layers_reference_what_they_stand_on()
    {
        // Without these the forbidden checks above would pass on assemblies that reference nothing.
        Assert.Contains("Raylib-cs", References(Backend));
        Assert.Contains("Tarvo.Engine", References(Backend));
        Assert.Contains("Jitter2", References(Engine));
        Assert.Contains("Tarvo.Engine", References(Game));
        Assert.Contains("Tarvo.Game", References(Program));
        Assert.Contains("Tarvo.Backend.Raylib", References(Program));
    }

    static Assembly ByName(string name) => name switch
    {
        "Tarvo.Engine" => Engine,
        "Tarvo.Game" => Game,
        "Tarvo.Backend.Raylib" => Backend,
        "Tarvo" => Program,
        _ => throw new ArgumentException(name),
    };
}
