namespace Tarvo.Engine;

/// <summary>
/// A platform service that takes part in the frame (physics, input, audio, scene loading).
/// Systems are registered once on a world and survive scene changes.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Start of the frame, before any component runs: input is polled here.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After the components' physics steps: simulate and report contacts.</summary>
    protected internal virtual void PhysicsStep(float step) { }

    /// <summary>After the late steps, before objects marked this frame are destroyed.</summary>
    protected internal virtual void EndFrame() { }

    /// <summary>After objects marked this frame are destroyed; a finished scene load swaps scenes here.</summary>
    protected internal virtual void AfterDestruction() { }

    /// <summary>Every object of the scene is about to be destroyed at once.</summary>
    protected internal virtual void SceneClearing() { }
}
