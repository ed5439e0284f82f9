using Xunit.Abstractions;

namespace Tarvo.Tests.Window;

/// <summary>The screens a new player sees and the weapons and fight, walked through by bots in the real window.</summary>
[Trait(Tier.Name, Tier.Window)]
public class ShowcaseWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Menu_settings_level_choice_loading_screen_Karnet_and_every_level_s_views_are_pictured() =>
        BotKeepsItsPictures("showcase", ["menu", "settings", "levels", "loading", "karnet",
            "Knife-at-the-hip", "Pistol-at-the-hip", "Rifle-at-the-hip", "Shotgun-at-the-hip", "ScopedRifle-at-the-hip",
            "dog-walking", "dog-attacking", "dead-dog",
            .. Tarvo.Bots.LevelViews.Levels.SelectMany(l => l.Views.Select(v => $"{l.Name}-{v.Name}").Prepend($"{l.Name}-start"))]);

    [WindowFact]
    public void Every_weapon_the_scope_the_wheel_bullet_marks_and_a_dog_are_pictured() =>
        BotKeepsItsPictures("arsenal", ["Knife-at-the-hip", "Pistol-aimed", "Rifle-at-the-hip", "Shotgun-aimed", "scope-view", "weapon-wheel", "bullet-marks", "dog-chasing", "dead-dog"]);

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
            var image = PngPixels.Read(Path.Combine(pictures, $"{bot}-{picture}.png"));
            int colours = WindowRun.ColourCount(image);
            Assert.True(colours > 100, $"{picture}: only {colours} colours");
        }
        Directory.Delete(dir, recursive: true);
    }
}
