using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.UI;

/// <summary>
/// The first-person hands holding a weapon: they slide between the hip and the aim position,
/// feed the player's speed to their animation, hide the crosshair while aiming and play the
/// weapon's shot and reload moves.
/// </summary>
public sealed class Hand : Component
{
    [WorkingState] public Animator? animator;
    public PlayerController? pc;
    public Vector3 StartCord;
    public Vector3 EndCord;
    public float speedAiming = 1f;
    [WorkingState] public float aimBlend;
    [WorkingState] public bool isAim;
    public SceneObject? crosshair;

    Graphic[] _crosshairDrawing = [];
    bool _crosshairShown = true;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        aimBlend = 1f;
        isAim = false;
        // The hands travel with the player from level to level, so the player is found, not authored.
        pc ??= World.FindWithTag("Player")?.GetComponent<PlayerController>();
        crosshair ??= World.FindObjectOfType<Crosshair>(includeInactive: true)?.SceneObject;
        if (crosshair is null) Log.Error($"{SceneObject.Path}: Hand.crosshair is not set and the interface has none; nothing is hidden while aiming");
        // Only the drawing is hidden while aiming: the crosshair keeps easing its spread, which
        // the weapon's scatter reads.
        else _crosshairDrawing = crosshair.GetComponentsInChildren<Graphic>(includeInactive: true).ToArray();
    }

    /// <summary>The weapon was put away: the hands leave the aim and the crosshair shows again.</summary>
    public void LeaveAim()
    {
        isAim = false;
        ShowCrosshair(true);
    }

    void ShowCrosshair(bool shown)
    {
        if (_crosshairShown == shown) return;
        _crosshairShown = shown;
        foreach (var part in _crosshairDrawing)
        {
            if (part.IsAlive) part.Enabled = shown;
        }
    }

    public void Shoot() => animator?.Play("shoot");

    public void Reload() => animator?.Play("reload");

    public void Aim()
    {
        if (pc is not null) pc.m_IsWalking = true;
        aimBlend = isAim ? 1f : 0f;
        isAim = !isAim;
    }

    protected override void Update()
    {
        if (pc is not null)
        {
            if (!pc.m_IsWalking) isAim = false;
            animator?.SetFloat("Movement", pc.movemant);
        }
        float step = speedAiming * Time.Delta;
        if (isAim)
        {
            aimBlend += step;
            animator?.SetBool("Aim", true);
            ShowCrosshair(false);
        }
        else
        {
            aimBlend -= step;
            animator?.SetBool("Aim", false);
            ShowCrosshair(true);
        }
        Transform.LocalPosition = Vector3.Lerp(StartCord, EndCord, Math.Clamp(aimBlend, 0f, 1f));
        if (aimBlend >= 1f) aimBlend = 1f;
        if (aimBlend <= 0f) aimBlend = 0f;
    }
}
