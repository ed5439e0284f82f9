using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Rendering;

/// <summary>
/// A burning zone. Whatever walks in sets it off — flames and a roar — and for the next
/// <see cref="cd"/> seconds (one more than authored) it burns a player inside by
/// <see cref="damage"/> life per second. Entries during the window change nothing.
/// </summary>
public sealed class AnomalyActive : Component
{
    public ParticleSystem[] ParticleSystems = [];
    public AudioClip? Sound;
    public float damage;
    [WorkingState] public bool isActive;
    public float cd;
    [WorkingState] public float t;

    protected override void Start() => cd += 1f;

    protected override void Update()
    {
        if (t <= 0f)
        {
            t = 0f;
            isActive = false;
        }
        else if (isActive)
        {
            t -= Time.Delta;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isActive) return;
        foreach (var system in ParticleSystems) system.Play();
        GetComponent<AudioSource>()?.PlayOneShot(Sound);
        isActive = true;
        t = cd;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isActive) return;
        var stats = other.GetComponent<PlayerStats>();
        if (stats is null) return;
        stats.life -= damage * Time.Delta;
    }
}
