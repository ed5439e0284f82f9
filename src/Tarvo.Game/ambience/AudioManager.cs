using Tarvo.Engine;
using Tarvo.Engine.Audio;

/// <summary>A playlist: its clips one after another, each once; a finished playlist stays finished.</summary>
public sealed class AudioManager : Component
{
    [WorkingState] public AudioSource? As;
    public List<AudioClip> SoundArray = new();
    int trackIndex;
    public bool Play;

    /// <summary>The index of the clip to play next.</summary>
    public int TrackIndex => trackIndex;

    protected override void Start()
    {
        As = GetComponent<AudioSource>();
        if (Play) StartRoutine(PlaylistRoutine());
    }

    /// <summary>Starts the playlist; bound to a control or called by an animation event.</summary>
    public void StartSoundManager() => StartRoutine(PlaylistRoutine());

    IEnumerator<Wait> PlaylistRoutine()
    {
        if (trackIndex == SoundArray.Count)
        {
            StopAllRoutines();
            yield break;
        }
        if (As is null) yield break;
        As.clip = SoundArray[trackIndex];
        As.Play();
        yield return Wait.ForSeconds(As.clip.Length);
        trackIndex += 1;
        StartRoutine(PlaylistRoutine());
    }
}
