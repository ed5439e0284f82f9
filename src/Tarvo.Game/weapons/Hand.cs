using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;

/// <summary>
/// The first-person hands holding a weapon: they slide between the hip and the aim position,
/// feed the player's speed to their animation, hide the crosshair while aiming and play the
/// weapon's shot and reload moves.
/// </summary>
public sealed class Hand : Component
{
    public Animator? animator;
    public PlayerController? pc;
    public Vector3 StartCord;
    public Vector3 EndCord;
    public float speedAiming = 1f;
    public float aimBlend;
    public bool isAim;
    public SceneObject? crosshair;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        aimBlend = 1f;
        isAim = false;
        // The hands travel with the player from level to level, so the player is found, not authored.
        pc ??= World.FindWithTag("Player")?.GetComponent<PlayerController>();
        crosshair ??= World.FindObjectOfType<Crosshair>(includeInactive: true)?.SceneObject;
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
            crosshair?.SetActive(false);
        }
        else
        {
            aimBlend -= step;
            animator?.SetBool("Aim", false);
            crosshair?.SetActive(true);
        }
        Transform.LocalPosition = Vector3.Lerp(StartCord, EndCord, Math.Clamp(aimBlend, 0f, 1f));
        if (aimBlend >= 1f) aimBlend = 1f;
        if (aimBlend <= 0f) aimBlend = 0f;
    }
}
