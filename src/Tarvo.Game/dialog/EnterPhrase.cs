using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// A greeting when the player comes into the volume around a character and a farewell when he
/// leaves it, each at most once per pause of <see cref="TimeToUpdate"/> seconds. Both share the
/// one emitter, so a farewell cuts a greeting still sounding.
/// </summary>
public sealed class EnterPhrase : Component
{
    public float TimeToUpdate;
    public AudioClip? Hello;
    public AudioClip? Bye;

    AudioSource? source;
    bool helloReady;
    bool byeReady;

    public const string PlayerTag = "Player";


    protected override void Start()
    {
        source = GetComponent<AudioSource>();
        helloReady = true;
        byeReady = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag) && helloReady) StartRoutine(HelloRoutine());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(PlayerTag) && byeReady) StartRoutine(ByeRoutine());
    }

    IEnumerator<Wait> HelloRoutine()
    {
        Say(Hello);
        helloReady = false;
        yield return Wait.ForSeconds(TimeToUpdate);
        helloReady = true;
    }

    IEnumerator<Wait> ByeRoutine()
    {
        Say(Bye);
        byeReady = false;
        yield return Wait.ForSeconds(TimeToUpdate);
        byeReady = true;
    }

    void Say(AudioClip? phrase)
    {
        if (source is null) return;
        source.clip = phrase;
        source.Play();
    }
}
