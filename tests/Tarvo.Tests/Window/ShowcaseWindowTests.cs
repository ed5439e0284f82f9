/*
 * Runs a named bot through the game and checks the pictures it leaves behind. Each test passes a
 * bot and the picture names it must produce to BotKeepsItsPictures, which does the run and the
 * checks. A picture counts when its file can be decoded and it holds more than 100 colours; what
 * it shows is left to a human eye.
 */
using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>The screens a new player sees and the weapons and fight, walked through by bots in the real window.</summary>
[Trait(Tier.Name, Tier.Window)]
public class ShowcaseWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The level pictures are derived from LevelViews.Levels, so a view added there is expected
    /// here too: a level L with views a and b needs L-start, L-a and L-b.
    /// </summary>
    [WindowFact]
    public void Menu_settings_level_choice_loading_screen_Karnet_in_both_hud_modes_and_every_level_s_views_are_pictured() =>
        BotKeepsItsPictures("showcase", ["menu", "settings", "controls", "levels", "loading", "karnet", "karnet-touch",
            "Knife-at-the-hip", "Pistol-at-the-hip", "Rifle-at-the-hip", "Shotgun-at-the-hip", "ScopedRifle-at-the-hip",
            "dog-walking", "dog-attacking", "dead-dog",
            .. Tarvo.Bots.LevelViews.Levels.SelectMany(l => l.Views.Select(v => $"{l.Name}-{v.Name}").Prepend($"{l.Name}-start"))]);

    [WindowFact]
    public void Every_weapon_the_scope_the_wheel_bullet_marks_and_a_dog_are_pictured() =>
        BotKeepsItsPictures("arsenal", ["Knife-at-the-hip", "Pistol-aimed", "Rifle-at-the-hip", "Shotgun-aimed", "scope-view", "weapon-wheel", "bullet-marks", "dog-chasing", "dead-dog"]);

    [WindowFact]
    public void The_guard_the_dialog_a_house_door_the_catacomb_gate_and_a_terminal_are_pictured() =>
        BotKeepsItsPictures("talk", ["guard-with-his-name", "dialog-with-three-answers", "dialog-at-its-end", "door-half-open", "gate-moving", "inspection-view"]);

    /// <summary>
    /// The names must match the bot's own: "menu" for the showcase bot is read from
    /// showcase-menu.png.
    /// </summary>
    void BotKeepsItsPictures(string bot, string[] names)
    {
        var dir = WindowRun.TempDir();
        var pictures = WindowRun.PicturesFolder($"bot-{bot}");
        var png = Path.Combine(pictures, $"{bot}.png");
        // The showcase walks every level: on a machine shared by several runs it needs its half hour.
        var run = WindowRun.Screenshot(["--bot", bot, "--seed", "5"], png, dir, timeoutSeconds: 1800);
        output.WriteLine(run.Out);
        output.WriteLine(run.Err);
        Assert.Equal(0, run.ExitCode);
        Assert.DoesNotContain(" ERROR ", run.Out + run.Err);
        foreach (var picture in names)
        {
            // A picture the bot did not write fails the test here, as reading a missing file
            // throws.
            var image = PngPixels.Read(Path.Combine(pictures, $"{bot}-{picture}.png"));
            int colours = WindowRun.ColourCount(image);
            Assert.True(colours > 100, $"{picture}: only {colours} colours");
        }
        // Reached only on success, so a failed run keeps its working folder.
        Directory.Delete(dir, recursive: true);
    }
}
