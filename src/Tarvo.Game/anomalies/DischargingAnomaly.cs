using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// The cycle the electric and the acid anomaly share. Armed from the first frame, with its volume
/// as wide as <see cref="Range"/>, it takes <see cref="Damage"/> from the first player who walks in,
/// stops its hum for one of its cracks, lies quiet for <see cref="CoolDown"/> seconds and hums
/// again, armed. What each kind shows between the crack and the quiet is its own.
/// </summary>
public abstract class DischargingAnomaly : Component
{
    [WorkingState] public bool isActive;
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
        if (GetComponent<SphereCollider>() is { } volume) volume.radius = Range;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isActive || other.GetComponent<PlayerStats>() is not { } stats) return;
        stats.life -= Damage;
        StartRoutine(BlastRoutine());
    }

    /// <summary>What the discharge shows right after the crack, before the quiet starts.</summary>
    protected virtual IEnumerable<Wait> Discharged() => [];

    /// <summary>What comes back with the hum at the end of the quiet.</summary>
    protected virtual void Recharged()
    {
    }

    IEnumerator<Wait> BlastRoutine()
    {
        if (emitter is not null)
        {
            emitter.loop = false;
            emitter.PlayOneShot(blastSound[Random.Range(0, blastSound.Length)]);
        }
        isActive = false;
        foreach (var wait in Discharged()) yield return wait;
        yield return Wait.ForSeconds(CoolDown);
        Recharged();
        if (emitter is not null)
        {
            emitter.loop = true;
            emitter.clip = idleSound;
            emitter.Play();
        }
        isActive = true;
    }
}
