/*
 * Checks the menu's delayed buttons, its option pages, the moving button highlight and the credits
 * panel. NewMenu wires a Menu to plain objects standing as panels and gives it a delay of 0.3 s.
 * The delay tests call a button's method, step to a time short of 0.3 s and then past it, and
 * compare the state on both sides. The highlight test instead follows a MenuSlider's position
 * frame by frame after a button is entered.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class MenuTests
{
    static Menu NewMenu(GameFixture f)
    {
        var menu = f.Add<Menu>("Menu");
        menu.TimeToDeistvie = 0.3f;
        menu.BuildText = f.World.CreateObject("BuildText");
        menu.LoadPanel = f.World.CreateObject("LoadPanel");
        menu.LoadPanel.SetActive(false);
        menu.SettingPanel = f.World.CreateObject("SettingPanel");
        menu.SettingPanel.SetActive(false);
        // The option pages are left active, unlike the two panels above, so a page later found
        // inactive was switched off by the menu.
        menu.VideoOptions = f.World.CreateObject("Video");
        menu.RashirVideoOptions = f.World.CreateObject("ExtendedVideo");
        menu.SoundOptions = f.World.CreateObject("Sound");
        menu.GameOptions = f.World.CreateObject("Game");
        menu.UpravlenOptions = f.World.CreateObject("Controls");
        return menu;
    }

    [Fact]
    public void Load_waits_its_delay_then_shows_the_level_choice_and_hides_the_build_text()
    {
        using var f = new GameFixture();
        var menu = NewMenu(f);
        f.Step();
        menu.Load();
        // 0.25 s falls short of the 0.3 s delay, and the further 0.1 s below brings the total to
        // 0.35 s, past it.
        f.StepSeconds(0.25f);
        Assert.False(menu.LoadPanel!.ActiveSelf);
        Assert.True(menu.BuildText!.ActiveSelf);
        f.StepSeconds(0.1f);
        Assert.True(menu.LoadPanel.ActiveSelf);
        Assert.False(menu.BuildText.ActiveSelf);
        // Closing has no delay: both objects are checked without a step in between.
        menu.LoadPanelOff();
        Assert.False(menu.LoadPanel.ActiveSelf);
        Assert.True(menu.BuildText.ActiveSelf);
    }

    [Fact]
    public void Only_the_last_chosen_option_page_is_shown()
    {
        using var f = new GameFixture();
        var menu = NewMenu(f);
        // Video goes first so that Sound has an earlier choice to replace. No step follows, so the
        // pages must switch within the call itself.
        menu.Video();
        menu.Sound();
        var pages = new[] { menu.VideoOptions, menu.RashirVideoOptions, menu.SoundOptions, menu.GameOptions, menu.UpravlenOptions };
        Assert.Equal(new[] { false, false, true, false, false }, pages.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void Exit_quits_after_its_delay_and_says_so()
    {
        using var f = new GameFixture();
        var menu = NewMenu(f);
        f.Step();
        menu.Exit();
        f.StepSeconds(0.2f);
        Assert.False(f.World.QuitRequested);
        f.StepSeconds(0.15f);
        Assert.True(f.World.QuitRequested);
        Assert.Contains("Exit", f.InfoLines);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.1f, 10)]
    public void The_highlight_covers_its_fraction_of_the_remaining_way_each_frame(float speed, int framesToNinetyPercent)
    {
        using var f = new GameFixture();
        var highlight = f.Widget<MenuSlider>("Highlight");
        var rect = highlight.GetComponent<RectTransform>()!;
        highlight.Speed = speed;
        var button = f.Widget<MenuButton>("Play");
        button.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, -100f);
        f.Step();
        // Read before Enter, since the fractions below are measured from where the highlight stood
        // when its target changed.
        var start = rect.Position;
        button.Enter();
        // The highlight aims 14 units to the left of the button and level with it; only the
        // vertical way is measured afterwards.
        var target = new Vector2(button.GetComponent<RectTransform>()!.Position.X - 14f, button.GetComponent<RectTransform>()!.Position.Y);
        Assert.Equal(target, new Vector2(highlight.dirrection.X, highlight.dirrection.Y));
        f.Step();
        var afterOne = rect.Position;
        Assert.Equal(start.Y + (target.Y - start.Y) * speed, afterOne.Y, 3);
        // One frame was already stepped above, so only the rest are run; at speed 1 that is none.
        f.Step(framesToNinetyPercent - 1);
        float covered = (rect.Position.Y - start.Y) / (target.Y - start.Y);
        // At speed 0.1 each frame leaves 0.9 of the way, so after ten frames 0.9^10 ≈ 0.349
        // remains and 0.651 is covered, just over the limit. At speed 1 the first frame covers it
        // all.
        Assert.True(covered >= 0.65f, $"covered {covered}");
    }

    [Fact]
    public void The_credits_wait_for_the_menu_delay()
    {
        using var f = new GameFixture();
        var menu = NewMenu(f);
        var author = f.Add<Author>("Author");
        // The credits take their delay from this menu, so 0.2 s is still too early and 0.35 s is
        // late enough.
        author.menu = menu;
        author.MenuPanel = f.World.CreateObject("MenuPanel");
        author.AuthorPanel = f.World.CreateObject("AuthorPanel");
        author.AuthorPanel.SetActive(false);
        f.Step();
        author.Authors();
        f.StepSeconds(0.2f);
        Assert.True(author.MenuPanel.ActiveSelf);
        f.StepSeconds(0.15f);
        Assert.False(author.MenuPanel.ActiveSelf);
        Assert.True(author.AuthorPanel.ActiveSelf);
        author.BackAuthor();
        Assert.True(author.MenuPanel.ActiveSelf);
        Assert.False(author.AuthorPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Load")]
    [InlineData("Setting")]
    public void A_delayed_button_acts_after_its_delay_and_not_before(string button)
    {
        using var f = new GameFixture();
        var menu = NewMenu(f);
        f.Step();
        var panel = button == "Load" ? menu.LoadPanel! : menu.SettingPanel!;
        if (button == "Load") menu.Load();
        else menu.Setting();
        f.StepSeconds(0.25f);
        Assert.False(panel.ActiveSelf);
        f.StepSeconds(0.1f);
        Assert.True(panel.ActiveSelf);
    }
}
