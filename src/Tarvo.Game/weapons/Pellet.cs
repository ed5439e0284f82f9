using System.Numerics;
using Tarvo.Engine;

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
}
