using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Animation;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Physics;

/// <summary>
/// A crow: flies in straight lines from one random point to the next in a box above the player,
/// croaking at each new point and facing the player as he stood when it chose the point. It never
/// attacks. With its life below 1 it stops flying and falls as a body.
/// </summary>
public sealed class VoronAi : Component
{
    public const string PlayerTag = "Player";

    public float rangeHorizontal;
    public float rangeVertical;
    public float posY;
    [WorkingState] public SceneObject? Player;
    public float Speed;
    public float AngularSpeed = 10f;
    public List<AudioClip> Growl = new();
    [WorkingState] public Vector3 CurrentPosition;
    [WorkingState] public Vector3 Rotation;
    [WorkingState] public ActorLife? actorLife;
    [WorkingState] public Animator? anim;
    [WorkingState] public Rigidbody? body;
    [WorkingState] public AudioSource? voice;

    // A crow missing a part it needs says so once at start and hangs where it is.
    bool _unable;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        actorLife = GetComponent<ActorLife>();
        voice = GetComponent<AudioSource>();
        if (CreatureSetup.Missing(Log, this, ("body", body is null), ("anim", anim is null), ("actorLife", actorLife is null),
                ("voice", voice is null), ("Growl", Growl.Count == 0)))
        {
            _unable = true;
            return;
        }
        body!.isKinematic = true;
        GenerateCoordinates();
    }

    /// <summary>
    /// The next flight point, in the box around the player raised by <see cref="posY"/>, with a croak;
    /// while the player is unknown this only looks him up.
    /// </summary>
    public void GenerateCoordinates()
    {
        if (Player is null)
        {
            Player = World.FindWithTag(PlayerTag);
            return;
        }
        var p = Player.Transform.Position;
        Rotation = p - Transform.Position;
        float x = Random.Range(p.X - rangeHorizontal, p.X + rangeHorizontal);
        float y = posY + Random.Range(p.Y - rangeVertical, p.Y + rangeVertical);
        float z = Random.Range(p.Z - rangeHorizontal, p.Z + rangeHorizontal);
        CurrentPosition = new Vector3(x, y, z);
        voice!.clip = Growl[Random.Range(0, Growl.Count)];
        voice.Play();
    }

    protected override void Update()
    {
        if (_unable) return;
        if (Player is null)
        {
            Player = World.FindWithTag(PlayerTag);
            return;
        }
        if (actorLife!.life < 1f)
        {
            Speed = 0f;
            anim!.SetBool("death", true);
            body!.isKinematic = false;
            return;
        }
        Transform.Rotation = Space.Slerp(Transform.Rotation, Space.LookRotation(Rotation, Space.Up), AngularSpeed);
        Transform.Position = Space.MoveTowards(Transform.Position, CurrentPosition, Speed * Time.Delta);
        if (Vector3.DistanceSquared(Transform.Position, CurrentPosition) < 1e-10f) GenerateCoordinates();
    }
}
