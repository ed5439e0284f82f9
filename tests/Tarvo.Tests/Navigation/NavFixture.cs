using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Navigation;
using Tarvo.Engine.Physics;

namespace Tarvo.Tests.Navigation;

/// <summary>A headless world with a navigation system and helpers to lay out boxes and agents.</summary>
sealed class NavFixture
{
    public const float Delta = 0.02f;

    public World World { get; } = TestWorlds.Headless(seed: 1);
    public NavigationSystem Navigation { get; }
    public List<LogEntry> Log { get; } = new();

    public NavFixture()
    {
        World.Log.Written += Log.Add;
        Navigation = World.AddSystem(new NavigationSystem());
    }

    /// <summary>A static box with its centre at <paramref name="center"/>.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>A flat ground of the given size with its top at y = 0, centred on the origin.</summary>
    public void Ground(float size = 40f) => Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size));

    public NavMeshAgent Agent(string name, Vector3 position)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        return o.AddComponent<NavMeshAgent>();
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Delta);
        for (int i = 0; i < frames; i++) World.Step(Delta);
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
