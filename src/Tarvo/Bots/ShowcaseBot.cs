using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// Walks through the screens a new player sees and asks the window to keep a picture of each:
/// the menu, the settings (sound and controls pages), the level choice, the loading screen with its tip, Karnet with the
/// key hint of the desktop and then, once a finger touches the screen, with the touch controls, the weapons
/// at the hip and a dog walking, leaping and dead (<see cref="ModelShowcaseSteps"/>), and then
/// every level from its start and two more views (<see cref="LevelViews"/>).
/// </summary>
public static class ShowcaseBot
{
    public const string Name = "showcase";

    public static IReadOnlyList<BotStep> Steps()
    {
        const string Canvas = "MainMenu/Canvas";
        SceneLoader? loader = null;
        return
        [
            new("the menu is shown", c => c.CurrentSceneId == SceneCatalog.MainMenu && c.World.Find($"{Canvas}/MenuPanel/Play") is not null, 10f),
            BotSteps.Pause("let the highlight settle", 0.5f),
            BotSteps.Picture("menu"),
            new("press Settings", c => c.Click($"{Canvas}/MenuPanel/Settings"), 2f),
            new("the settings open", c => c.World.Find($"{Canvas}/SettingPanel") is not null, 3f),
            new("open the sound page", c => c.Click($"{Canvas}/SettingPanel/SoundTab"), 2f),
            BotSteps.Pause("let the page draw", 0.2f),
            BotSteps.Picture("settings"),
            new("open the controls page", c => c.Click($"{Canvas}/SettingPanel/ControlsTab"), 2f),
            BotSteps.Pause("let the page draw", 0.2f),
            BotSteps.Picture("controls"),
            new("close the settings", c => c.Click($"{Canvas}/SettingPanel/Back"), 2f),
            new("press Play", c => c.Click($"{Canvas}/MenuPanel/Play"), 2f),
            new("the level choice opens", c => c.World.Find($"{Canvas}/LoadPanel") is not null, 3f),
            BotSteps.Picture("levels"),
            // A level loads faster than a frame is drawn here, so the loading screen is set up
            // as the level button would, held for its picture, and then the button is pressed.
            new("set up the loading screen of Karnet", c =>
            {
                loader = c.World.Find($"{Canvas}/LoadPanel/Karnet")?.GetComponent<SceneLoader>();
                if (loader is null) return false;
                loader.ShowRandomTip();
                loader.PickLoadingImage();
                loader.panel?.SetActive(true);
                return true;
            }, 2f),
            BotSteps.Pause("let the loading screen draw", 0.2f),
            BotSteps.Picture("loading"),
            new("put the loading screen away", c =>
            {
                loader?.panel?.SetActive(false);
                return true;
            }, 1f),
            new("press Karnet", c => c.Click($"{Canvas}/LoadPanel/Karnet"), 2f),
            new("Karnet loads", c => c.CurrentSceneId == 4 && c.Player is not null, 30f),
            BotSteps.Pause("look around Karnet", 1.5f),
            BotSteps.Picture("karnet"),
            new("touch the screen and see the touch controls", c =>
            {
                var hud = c.World.FindObjectOfType<TouchControlsSwitch>();
                if (c.Input.Touches.Count == 0 && hud is { touchShown: false })
                {
                    c.Input.SetTouch(0, new System.Numerics.Vector2(c.Input.ScreenSize.X * 0.6f, c.Input.ScreenSize.Y * 0.5f));
                    return false;
                }
                c.Input.LiftTouch(0);
                return hud is { touchShown: true };
            }, 2f),
            BotSteps.Pause("let the controls draw", 0.2f),
            BotSteps.Picture("karnet touch"),
            .. ModelShowcaseSteps.Steps(),
            .. LevelViews.Steps(),
        ];
    }
}
