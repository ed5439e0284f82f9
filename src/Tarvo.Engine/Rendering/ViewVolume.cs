/*
 * Culls bounding spheres against a camera's view: the constructor works out axes, depths and
 * half-angle sines and cosines once, so each test needs only dot products and comparisons.
 */
using System.Numerics;

namespace Tarvo.Engine.Rendering;

/// <summary>What a camera can see: the pyramid between its near and far planes, tested against bounding spheres.</summary>
internal readonly struct ViewVolume
{
    readonly Vector3 _position, _forward, _right, _up;
    readonly float _near, _far;
    readonly float _cosV, _sinV, _cosH, _sinH;

    public ViewVolume(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _position = position;
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        _right = Vector3.Transform(Vector3.UnitX, rotation);
        _up = Vector3.Transform(Space.Up, rotation);
        _near = near;
        _far = far;
        float halfV = fieldOfView * 0.5f * Space.Deg2Rad;
        // Aspect scales the tangent, not the angle: 90 degrees vertically at aspect 2 gives
        // atan(2), about 63.4 degrees to each side.
        float halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        (_sinV, _cosV) = MathF.SinCos(halfV);
        (_sinH, _cosH) = MathF.SinCos(halfH);
    }

    public static ViewVolume Of(Camera camera) =>
        new(camera.Transform.Position, camera.Transform.Rotation, camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);

    public Vector3 Position => _position;

    public bool Sees(Vector3 center, float radius)
    {
        var d = center - _position;
        float z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        float x = Vector3.Dot(d, _right), y = Vector3.Dot(d, _up);
        // Signed distance to each side plane of the pyramid (normals pointing outwards).
        if (MathF.Abs(x) * _cosH - z * _sinH > radius) return false;
        // Abs folds top and bottom into one test: at a 45 degree half-angle, z = 10 and y = 12
        // give about 1.41, so radius 1 fails and radius 2 passes.
        if (MathF.Abs(y) * _cosV - z * _sinV > radius) return false;
        return true;
    }
}
