/*
 * Drives the main menu by switching panels on and off, and hands scene changes and quitting to the
 * engine. Load, Setting and Exit start routines that wait TimeToDeistvie seconds before they act,
 * while the other handlers act within the call. The five option pages go through ShowPage, which
 * keeps at most the chosen one active.
 */
using Tarvo.Engine;
using Tarvo.Engine.Platform;
using Tarvo.Engine.Scenes;

/// <summary>
/// The main menu's buttons. Loading, settings and exit act after a short delay so the press
/// is seen and heard; page switches act at once.
/// </summary>
public sealed class Menu : Component
{
    public float TimeToDeistvie;
    public SceneObject? BuildText;
    public SceneObject? LoadPanel;
    public SceneObject? SettingPanel;
    public SceneObject? VideoOptions;
    public SceneObject? RashirVideoOptions;
    public SceneObject? SoundOptions;
    public SceneObject? GameOptions;
    public SceneObject? UpravlenOptions;

    public void Load() => StartRoutine(LoadGame());

    public void LoadPanelOff()
    {
        LoadPanel?.SetActive(false);
        BuildText?.SetActive(true);
    }

    public void Setting() => StartRoutine(SettingPanelOff());

    /// <summary>
    /// Closes the settings panel, despite the name; SettingPanelOff is the routine that opens it.
    /// </summary>
    public void SettingPanelOn() => SettingPanel?.SetActive(false);

    public void Video() => ShowPage(VideoOptions);
    public void RashirVideo() => ShowPage(RashirVideoOptions);
    public void Sound() => ShowPage(SoundOptions);
    public void Game() => ShowPage(GameOptions);
    public void Upravlen() => ShowPage(UpravlenOptions);

    public void Exit() => StartRoutine(ExitButton());

    public void ToMenu() => World.GetSystem<SceneManager>()?.LoadScene(0);

    /// <summary>Opens the game's community page in the browser.</summary>
    public void Vk() => WebPage.Open(BuildSettings.CommunityPage, Log);

    /// <summary>
    /// Opens the load panel and hides BuildText, without loading a scene itself; LoadPanelOff
    /// reverses both.
    /// </summary>
    IEnumerator<Wait> LoadGame()
    {
        yield return Wait.ForSeconds(TimeToDeistvie);
        LoadPanel?.SetActive(true);
        BuildText?.SetActive(false);
    }

    IEnumerator<Wait> SettingPanelOff()
    {
        yield return Wait.ForSeconds(TimeToDeistvie);
        SettingPanel?.SetActive(true);
    }

    IEnumerator<Wait> ExitButton()
    {
        yield return Wait.ForSeconds(TimeToDeistvie);
        World.Quit();
        Log.Info("Exit");
    }

    void ShowPage(SceneObject? page)
    {
        // Compares by reference: Sound() activates SoundOptions and deactivates the other four.
        // Unassigned pages are skipped, and a null page hides every assigned one.
        foreach (var p in new[] { VideoOptions, RashirVideoOptions, SoundOptions, GameOptions, UpravlenOptions })
        {
            p?.SetActive(p == page);
        }
    }
}
