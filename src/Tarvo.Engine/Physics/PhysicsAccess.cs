namespace Tarvo.Engine.Physics;

public static class PhysicsAccess
{
    /// <summary>The world's physics; added on first use, so colliders work in any world.</summary>
    public static PhysicsWorld Physics(this World world) => world.GetSystem<PhysicsWorld>() ?? world.AddSystem(new PhysicsWorld());
}
