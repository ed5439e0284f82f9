using System.Numerics;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// A view of the world from its object, looking along the object's forward. Cameras draw in
/// order of <see cref="depth"/>; the main camera is the one tagged "MainCamera", and the weapon
/// camera "GunCamera" has a higher depth and clears only depth, so hands and weapon draw over the world.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 1000f;

    /// <summary>Drawing order: lower depths first.</summary>
    public float depth;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn by this camera, one bit per object layer.</summary>
    [LayerMask] public int cullingMask = ~0;

    /// <summary>Kept for the settings screen; culling by view volume is always on.</summary>
    public bool useOcclusionCulling = true;

    RenderSystem? _system;

    /// <summary>The enabled camera tagged "MainCamera", if any.</summary>
    public static Camera? Main(World world) => RenderSystem.Of(world).MainCamera;

    public int pixelWidth => _system?.Screen.Width ?? Screen.DefaultWidth;
    public int pixelHeight => _system?.Screen.Height ?? Screen.DefaultHeight;

    public float aspect => pixelWidth / (float)Math.Max(1, pixelHeight);

    public bool Draws(int layer) => (cullingMask & (1 << (layer & 31))) != 0;

    /// <summary>
    /// The ray from the near plane through a screen point in pixels, measured from the
    /// bottom-left corner (x right, y up); the centre of the screen gives the camera's forward.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewRay(Transform.Position, Transform.Rotation, fieldOfView, nearClipPlane, pixelWidth, pixelHeight, screenPoint);

    public Ray ScreenPointToRay(Vector3 screenPoint) => ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));

    /// <summary>
    /// Where a world point shows on the screen, in pixels from the bottom-left corner, with its
    /// depth along the view in Z (negative when the point is behind the camera).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(pixelWidth * 0.5f, pixelHeight * 0.5f, local.Z);
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Space.Deg2Rad);
        float nx = local.X / (local.Z * tanHalf * aspect);
        float ny = local.Y / (local.Z * tanHalf);
        return new Vector3((nx + 1f) * 0.5f * pixelWidth, (ny + 1f) * 0.5f * pixelHeight, local.Z);
    }

    internal static Ray ViewRay(Vector3 position, Quaternion rotation, float fov, float near, int width, int height, Vector2 screenPoint)
    {
        float tanHalf = MathF.Tan(fov * 0.5f * Space.Deg2Rad);
        float aspectRatio = width / (float)Math.Max(1, height);
        float nx = 2f * screenPoint.X / Math.Max(1, width) - 1f;
        float ny = 2f * screenPoint.Y / Math.Max(1, height) - 1f;
        var local = new Vector3(nx * tanHalf * aspectRatio, ny * tanHalf, 1f);
        var dir = Vector3.Transform(local, rotation);
        return new Ray(position + dir * near, dir);
    }

    protected internal override void OnEnable()
    {
        _system = RenderSystem.Of(World);
        _system.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);
}
