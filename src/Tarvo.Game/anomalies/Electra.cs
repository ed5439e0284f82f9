using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

/// <summary>
/// The electric anomaly. Armed, it strikes the first player who walks in: one hit of
/// <see cref="Damage"/>, a crack, a burst of arcs and a flash of <see cref="Ligt"/> for a
/// quarter of a second; then it lies quiet for <see cref="CoolDown"/> seconds and hums again.
/// </summary>
public sealed class Electra : Component
{
    const float FlashSeconds = 0.25f;

    public ParticleSystem[] idle = [];
    public ParticleSystem[] blast = [];
    public bool isActive;
    public float Damage;
    public float Range;
    public float CoolDown;
    public AudioClip[] blastSound = [];
    public AudioClip? idleSound;
    public SceneObject? Ligt;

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
        foreach (var system in blast) system.Play();
        foreach (var system in idle) system.Stop();
        isActive = false;
        Ligt?.SetActive(true);
        yield return Wait.ForSeconds(FlashSeconds);
        Ligt?.SetActive(false);
        yield return Wait.ForSeconds(CoolDown);
        foreach (var system in idle) system.Play();
        DischargeSteps.Hum(emitter, idleSound);
        isActive = true;
    }
}
