using Tarvo.Engine;
using Tarvo.Engine.Audio;

/// <summary>A short-lived sound: one random clip at its start, and the object removes itself after <see cref="TimeToDestroy"/> s.</summary>
public sealed class RandomBoxClip : Component
{
    public float TimeToDestroy = 120f;
    public List<AudioClip> Clip = new();
    AudioSource? emitter;

    protected override void Start()
    {
        emitter = GetComponent<AudioSource>();
        if (emitter is not null && Clip.Count > 0) emitter.PlayOneShot(Clip[Random.Range(0, Clip.Count)]);
        StartRoutine(RemoveLater());
    }

    IEnumerator<Wait> RemoveLater()
    {
        yield return Wait.ForSeconds(TimeToDestroy);
        World.Destroy(SceneObject);
    }
}
