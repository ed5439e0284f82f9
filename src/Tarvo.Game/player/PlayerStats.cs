using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.UI;

/// <summary>
/// The player's life and energy: two bars, regeneration, the out-of-breath warning and death.
/// Every damage source in the game subtracts from <see cref="life"/> directly.
/// </summary>
public sealed class PlayerStats : Component
{
    public float life;
    public float energy;
    public float lifeRegeneration;
    public float energyRegeneration;
    public Image? LifeSlider;
    public Image? EnergySlider;
    public AudioClip? NoEnergySound;
    public SceneObject? PlayerDeathBody;
    public SceneObject? UI;
    public AudioSource? As;
    /// <summary>Creatures whose life has run out in this level, for the PDA's stats page.</summary>
    [WorkingState] public int kills;

    PlayerController? _controller;
    bool _dead;

    protected override void Start()
    {
        UI = World.Find("UI");
        _controller = GetComponent<PlayerController>();
    }

    protected override void Update()
    {
        if (LifeSlider is not null) LifeSlider.fillAmount = life / 100f;
        if (life >= 100f) life = 100f;
        else
        {
            life += lifeRegeneration * Time.Delta;
            if (life <= 0f)
            {
                KillPlayer();
                return;
            }
        }

        if (EnergySlider is not null) EnergySlider.fillAmount = energy / 100f;
        if (energy >= 100f)
        {
            energy = 100f;
            return;
        }
        energy += energyRegeneration * Time.Delta;
        if (energy <= 0f)
        {
            energy = 0f;
            if (_controller is not null) _controller.m_IsWalking = true;
        }
        if (energy <= 1f && As is not null && !As.isPlaying)
        {
            As.clip = NoEnergySound;
            As.Play();
        }
    }

    /// <summary>Leaves the dead body with its death view, removes the player and hides the interface.</summary>
    public void KillPlayer()
    {
        if (_dead) return;
        _dead = true;
        if (PlayerDeathBody is not null) World.Spawn(PlayerDeathBody, Transform.Position, Transform.Rotation);
        World.Destroy(SceneObject);
        UI?.SetActive(false);
    }
}
