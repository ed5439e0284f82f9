using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// A shootable creature's life: regeneration, pain and death sounds, the ragdoll and the removal
/// of the body after death. Behaviours only read <see cref="life"/>; the gun lowers it.
/// </summary>
public sealed class ActorLife : Component
{
    public const string RagdollTag = "Actor_ragdoll";

    public float life;
    public float lifeRegeneration;
    public float TimeToDestroyBody;
    public List<AudioClip> DeathSound = new();
    public List<AudioClip> PainSound = new();
    public BoxCollider? collider;
    [WorkingState] public List<Rigidbody> ragdollParts = new();
    [WorkingState] public AudioSource? voice;
    public bool AudioS;
    public SceneObject? Body;
    public bool RegdollOnDeath = true;
    public bool Alive = true;
    public float maxLife;

    bool _removalStarted;

    protected override void Start()
    {
        voice = GetComponent<AudioSource>();
        ragdollParts = SceneObject.GetComponentsInChildren<Rigidbody>();
        // While the creature lives its animated bones carry the parts.
        foreach (var part in ragdollParts)
        {
            part.SceneObject.Tag = RagdollTag;
            part.isKinematic = true;
        }
    }

    protected override void Update()
    {
        if (maxLife == 0f) maxLife = life;
        if (!Alive) return;
        if (life <= 0f)
        {
            Alive = false;
            Death();
            RagdollOn();
            return;
        }
        if (life <= maxLife) life += lifeRegeneration * Time.Delta;
    }

    public void Death()
    {
        if (!AudioS)
        {
            PlayMain(DeathSound);
            AudioS = true;
        }
        if (RegdollOnDeath) RagdollOn();
        // Later calls change nothing: the body goes TimeToDestroyBody after the first one.
        if (_removalStarted) return;
        _removalStarted = true;
        StartRoutine(DestroyBodyLater());
    }

    public void Pain()
    {
        if (voice is not null && voice.isPlaying) return;
        PlayMain(PainSound);
        AudioS = true;
    }

    public void RagdollOn()
    {
        foreach (var part in ragdollParts)
        {
            if (part.IsAlive) part.isKinematic = false;
        }
    }

    IEnumerator<Wait> DestroyBodyLater()
    {
        yield return Wait.ForSeconds(TimeToDestroyBody);
        if (Body is not null && Body.IsAlive) Destroy(Body);
    }

    void PlayMain(List<AudioClip> clips)
    {
        if (voice is null || clips.Count == 0) return;
        voice.clip = clips[Random.Range(0, clips.Count)];
        voice.Play();
    }
}
