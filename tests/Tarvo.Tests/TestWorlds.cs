using Tarvo.Engine;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests;

/// <summary>
/// A headless test world with the engine systems that components reach for on their own
/// (physics for colliders and bodies, rendering for cameras, lights and renderers), registered
/// once, in the frame's order, as the program's boot does.
/// </summary>
static class TestWorlds
{
    public static World Headless(int seed = 0, GameLog? log = null)
    {
        var world = new World(seed, log);
        world.AddSystem(new PhysicsWorld());
        world.AddSystem(new RenderSystem());
        return world;
    }
}
