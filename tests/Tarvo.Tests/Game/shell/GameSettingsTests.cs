/*
 * Checks how settings travel between the stored preferences, the settings page and what they
 * control: window, camera, mixer, look and render scale. Some tests use Screenful, a small page
 * built by hand over a GameFixture, where values can be stored before the page wakes. Others load
 * the real menu as scene 0 and a level as scene 4 on a TestPlatform, to follow a setting across
 * scenes and into a second world. Loading repairs bad values and passes the rest through the
 * widgets, so slider ranges shape what is stored in the end.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class GameSettingsTests
{
    /// <summary>
    /// A settings page with just the widgets these tests need. The ranges and options set here
    /// decide the expected numbers, such as a volume of 1 ending up as 0.
    /// </summary>
    sealed class Screenful : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly GameSettings Settings;
        public readonly Camera Camera;

        public Screenful(Action<GameFixture>? stored = null)
        {
            // Runs first, so the page finds these preferences already stored when it loads.
            stored?.Invoke(Game);
            var camera = Game.World.CreateObject("MainCamera");
            camera.Tag = Camera.MainCameraTag;
            Camera = camera.AddComponent<Camera>();
            // Kept out of the world until the end of the constructor, so every widget, callback
            // and the mixer are in place before GameSettings starts to use them.
            var settings = new SceneObject("Settings");
            Settings = settings.AddComponent<GameSettings>();
            Settings.VideoResolution = Widget<Dropdown>("Resolution", d => d.options = ["720 × 360", "1440 × 720", "2160 × 1080"]);
            // Left without options on purpose of the check below: the page itself fills in the
            // quality names.
            Settings.VideoSettings = Widget<Dropdown>("Quality");
            Settings.renderDistance = Widget<Slider>("ViewDistance", s => (s.minValue, s.maxValue) = (200f, 1000f));
            Settings.sensetive = Widget<Slider>("Sensitivity", s => (s.minValue, s.maxValue) = (0.1f, 1f));
            Settings.AllSoundVolume = Widget<Slider>("AllVolume", s => (s.minValue, s.maxValue) = (-80f, 0f));
            Settings.MusicVolume = Widget<Slider>("MusicVolume", s => (s.minValue, s.maxValue) = (-80f, 0f));
            Settings.AllSoundVolume.changeTargets = [Settings];
            // The slider finds the method by this text, so renaming AllSoundSet or SetMusic would
            // break the link without a compile error.
            Settings.AllSoundVolume.changeOperations = ["AllSoundSet"];
            Settings.MusicVolume.changeTargets = [Settings];
            Settings.MusicVolume.changeOperations = ["SetMusic"];
            Settings.audioMixer = Game.World.GetSystem<AudioSystem>()!.Mixer;
            Game.World.Add(settings);
        }

        T Widget<T>(string name, Action<T>? set = null) where T : Component, new()
        {
            var w = Game.Widget<T>(name);
            set?.Invoke(w);
            return w;
        }

        public float Stored(string key) => Game.Preferences.GetFloat(key);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// With nothing stored, the values load as 0, count as bad and are replaced by 300, 0.25, 1 and
    /// 1. The sliders then clamp both volumes to 0 and the results are stored.
    /// </summary>
    [Fact]
    public void A_first_start_ends_with_the_defaults_within_the_slider_ranges()
    {
        using var s = new Screenful();
        s.Game.Step();
        Assert.Equal(300f, s.Stored("renderDistance"));
        Assert.Equal(0.25f, s.Stored("Sensetive"));
        Assert.Equal(0f, s.Stored("MusicValume")); // the stored 1 is clamped by the -80..0 dB slider
        Assert.Equal(0f, s.Stored("AllValume"));
        // A first start asks for a 1440 × 720 window, never full screen; the window fits it to the monitor.
        Assert.Equal(GameSettings.FirstStartResolution, s.Game.Preferences.GetInt("Resolution"));
        Assert.True(s.Game.Preferences.HasKey(GameSettings.FullScreenKey));
        Assert.Equal(0, s.Game.Preferences.GetInt(GameSettings.FullScreenKey));
        var screen = RenderSystem.Of(s.Game.World).Screen;
        Assert.Equal((1440, 720, false), (screen.Width, screen.Height, screen.FullScreen));
        Assert.Equal(300f, s.Camera.farClipPlane);
        Assert.Contains(s.Game.InfoLines, l => l.StartsWith("Загруженные данные: Дальность видимости = 0 Чувствительность = 0 Уровень музыки = 0 Уровень звуков = 0"));
        // The log gives the defaults before the sliders clamp them, hence volumes of 1 here
        // against the stored 0.
        Assert.Contains(s.Game.InfoLines, l => l == "Данные обновлены на: Дальность видимости = 300 Чувствительность = 0.25 Уровень музыки = 1 Уровень звуков = 1");
        Assert.Equal(GameSettings.QualityNames, s.Settings.VideoSettings!.options);
        // The shown names stand for the engine's quality levels by position, so a level added on
        // one side alone fails here.
        Assert.Equal(QualitySettings.Names.Count, GameSettings.QualityNames.Count);
    }

    /// <summary>
    /// Either value being too low is enough for a repair: distance 199 fails with a good
    /// sensitivity, and 0.0899 fails with a good distance.
    /// </summary>
    [Theory]
    [InlineData(199f, 0.5f, true)]
    [InlineData(199.5f, 0.5f, false)]
    [InlineData(500f, 0.0899f, true)]
    [InlineData(500f, 0.09f, false)] // a float 0.09 is 0.0900000036, above the threshold in double precision
    [InlineData(500f, 0.1f, false)]
    public void Stored_values_below_the_thresholds_are_replaced_by_the_defaults(float distance, float sensitivity, bool repaired)
    {
        using var s = new Screenful(g =>
        {
            g.Preferences.SetFloat("renderDistance", distance);
            g.Preferences.SetFloat("Sensetive", sensitivity);
            // A valid volume in all rows, so its loss shows that a repair replaces the whole set
            // and not just the bad value.
            g.Preferences.SetFloat("MusicValume", -20f);
            g.Preferences.SetFloat("AllValume", -10f);
        });
        s.Game.Step();
        // The view distance slider starts at 200, so a kept 199.5 comes back as 200.
        Assert.Equal(repaired ? 300f : Math.Max(200f, distance), s.Stored("renderDistance"));
        // A kept value is written back through the slider, whose range starts at 0.1.
        Assert.Equal(repaired ? 0.25f : Math.Max(0.1f, sensitivity), s.Stored("Sensetive"), 5);
        // The repaired volume is the default 1, clamped to 0 by the slider.
        Assert.Equal(repaired ? 0f : -20f, s.Stored("MusicValume"));
    }

    [Theory]
    // stored full screen, chosen entry, the window asked for
    [InlineData(0, 0, 720, 360, false)]
    [InlineData(0, 2, 2160, 1080, false)]
    [InlineData(1, 1, 1440, 720, true)]
    public void Choosing_a_resolution_asks_for_its_window_in_the_stored_mode_and_stores_its_index(int full, int entry, int width, int height, bool fullScreen)
    {
        using var s = new Screenful(g =>
        {
            g.Preferences.SetInt("Resolution", 0);
            g.Preferences.SetInt(GameSettings.FullScreenKey, full);
        });
        s.Game.Step();
        s.Settings.VideoResolution!.Value = entry;
        // Despite its name, this applies and stores the resolution. It is called by hand because
        // the dropdown has no change callback wired here.
        s.Settings.DropVideoQuality();
        Assert.Equal(entry, s.Game.Preferences.GetInt("Resolution"));
        var screen = RenderSystem.Of(s.Game.World).Screen;
        Assert.Equal((width, height, fullScreen), (screen.Width, screen.Height, screen.FullScreen));
    }

    [Fact]
    public void The_full_screen_switch_is_stored_apart_from_the_resolution_and_leaves_it_alone()
    {
        using var s = new Screenful(g => g.Preferences.SetInt("Resolution", 2));
        // Assigned before the first frame, so the page can bring the toggle in line with the
        // stored mode.
        s.Settings.fullScreen = s.Game.Widget<Toggle>("FullScreen");
        s.Game.Step();
        var screen = RenderSystem.Of(s.Game.World).Screen;
        Assert.False(screen.FullScreen);
        Assert.False(s.Settings.fullScreen.IsOn);

        s.Settings.SetFullScreen(true);
        // No frame runs in between: the switch reaches the window at once and keeps the size of
        // entry 2.
        Assert.Equal((2160, 1080, true), (screen.Width, screen.Height, screen.FullScreen));
        Assert.Equal(1, s.Game.Preferences.GetInt(GameSettings.FullScreenKey));
        Assert.Equal(2, s.Game.Preferences.GetInt("Resolution"));

        // Switched elsewhere (F11): the page's toggle follows the stored switch.
        s.Game.Preferences.SetInt(GameSettings.FullScreenKey, 0);
        // The page picks up an outside change during its frame, so the toggle is checked after a
        // step.
        s.Game.Step();
        Assert.False(s.Settings.fullScreen.IsOn);
    }

    [Fact]
    public void The_volume_sliders_hand_their_values_to_the_mixer_as_they_stand()
    {
        using var s = new Screenful();
        s.Game.Step();
        // Setting the value calls SetMusic through the slider's callback, so the mixer has it
        // without a save or a frame. MusicValume names both the mixer parameter and the
        // preference.
        s.Settings.MusicVolume!.Value = -35f;
        Assert.True(s.Settings.audioMixer!.GetFloat("MusicValume", out var music));
        Assert.Equal(-35f, music);
    }

    [Fact]
    public void A_loaded_level_sees_the_stored_view_distance_on_its_camera()
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var world = platform.CreateWorld(log);
        // Stored before the level is loaded, so the camera can take it up on the way in.
        world.Preferences().SetFloat("renderDistance", 640f);
        world.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!.LoadScene(4);
        world.Step(1f / 60f);
        Assert.Equal(640f, Camera.Main(world)!.farClipPlane);
    }

    [Fact]
    public void A_scene_applies_its_frame_rate_time_scale_and_the_stored_view_distance()
    {
        using var f = new GameFixture();
        f.Preferences.SetFloat("renderDistance", 420f);
        var camera = f.World.CreateObject("MainCamera");
        camera.Tag = Camera.MainCameraTag;
        var view = camera.AddComponent<Camera>();
        // Built outside the world and filled in first: the values are applied when the object is
        // added, and no frame is stepped before the checks. The camera has to exist by then to
        // receive the view distance.
        var config = new SceneObject("Config").AddComponent<SceneConfig>();
        config.frameRate = 30;
        config.timeScale = 1;
        f.World.Add(config.SceneObject);
        Assert.Equal(30, f.World.Time.TargetFrameRate);
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.Equal(420f, view.farClipPlane);
    }

    [Fact]
    public void A_sensitivity_applied_on_the_settings_screen_reaches_the_look_at_once()
    {
        using var s = new Screenful(g =>
        {
            g.Preferences.SetFloat("renderDistance", 300f);
            g.Preferences.SetFloat("Sensetive", 0.3f);
        });
        var look = s.Game.Add<PlayerLook>("PlayerCamera");
        s.Game.Step();
        Assert.Equal(0.3f, look.mouseSensitivity, 5);
        s.Settings.sensetive!.Value = 0.7f;
        // Stores the value and also passes it to the PlayerLook already in the world; no frame or
        // reload comes before the checks.
        s.Settings.SaveSattings();
        Assert.Equal(0.7f, s.Stored("Sensetive"), 5);
        Assert.Equal(0.7f, look.mouseSensitivity, 5);
    }

    /// <summary>A world with the real main menu loaded and one frame run.</summary>
    static (World world, Tarvo.Engine.Scenes.SceneManager scenes, GameSettings settings) Menu(TestPlatform platform)
    {
        var world = platform.CreateWorld(new GameLog());
        var scenes = world.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!;
        scenes.LoadScene(0);
        world.Step(1f / 60f);
        // The settings panel starts inactive, so a plain search would miss the component.
        return (world, scenes, world.FindObjectOfType<GameSettings>(includeInactive: true)!);
    }

    [Fact]
    public void Every_sensitivity_the_menu_offers_survives_the_next_visit_to_the_menu()
    {
        using var platform = new TestPlatform();
        var (world, scenes, settings) = Menu(platform);
        var slider = settings.sensetive!;
        // The lowest value on offer is the risky one: if it lay below the repair threshold, the
        // next load would put the defaults back.
        slider.Value = slider.minValue;
        // A second witness, since a repair would reset the music volume too.
        settings.MusicVolume!.Value = -20f;
        settings.SaveSattings();

        scenes.LoadScene(0);
        world.Step(1f / 60f);
        Assert.Equal(slider.minValue, world.Preferences().GetFloat("Sensetive"));
        Assert.Equal(-20f, world.Preferences().GetFloat("MusicValume"));
    }

    [Fact]
    public void The_menus_mouse_speed_and_invert_switch_are_stored_and_reach_the_next_level()
    {
        using var platform = new TestPlatform();
        var (world, scenes, settings) = Menu(platform);
        Assert.Equal(1f, settings.mouseScale!.Value);
        Assert.False(settings.invertY!.IsOn);
        settings.mouseScale.Value = 2.5f;
        settings.invertY.IsOn = true;
        settings.SaveSattings();
        Assert.Equal(2.5f, world.Preferences().GetFloat(PlayerLook.MouseScaleKey));
        Assert.Equal(1, world.Preferences().GetInt(PlayerLook.InvertYKey));

        settings.DeffaultSettings();
        Assert.Equal(1f, world.Preferences().GetFloat(PlayerLook.MouseScaleKey));
        Assert.Equal(0, world.Preferences().GetInt(PlayerLook.InvertYKey));
        // Chosen again after the defaults, so the level has something other than 1 and off to
        // load.
        settings.mouseScale.Value = 2.5f;
        settings.invertY.IsOn = true;
        settings.SaveSattings();

        var input = world.GetSystem<Tarvo.Engine.Input.InputSystem>()!;
        // Puts the input system back to neutral, so the values seen in the level must come from
        // the store and not linger from the menu.
        input.MouseLookScale = 1f;
        input.InvertLookY = false;
        scenes.LoadScene(4);
        world.Step(1f / 60f);
        Assert.Equal(2.5f, input.MouseLookScale);
        Assert.True(input.InvertLookY);

    }

    [Fact]
    public void The_video_pages_render_scale_applies_at_once_is_stored_under_its_own_key_and_the_defaults_forget_it()
    {
        using var platform = new TestPlatform();
        var (world, scenes, settings) = Menu(platform);
        var quality = RenderSystem.Of(world).Quality;
        var store = world.Preferences();
        var slider = settings.renderScale!;
        // Nothing chosen yet: the slider shows the scale the window picked, and nothing is stored.
        Assert.Null(quality.RenderScale);
        Assert.Equal(quality.CurrentRenderScale, slider.Value);
        Assert.False(store.HasKey(RenderScaleSetting.Key));

        // Unlike the sensitivity, this needs no SaveSattings: the slider's change applies and
        // stores the scale by itself.
        slider.Value = 0.8f;
        Assert.Equal(0.8f, quality.CurrentRenderScale);
        Assert.Equal(0.8f, store.GetFloat(RenderScaleSetting.Key));
        // Storing the scale must leave the view distance alone.
        Assert.Equal(300f, store.GetFloat("renderDistance"));
        // The readout's object is active in the scene only when all its parents are, and both its
        // text update and the search below depend on that.
        for (var at = slider.SceneObject; at is not null; at = at.Parent) at.SetActive(true);
        world.Step(1f / 60f);
        var readout = world.FindObjectsOfType<SliderReadout>().Single(r => r.slider == slider);
        Assert.Equal("80 %", readout.GetComponent<Text>()!.text);

        // The next start draws at the stored scale before any scene is loaded; the menu shows it.
        var next = platform.CreateWorld(new GameLog());
        Assert.Equal(0.8f, RenderSystem.Of(next).Quality.RenderScale);
        scenes.LoadScene(0);
        world.Step(1f / 60f);
        Assert.Equal(0.8f, world.FindObjectOfType<GameSettings>(includeInactive: true)!.renderScale!.Value);

        // The defaults hand the choice back to the window: a software GL's own scale shows again.
        quality.SoftwareGraphics = true;
        // Fetched again because loading the menu replaced the page that the earlier reference
        // belongs to.
        settings = world.FindObjectOfType<GameSettings>(includeInactive: true)!;
        settings.DeffaultSettings();
        Assert.Null(quality.RenderScale);
        Assert.False(store.HasKey(RenderScaleSetting.Key));
        Assert.Equal(QualitySettings.SoftwareRenderScale, settings.renderScale!.Value);
    }

    [Fact]
    public void The_menus_sliders_show_their_values_in_metres_percent_and_plain_numbers()
    {
        using var platform = new TestPlatform();
        var (world, _, settings) = Menu(platform);
        settings.renderDistance!.Value = 450f;
        settings.MusicVolume!.Value = -20f;
        // Every page open at once, as each would be when the player turns to it.
        foreach (var readout in world.FindObjectsOfType<SliderReadout>(includeInactive: true))
        {
            for (var at = readout.SceneObject; at is not null; at = at.Parent) at.SetActive(true);
        }
        world.Step(1f / 60f);
        // Rows are told apart by the name of the readout's parent. Single also fails if a row is
        // missing or appears twice.
        string Shown(string row) => world.FindObjectsOfType<SliderReadout>(includeInactive: true)
            .Single(r => r.SceneObject.Parent!.Name == row).GetComponent<Text>()!.text;
        Assert.Equal("450 м", Shown("ViewDistance"));
        // Volumes are shown as a place in the slider's range, not in decibels: -20 on -80..0 is 60
        // / 80 = 75 %. The untouched overall volume stands at the top, 0, and reads 100 %.
        Assert.Equal("75 %", Shown("MusicVolume"));
        Assert.Equal("100 %", Shown("AllVolume"));
        Assert.Equal("0.25", Shown("Sensitivity"));
        Assert.Equal("×1.00", Shown("MouseScale"));
    }

    [Fact]
    public void The_menu_never_captures_the_mouse_and_a_level_takes_the_wish_up()
    {
        using var platform = new TestPlatform();
        var (world, scenes, settings) = Menu(platform);
        var input = world.GetSystem<Tarvo.Engine.Input.InputSystem>()!;
        // Held for one frame and released in the next, which makes a single key press that turns
        // mouse look on.
        platform.Input.KeysDown.Add(Tarvo.Engine.Input.Key.M);
        world.Step(1f / 60f);
        platform.Input.KeysDown.Remove(Tarvo.Engine.Input.Key.M);
        world.Step(1f / 60f);
        // The wish and its effect are separate: mouse look is on, yet the cursor stays free while
        // the menu is loaded.
        Assert.True(input.MouseLook);
        Assert.False(platform.Input.CursorCaptured);
        // The pointer still works the menu: the settings' Apply stores what the sliders say.
        settings.sensetive!.Value = 0.5f;
        world.FindIncludingInactive("SettingPanel")!.SetActive(true);
        world.Step(1f / 60f);
        var apply = world.Find("MainMenu/Canvas/SettingPanel/Apply")!;
        var canvas = apply.GetComponentInParent<Canvas>()!;
        // The button's centre is in canvas units and the mouse works in screen pixels, so the
        // canvas has to convert it.
        platform.Input.MoveMouse(canvas.CanvasToScreen(apply.GetComponent<RectTransform>()!.Rect.Center));
        world.Step(1f / 60f);
        // Move, press and release get a frame apiece. Pressing and releasing between two steps
        // would leave no frame in which the button is seen down.
        platform.Input.MouseButtonsDown.Add(Tarvo.Engine.Input.MouseButton.Left);
        world.Step(1f / 60f);
        platform.Input.MouseButtonsDown.Remove(Tarvo.Engine.Input.MouseButton.Left);
        world.Step(1f / 60f);
        Assert.Equal(0.5f, world.Preferences().GetFloat("Sensetive"), 5);

        scenes.LoadScene(4);
        world.Step(1f / 60f);
        // M is not pressed again: the wish made in the menu carries over and the level acts on it.
        Assert.True(platform.Input.CursorCaptured);
    }
}
