using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class GameSettingsTests
{
    sealed class Screenful : IDisposable
    {
        public readonly GameFixture Game = new();
        public readonly GameSettings Settings;
        public readonly Camera Camera;

        public Screenful(Action<GameFixture>? stored = null)
        {
            stored?.Invoke(Game);
            var camera = Game.World.CreateObject("MainCamera");
            camera.Tag = Camera.MainCameraTag;
            Camera = camera.AddComponent<Camera>();
            var settings = new SceneObject("Settings");
            Settings = settings.AddComponent<GameSettings>();
            Settings.VideoResolution = Widget<Dropdown>("Resolution", d => d.options = ["720 × 360", "1440 × 720", "2160 × 1080"]);
            Settings.VideoSettings = Widget<Dropdown>("Quality");
            Settings.renderDistance = Widget<Slider>("ViewDistance", s => (s.minValue, s.maxValue) = (200f, 1000f));
            Settings.sensetive = Widget<Slider>("Sensitivity", s => (s.minValue, s.maxValue) = (0.1f, 1f));
            Settings.AllSoundVolume = Widget<Slider>("AllVolume", s => (s.minValue, s.maxValue) = (-80f, 0f));
            Settings.MusicVolume = Widget<Slider>("MusicVolume", s => (s.minValue, s.maxValue) = (-80f, 0f));
            Settings.AllSoundVolume.changeTargets = [Settings];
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

    [Fact]
    public void A_first_start_ends_with_the_defaults_within_the_slider_ranges()
    {
        using var s = new Screenful();
        s.Game.Step();
        Assert.Equal(300f, s.Stored("renderDistance"));
        Assert.Equal(0.25f, s.Stored("Sensetive"));
        Assert.Equal(0f, s.Stored("MusicValume")); // the stored 1 is clamped by the -80..0 dB slider
        Assert.Equal(0f, s.Stored("AllValume"));
        Assert.Equal(0, s.Game.Preferences.GetInt("Resolution"));
        Assert.Equal(300f, s.Camera.farClipPlane);
        Assert.Contains(s.Game.InfoLines, l => l.StartsWith("Загруженные данные: Дальность видимости = 0 Чувствительность = 0 Уровень музыки = 0 Уровень звуков = 0"));
        Assert.Contains(s.Game.InfoLines, l => l == "Данные обновлены на: Дальность видимости = 300 Чувствительность = 0.25 Уровень музыки = 1 Уровень звуков = 1");
        Assert.Equal(QualitySettings.Names, s.Settings.VideoSettings!.options);
    }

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
            g.Preferences.SetFloat("MusicValume", -20f);
            g.Preferences.SetFloat("AllValume", -10f);
        });
        s.Game.Step();
        // The view distance slider starts at 200, so a kept 199.5 comes back as 200.
        Assert.Equal(repaired ? 300f : Math.Max(200f, distance), s.Stored("renderDistance"));
        // A kept value is written back through the slider, whose range starts at 0.1.
        Assert.Equal(repaired ? 0.25f : Math.Max(0.1f, sensitivity), s.Stored("Sensetive"), 5);
        Assert.Equal(repaired ? 0f : -20f, s.Stored("MusicValume"));
    }

    [Fact]
    public void Choosing_a_resolution_asks_for_it_full_screen_and_stores_its_index()
    {
        using var s = new Screenful();
        s.Game.Step();
        s.Settings.VideoResolution!.Value = 1;
        s.Settings.DropVideoQuality();
        Assert.Equal(1, s.Game.Preferences.GetInt("Resolution"));
        var screen = RenderSystem.Of(s.Game.World).Screen;
        Assert.Equal((1440, 720, true), (screen.Width, screen.Height, screen.FullScreen));
    }

    [Fact]
    public void The_volume_sliders_hand_their_values_to_the_mixer_as_they_stand()
    {
        using var s = new Screenful();
        s.Game.Step();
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
        s.Settings.SaveSattings();
        Assert.Equal(0.7f, s.Stored("Sensetive"), 5);
        Assert.Equal(0.7f, look.mouseSensitivity, 5);
    }

    [Fact]
    public void Every_sensitivity_the_menu_offers_survives_the_next_visit_to_the_menu()
    {
        using var platform = new TestPlatform();
        var log = new GameLog();
        var world = platform.CreateWorld(log);
        var scenes = world.GetSystem<Tarvo.Engine.Scenes.SceneManager>()!;
        scenes.LoadScene(0);
        world.Step(1f / 60f);
        var settings = world.FindObjectOfType<GameSettings>(includeInactive: true)!;
        var slider = settings.sensetive!;
        slider.Value = slider.minValue;
        settings.MusicVolume!.Value = -20f;
        settings.SaveSattings();

        scenes.LoadScene(0);
        world.Step(1f / 60f);
        Assert.Equal(slider.minValue, world.Preferences().GetFloat("Sensetive"));
        Assert.Equal(-20f, world.Preferences().GetFloat("MusicValume"));
    }
}
