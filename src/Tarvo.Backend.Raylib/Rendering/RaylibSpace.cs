using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// The one place where the game's space (Y up, X right, Z forward, left-handed) meets the
/// right-handed space of the drawing library: Z is mirrored. A mirror turns clockwise triangles
/// into counter-clockwise ones on screen only if their order is reversed too, so meshes get
/// their winding flipped on the way out. The mirror is its own inverse.
/// </summary>
public static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Directions and normals mirror like points.</summary>
    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>The rotation that, between mirrored spaces, turns mirrored vectors as <paramref name="q"/> turns the originals.</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>
    /// A local-to-world matrix of the game (System.Numerics row vectors) as the drawing library
    /// wants it: mirrored on both sides and transposed to its column-vector layout.
    /// </summary>
    public static Matrix4x4 Matrix(in Matrix4x4 m) => new(
        m.M11, m.M21, -m.M31, m.M41,
        m.M12, m.M22, -m.M32, m.M42,
        -m.M13, -m.M23, m.M33, -m.M43,
        m.M14, m.M24, -m.M34, m.M44);

    /// <summary>Triangle indices with each triangle's order reversed (a, b, c → a, c, b).</summary>
    public static void FlipWinding(ReadOnlySpan<int> indices, Span<int> into)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            into[i] = indices[i];
            into[i + 1] = indices[i + 2];
            into[i + 2] = indices[i + 1];
        }
    }
}
