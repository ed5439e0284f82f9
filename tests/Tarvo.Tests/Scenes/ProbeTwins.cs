using Tarvo.Engine;

// Two kinds with one short name: a scene file must name them in full.
namespace Tarvo.Tests.Scenes.TwinsA
{
    public sealed class ProbeTwin : Component { public int a; }
}

namespace Tarvo.Tests.Scenes.TwinsB
{
    public sealed class ProbeTwin : Component { public int b; }
}
