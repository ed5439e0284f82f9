using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Input;
using Tarvo.Engine.Scenes;

/// <summary>
/// The in-game panels' handlers, bound to their buttons: the pause panel (held Escape pauses,
/// "resume" and "to the menu" leave it), the backpack with its sounds, the flashlight and the PDA.
/// </summary>
public sealed class UI : Component
{
    public const Key PauseKey = Key.Escape;

    public SceneObject? Pause;
    public SceneObject? Inventory;
    public SceneObject? Light;
    public AudioClip? LightSound;
    public AudioClip? InventoryClose;
    public AudioClip? InventoryOpen;
    public SceneObject? PDA_Panel;
    InputSystem? _input;

    /// <summary>True while the pause panel is up (the game stands still).</summary>
    public bool Paused => Pause is { ActiveSelf: true };

    /// <summary>True while any panel of this interface is open: pause, backpack or PDA.</summary>
    public bool AnyPanelOpen => Paused || Inventory is { ActiveSelf: true } || PDA_Panel is { ActiveSelf: true };

    protected override void Start() => _input = World.GetSystem<InputSystem>();

    protected override void Update()
    {
        if (_input?.GetKey(PauseKey) != true) return;
        Pause?.SetActive(true);
        Time.Scale = 0f;
    }

    public void OpenPDA() => PDA_Panel?.SetActive(true);

    public void ClosePDA() => PDA_Panel?.SetActive(false);

    public void InventorOff()
    {
        Inventory?.SetActive(true);
        PlayOnce(InventoryOpen);
    }

    public void InventorOn()
    {
        Inventory?.SetActive(false);
        PlayOnce(InventoryClose);
    }

    public void Lights_()
    {
        Light?.SetActive(!Light.ActiveSelf);
        PlayOnce(LightSound);
    }

    public void PauseOn()
    {
        Pause?.SetActive(false);
        Time.Scale = 1f;
    }

    /// <summary>Leaves for the main menu at once; this panel goes with the level, so the world is held on to for the time scale.</summary>
    public void ExitToMenu()
    {
        var world = World;
        world.GetSystem<SceneManager>()?.LoadScene(0);
        world.Time.Scale = 1f;
    }

    /// <summary>One key for the backpack on the desktop: opens it when closed, closes it when open.</summary>
    public void ToggleInventory()
    {
        if (Inventory is { ActiveSelf: true }) InventorOn();
        else InventorOff();
    }

    /// <summary>One key for the PDA on the desktop: opens it when closed, closes it when open.</summary>
    public void TogglePDA()
    {
        if (PDA_Panel is { ActiveSelf: true }) ClosePDA();
        else OpenPDA();
    }

    void PlayOnce(AudioClip? clip) => GetComponent<AudioSource>()?.PlayOneShot(clip);
}
