using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// The acid anomaly: the electric anomaly's cycle with sound only. Armed, it burns the first
/// player who walks in by <see cref="Damage"/>, hisses, and bubbles again after <see cref="CoolDown"/> seconds.
/// </summary>
public sealed class AcidMine : Component
{
    public bool isActive;
    public float Damage;
    public float Range;
    public float CoolDown;
    public AudioClip[] blastSound = [];
    public AudioClip? idleSound;

    AudioSource? emitter;

    protected override void Start()
    {
        emitter = GetComponent<AudioSource>();
        isActive = true;
        DischargeSteps.ApplyRange(this, Range);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive || !DischargeSteps.Hurt(other, Damage)) return;
        StartRoutine(BlastRoutine());
    }

    IEnumerator<Wait> BlastRoutine()
    {
        DischargeSteps.Crack(emitter, blastSound, Random);
        isActive = false;
        yield return Wait.ForSeconds(CoolDown);
        DischargeSteps.Hum(emitter, idleSound);
        isActive = true;
    }
}
