namespace Tarvo.Engine.Physics;

public static class PhysicsAccess
{
    /// <summary>The world's physics, registered at boot.</summary>
    public static PhysicsWorld Physics(this World world) => world.Require<PhysicsWorld>();
}
