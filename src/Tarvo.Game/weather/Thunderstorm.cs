using Tarvo.Engine;
using Tarvo.Engine.Audio;

/// <summary>Distant thunder at random moments, each shown by its flash object for that one frame.</summary>
public sealed class Thunderstorm : Component
{
    public List<AudioClip> thunder = new();
    [WorkingState] public AudioSource? as_;
    public SceneObject? thunderLight;

    float timer;
    float maxDelay = 10f;
    float nextThunder = 4f;

    /// <summary>Seconds after the last thunder at which the next one comes.</summary>
    public float NextThunder => nextThunder;

    protected override void Start()
    {
        as_ = GetComponent<AudioSource>();
        nextThunder = Random.Range(timer, maxDelay);
    }

    protected override void Update()
    {
        timer += Time.Delta;
        if (timer >= nextThunder)
        {
            if (as_ is not null && thunder.Count > 0)
            {
                as_.clip = thunder[Random.Range(0, thunder.Count)];
                as_.PlayOneShot(as_.clip);
            }
            nextThunder = Random.Range(timer, maxDelay);
            timer = 0f;
            thunderLight?.SetActive(true);
        }
        else
        {
            thunderLight?.SetActive(false);
        }
    }
}
