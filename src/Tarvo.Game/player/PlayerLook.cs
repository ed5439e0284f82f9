using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Preferences;

/// <summary>
/// Turns the touch field's drag into the body's yaw and the camera's pitch, with a pitch limit
/// and a fixed per-step smoothing, scaled by the stored sensitivity.
/// </summary>
public sealed class PlayerLook : Component
{
    public FixedTouchField? fixedTouch;
    public float mouseYmax;
    public float mouseYmin;
    public float mouseSensitivity;
    public float smoothFactor = 0.25f;
    public Transform? playerBody;
    [WorkingState] public Quaternion bodyTargetRotation = Quaternion.Identity;
    [WorkingState] public Quaternion cameraTargetRotation = Quaternion.Identity;

    protected override void Awake() => mouseSensitivity = World.Preferences().GetFloat("Sensetive");

    protected override void Start()
    {
        if (playerBody is not null) Init(playerBody, Transform);
    }

    public void Init(Transform body, Transform camera)
    {
        bodyTargetRotation = body.LocalRotation;
        cameraTargetRotation = camera.LocalRotation;
    }

    /// <summary>Re-reads the stored sensitivity; the settings screen calls it after storing a new value.</summary>
    public void UpdateSensitivity() => mouseSensitivity = World.Preferences().GetFloat("Sensetive");

    protected override void FixedUpdate() => LookStep();

    void LookStep()
    {
        float s = mouseSensitivity;
        var drag = fixedTouch is null || !fixedTouch.IsAlive ? Vector2.Zero : fixedTouch.TouchDist;

        cameraTargetRotation = ClampPitch(cameraTargetRotation);
        bodyTargetRotation *= Quaternion.CreateFromAxisAngle(Space.Up, drag.X * s * Space.Deg2Rad);
        cameraTargetRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(drag.Y * s) * Space.Deg2Rad);

        Transform.LocalRotation = Space.Slerp(Transform.LocalRotation, cameraTargetRotation, smoothFactor);
        if (playerBody is not null) playerBody.LocalRotation = Space.Slerp(playerBody.LocalRotation, bodyTargetRotation, smoothFactor);
    }

    /// <summary>The rotation with its pitch (about the x axis) clamped to [mouseYmin, mouseYmax].</summary>
    public Quaternion ClampPitch(Quaternion q)
    {
        q.X /= q.W;
        q.Y /= q.W;
        q.Z /= q.W;
        q.W = 1f;
        float angle = 114.59156f * MathF.Atan(q.X);
        angle = Math.Clamp(angle, mouseYmin, mouseYmax);
        q.X = MathF.Tan(0.008726646f * angle);
        return q;
    }
}
