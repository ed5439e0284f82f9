using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Navigation;

/// <summary>
/// Gathers the level's static solids into navigation geometry: solid colliders of active objects
/// with no rigid body on the object or above it. Spheres and capsules count as their boxes.
/// </summary>
public static class StaticGeometryCollector
{
    public static NavGeometry Collect(World world)
    {
        var geometry = new NavGeometry();
        foreach (var collider in world.FindObjectsOfType<Collider>())
        {
            if (!IsStaticSolid(collider)) continue;
            var toWorld = collider.Transform.LocalToWorld;
            switch (collider)
            {
                case BoxCollider box:
                    geometry.AddBox(box.center, box.size, toWorld);
                    break;
                case MeshCollider { mesh: { } mesh }:
                    geometry.AddMesh(mesh, toWorld);
                    break;
                case TerrainCollider { heights: { } heights }:
                    geometry.AddHeightField(heights, toWorld);
                    break;
                case SphereCollider sphere:
                    geometry.AddBox(sphere.center, new(sphere.radius * 2f), toWorld);
                    break;
                case CapsuleCollider capsule:
                    geometry.AddBox(capsule.center, new(capsule.radius * 2f, MathF.Max(capsule.height, capsule.radius * 2f), capsule.radius * 2f), toWorld);
                    break;
            }
        }
        return geometry;
    }

    public static bool IsStaticSolid(Collider collider) =>
        collider.IsActiveAndEnabled && !collider.isTrigger && collider.GetComponentInParent<Rigidbody>() is null;
}
