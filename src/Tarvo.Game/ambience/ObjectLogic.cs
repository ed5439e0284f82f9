using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>A collision sound: a random clip each time an object with the given tag hits this one.</summary>
public sealed class ObjectLogic : Component
{
    public string tag = "Untagged";
    public AudioRolloffMode rolloffMode;
    public List<AudioClip> clip = new();
    [WorkingState] public AudioSource? As;

    protected override void Start()
    {
        As = GetComponent<AudioSource>();
        if (As is not null) SpatialEmitterSetup.Apply(As, rolloffMode);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Tag != tag || As is null || clip.Count == 0) return;
        As.clip = clip[Random.Range(0, clip.Count)];
        As.Play();
    }
}
