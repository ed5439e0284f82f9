using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// The square of the world the sun's shadow map covers, seen along the sun: centred a third of
/// the reach ahead of the eye (over the ground, whichever way the view tilts) and wide enough to
/// hold the reach ahead and a third of it behind. Its size never changes and its centre moves in
/// whole texels across the sun's view, so shadow edges stand still while the player walks and turns.
/// Casters are taken from up to <see cref="CasterDepth"/> metres towards the sun.
/// </summary>
public readonly record struct SunShadowFit(Vector3 Centre, float HalfSize, Vector3 Forward, Vector3 Right, Vector3 Up, float Texel)
{
    /// <summary>How far towards the sun, from the covered square's centre, casters are looked for and the sun's camera stands.</summary>
    public const float CasterDepth = 150f;

    /// <summary>How far past the centre, away from the sun, the map's depth reaches.</summary>
    public float FarDepth => CasterDepth + HalfSize * 2f;

    public static SunShadowFit For(Vector3 eye, Vector3 viewForward, Vector3 sunForward, float reach, int mapSize)
    {
        var forward = sunForward.LengthSquared() > 1e-8f ? Vector3.Normalize(sunForward) : -Space.Up;
        var across = Vector3.Cross(Space.Up, forward);
        var right = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Space.Right;
        var up = Vector3.Cross(forward, right);
        var ground = viewForward with { Y = 0f };
        ground = ground.LengthSquared() > 1e-6f ? Vector3.Normalize(ground) : Vector3.Zero;
        float half = reach * 2f / 3f;
        float texel = half * 2f / mapSize;
        var centre = eye + ground * (reach / 3f);
        float r = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float u = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        centre = right * r + up * u + forward * Vector3.Dot(centre, forward);
        return new SunShadowFit(centre, half, forward, right, up, texel);
    }

    /// <summary>Where the sun's camera stands: <see cref="CasterDepth"/> metres from the centre towards the sun.</summary>
    public Vector3 Eye => Centre - Forward * CasterDepth;

    /// <summary>Whether a sphere can throw a shadow into the covered square: inside it across the sun's view and between the sun's camera and the far side.</summary>
    public bool Covers(Vector3 centre, float radius)
    {
        var d = centre - Centre;
        if (MathF.Abs(Vector3.Dot(d, Right)) > HalfSize + radius) return false;
        if (MathF.Abs(Vector3.Dot(d, Up)) > HalfSize + radius) return false;
        float along = Vector3.Dot(d, Forward);
        return along >= -CasterDepth - radius && along <= HalfSize * 2f + radius;
    }

    /// <summary>A point's place in the map: x and y from −1 to 1 across it, and its depth from the sun's camera in metres.</summary>
    public Vector3 MapPoint(Vector3 p)
    {
        var d = p - Centre;
        return new Vector3(Vector3.Dot(d, Right) / HalfSize, Vector3.Dot(d, Up) / HalfSize, Vector3.Dot(d, Forward) + CasterDepth);
    }
}
