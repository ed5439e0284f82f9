using Tarvo.Engine;
using Tarvo.Engine.Audio;
using TarvoCore;

/// <summary>The level's music: a day track from 7:00 to 21:59, a night track otherwise, faded over when the hour crosses.</summary>
public sealed class LocationMusic : Component
{
    public const int FirstDayHour = 7;
    public const int LastDayHour = 21;

    int hourSeen;
    AudioSource? emitter;
    AudioClip? nextClip;
    public float soundVolume = 0.2f;
    float fadeVolume = 0.2f;
    public AudioClip? day;
    public AudioClip? night;

    /// <summary>The music of the level being played, which <see cref="GameTime"/> tells of each hour; one per game loop.</summary>
    public static LocationMusic? Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    [ThreadStatic] static LocationMusic? _instance;

    protected override void Awake()
    {
        Instance = this;
        emitter = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        hourSeen = (int)DataTime.hour;
        if (emitter is null) return;
        emitter.volume = soundVolume;
        emitter.clip = ChooseClip();
        emitter.Play();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Looks at the hour again and fades to the other track if it has crossed between day and night.</summary>
    public void PlaySound()
    {
        hourSeen = (int)DataTime.hour;
        StartRoutine(SwitchMusic());
    }

    AudioClip? ChooseClip() => hourSeen >= FirstDayHour && hourSeen <= LastDayHour ? day : night;

    IEnumerator<Wait> SwitchMusic()
    {
        nextClip = ChooseClip();
        if (emitter is null || nextClip?.Name == emitter.clip?.Name) yield break;
        fadeVolume = 0.2f;
        while (fadeVolume > 0f)
        {
            fadeVolume -= Time.Delta / 10f;
            emitter.volume = fadeVolume;
            yield return Wait.NextFrame;
        }
        emitter.clip = nextClip;
        emitter.Play();
        while (fadeVolume < 0.2f)
        {
            fadeVolume += Time.Delta / 10f;
            emitter.volume = fadeVolume;
            yield return Wait.NextFrame;
        }
    }
}
