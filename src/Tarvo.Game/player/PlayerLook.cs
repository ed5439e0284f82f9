using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Preferences;

/// <summary>
/// Turns the touch field's drag into the body's yaw and the camera's pitch, with a pitch limit
/// and a fixed per-step smoothing, scaled by the stored sensitivity. Each frame's drag turns the
/// aim once, at the end of the frame, however many physics steps the frame held; the physics
/// steps only ease the view toward the aim. So the same drag turns the same angle at any frame rate.
/// </summary>
public sealed class PlayerLook : Component
{
    public FixedTouchField? fixedTouch;
    public float mouseYmax;
    public float mouseYmin;
    public float mouseSensitivity;
    public float smoothFactor = 0.25f;
    public Transform? playerBody;
    public Quaternion bodyTargetRotation = Quaternion.Identity;
    public Quaternion cameraTargetRotation = Quaternion.Identity;

    /// <summary>The stored speed of the captured mouse on the desktop, 1 where none is stored.</summary>
    public const string MouseScaleKey = "MouseScale";

    /// <summary>Stored 1 when pushing the mouse forward looks down.</summary>
    public const string InvertYKey = "InvertY";

    protected override void Awake() => UpdateSensitivity();

    protected override void Start()
    {
        if (playerBody is not null) Init(playerBody, Transform);
    }

    public void Init(Transform body, Transform camera)
    {
        bodyTargetRotation = body.LocalRotation;
        cameraTargetRotation = camera.LocalRotation;
    }

    /// <summary>Re-reads the stored sensitivity, mouse speed and invert switch; the settings screen calls it after storing new values.</summary>
    public void UpdateSensitivity()
    {
        var store = World.Preferences();
        mouseSensitivity = store.GetFloat("Sensetive");
        var input = World.GetSystem<InputSystem>();
        if (input is null) return;
        float scale = store.GetFloat(MouseScaleKey, 1f);
        input.MouseLookScale = scale > 0f ? scale : 1f;
        input.InvertLookY = store.GetInt(InvertYKey) != 0;
    }

    // The field has read this frame's drag in its update; the aim takes it once.
    protected override void LateUpdate() => TurnAim();

    protected override void FixedUpdate() => EaseView();

    void TurnAim()
    {
        float s = mouseSensitivity;
        var drag = fixedTouch is null || !fixedTouch.IsAlive ? Vector2.Zero : fixedTouch.TouchDist;
        if (drag == Vector2.Zero) return;
        bodyTargetRotation *= Quaternion.CreateFromAxisAngle(Space.Up, drag.X * s * Space.Deg2Rad);
        cameraTargetRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, -(drag.Y * s) * Space.Deg2Rad);
        cameraTargetRotation = ClampPitch(cameraTargetRotation);
    }

    void EaseView()
    {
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
