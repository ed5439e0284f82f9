using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// A hinged door that swings a fixed fraction of the remaining angle per second towards open or
/// closed, as <see cref="Open"/> says, sounding once at each change of direction; or, with
/// <see cref="Katakomb"/>, the catacomb gate, which rises once per level through its routine.
/// </summary>
public sealed class Door : Component
{
    public float openDoor;
    public float closeDoor;
    public bool OpenX;
    public float openDoorX;
    public float closeDoorX;
    public float FixXCoef;
    public float speed = 1f;
    public bool Open;
    public bool Locked;
    public AudioClip? OpenAudio;
    public AudioClip? LockedAudio;
    public AudioClip? CloseAudio;
    public BoxCollider? coll;
    public bool TherminalOff;
    public Animator? anim;
    public AudioClip? Starting;
    public AudioClip? Idle;
    public AudioClip? End;
    public bool Katakomb;

    bool startOpen;
    bool openSoundPlayed;
    AudioSource? source;

    public const string OpenState = "Open";

    /// <summary>The gate's routine has been started on this level.</summary>
    public bool StartOpen => startOpen;

    protected override void Start()
    {
        startOpen = false;
        source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (Open) CloseDoor();
        else OpenDoor();
    }

    /// <summary>One frame of swinging towards open.</summary>
    public void OpenDoor()
    {
        if (Katakomb) return;
        if (!openSoundPlayed)
        {
            source?.PlayOneShot(OpenAudio);
            openSoundPlayed = true;
        }
        SwingTowards(OpenX ? new Vector3(openDoorX, FixXCoef, -180f) : new Vector3(FixXCoef, openDoor, -180f));
    }

    /// <summary>One frame of swinging towards closed.</summary>
    public void CloseDoor()
    {
        if (Katakomb) return;
        if (openSoundPlayed)
        {
            source?.PlayOneShot(CloseAudio);
            openSoundPlayed = false;
        }
        SwingTowards(OpenX ? new Vector3(-closeDoorX, FixXCoef, -180f) : new Vector3(FixXCoef, -closeDoor, -180f));
    }

    void SwingTowards(Vector3 euler)
    {
        float t = Math.Clamp(speed * Time.Delta, 0f, 1f);
        Transform.LocalRotation = Space.Slerp(Transform.LocalRotation, Space.Euler(euler), t);
    }

    public void Starter()
    {
        if (!startOpen) StartRoutine(GateRoutine());
    }

    public void Loock() => source?.PlayOneShot(LockedAudio);

    public IEnumerator<Wait> GateRoutine()
    {
        startOpen = true;
        anim?.Play(OpenState);
        source?.PlayOneShot(Starting);
        yield return Wait.ForSeconds(0.25f);
        if (source is not null)
        {
            source.clip = Idle;
            source.loop = true;
            source.Play();
        }
        yield return Wait.ForSeconds(8f);
        MoveBars(0.04f);
        yield return Wait.ForSeconds(5f);
        MoveBars(0.05f);
        yield return Wait.ForSeconds(5f);
        MoveBars(0.06f);
        yield return Wait.ForSeconds(15f);
        MoveBars(0.085f);
        if (source is not null)
        {
            source.loop = false;
            source.PlayOneShot(End);
        }
    }

    void MoveBars(float height)
    {
        if (coll is not null) coll.center = new Vector3(-0.005106192f, -0.05499998f, height);
    }
}
