using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>The flight of one pellet of a hit-scan shot.</summary>
static class Pellet
{
    /// <summary>
    /// The muzzle's forward direction thrown off by up to <paramref name="spread"/> (the tangent of
    /// the widest angle), in a random direction across the muzzle; not normalised again.
    /// </summary>
    public static Vector3 Direction(Transform pivot, float spread, RandomSource random)
    {
        float up = random.Range(-spread, spread);
        float right = random.Range(-spread, spread);
        var offset = pivot.Up * up + pivot.Right * right;
        float length = offset.Length();
        offset = length > 0.00001f ? offset / length : Vector3.Zero;
        return pivot.Forward + offset * random.Range(0f, spread);
    }

    /// <summary>
    /// One pellet's ray from <paramref name="from"/> along <paramref name="direction"/>, as far as
    /// <paramref name="range"/>, drawn as a streak from <paramref name="barrel"/> to where it struck or
    /// gave out; true, with the hit, when it struck something.
    /// </summary>
    public static bool Fly(PhysicsWorld physics, Vector3 from, Vector3 direction, float range, ShotEffects? effects, Vector3 barrel, out RaycastHit hit)
    {
        if (!physics.Raycast(from, direction, out hit, range, Layers.DefaultRaycastLayers))
        {
            effects?.Fired(barrel, from + Vector3.Normalize(direction) * range);
            return false;
        }
        effects?.Fired(barrel, hit.Point);
        return true;
    }
}
