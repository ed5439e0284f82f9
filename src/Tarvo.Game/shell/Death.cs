using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Scenes;

/// <summary>The death view on the player's dead body: a last sound, and the way back to the menu.</summary>
public sealed class Death : Component
{
    public AudioClip[] DeathSound = [];

    protected override void Start()
    {
        if (DeathSound.Length == 0) return;
        var emitter = GetComponent<AudioSource>();
        if (emitter is null) return;
        emitter.clip = DeathSound[Random.Range(0, DeathSound.Length)];
        emitter.Play();
    }

    /// <summary>Returns to the main menu at once; bound to the death view's button.</summary>
    public void GoToMenu() => World.GetSystem<SceneManager>()?.LoadScene(0);
}
