using System.Globalization;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

/// <summary>
/// The settings screen: quality, window size and full screen, the 3D view's render scale, view distance, look sensitivity, the captured
/// mouse's speed and invert switch, when the touch controls show, and the two volumes. Stores them in the preferences, applies them, and repairs missing or broken values.
/// </summary>
public sealed class GameSettings : Component
{
    /// <summary>Stored 1 while the game fills the monitor; the resolution entry is then the window's size when it leaves full screen.</summary>
    public const string FullScreenKey = "FullScreen";

    /// <summary>The entry a first start takes: the interface's own 1440 × 720, in a window fitted to the monitor.</summary>
    public const int FirstStartResolution = 1;

    /// <summary>The window sizes of the resolution list, in its order; the stored "Resolution" is an index into it.</summary>
    public static readonly (int Width, int Height)[] Resolutions = [(720, 360), (1440, 720), (2160, 1080)];

    /// <summary>The quality levels' names as the list shows them, from the lowest.</summary>
    public static readonly IReadOnlyList<string> QualityNames = ["Низкое", "Среднее", "Высокое"];

    public Dropdown? VideoResolution;
    public Toggle? fullScreen;
    public Dropdown? shadows;
    public Dropdown? VideoSettings;
    public Slider? renderDistance;
    /// <summary>The share of the window the 3D view is drawn at (see <see cref="RenderScaleSetting"/>).</summary>
    public Slider? renderScale;
    public Slider? sensetive;
    public Slider? mouseScale;
    public Toggle? invertY;
    public Dropdown? touchControls;
    public Slider? AllSoundVolume;
    public Slider? MusicVolume;
    public AudioMixer? audioMixer;
    public PlayerLook? look;

    PreferenceStore Store => World.Preferences();

    protected override void Start()
    {
        look = World.FindObjectOfType<PlayerLook>();
        if (VideoSettings is not null)
        {
            VideoSettings.AddOptions(QualityNames);
            VideoSettings.Value = RenderSystem.Of(World).Quality.Level;
        }
        touchControls?.AddOptions(TouchControlsSwitch.ModeNames);
        shadows?.AddOptions(ShadowSetting.Names);
        shadows?.SetValueWithoutNotify((int)ShadowSetting.Read(Store));
        if (!Store.HasKey("Resolution"))
        {
            Store.SetInt("Resolution", FirstStartResolution);
            Store.SetInt(FullScreenKey, 0);
        }
        UpdateUI();
        DropVideoQuality();
        CheckStoredValues();
        SaveSattings();
    }

    /// <summary>Pulls the stored values into the camera and the controls.</summary>
    public void UpdateUI()
    {
        var camera = Camera.Main(World);
        if (camera is not null)
        {
            camera.farClipPlane = Store.GetFloat("renderDistance");
            camera.useOcclusionCulling = true;
        }
        if (renderDistance is not null) renderDistance.Value = Store.GetFloat("renderDistance");
        if (sensetive is not null) sensetive.Value = Store.GetFloat("Sensetive");
        if (mouseScale is not null) mouseScale.Value = Store.GetFloat(PlayerLook.MouseScaleKey, 1f);
        invertY?.SetIsOnWithoutNotify(Store.GetInt(PlayerLook.InvertYKey) != 0);
        touchControls?.SetValueWithoutNotify(Store.GetInt(TouchControlsSwitch.ModeKey));
        if (MusicVolume is not null) MusicVolume.Value = Store.GetFloat("MusicValume");
        if (AllSoundVolume is not null) AllSoundVolume.Value = Store.GetFloat("AllValume");
        if (VideoResolution is not null) VideoResolution.Value = Store.GetInt("Resolution");
        fullScreen?.SetIsOnWithoutNotify(Store.GetInt(FullScreenKey) != 0);
        renderScale?.SetValueWithoutNotify(RenderScaleSetting.Current(World));
        if (!look.IsGone()) look!.UpdateSensitivity();
        Log.Info("Данные обновлены на: Дальность видимости = " + StoredValuesText());
    }

    /// <summary>Pushes the controls' values into the store and applies them; bound to the apply button.</summary>
    public void SaveSattings()
    {
        if (sensetive is not null) Store.SetFloat("Sensetive", sensetive.Value);
        if (mouseScale is not null) Store.SetFloat(PlayerLook.MouseScaleKey, mouseScale.Value);
        if (invertY is not null) Store.SetInt(PlayerLook.InvertYKey, invertY.IsOn ? 1 : 0);
        if (touchControls is not null) Store.SetInt(TouchControlsSwitch.ModeKey, touchControls.Value);
        if (renderDistance is not null) Store.SetFloat("renderDistance", renderDistance.Value);
        var camera = Camera.Main(World);
        if (camera is not null) camera.farClipPlane = Store.GetFloat("renderDistance");
        if (MusicVolume is not null) Store.SetFloat("MusicValume", MusicVolume.Value);
        if (AllSoundVolume is not null) Store.SetFloat("AllValume", AllSoundVolume.Value);
        Store.Save();
        UpdateUI();
    }

    /// <summary>Writes the default values; bound to the reset button and used by the validity check.</summary>
    public void DeffaultSettings()
    {
        StoredSettingsRepair.WriteDefaults(Store);
        RenderScaleSetting.Forget(World);
        UpdateUI();
    }

    /// <summary>Applies and stores the chosen window size, in full screen if that is switched on; bound to the resolution list.</summary>
    public void DropVideoQuality()
    {
        int index = Math.Clamp(VideoResolution?.Value ?? FirstStartResolution, 0, Resolutions.Length - 1);
        var (width, height) = Resolutions[index];
        RenderSystem.Of(World).Screen.SetResolution(width, height, Store.GetInt(FullScreenKey) != 0);
        Store.SetInt("Resolution", index);
        Store.Save();
    }

    /// <summary>Switches full screen on or off and stores it; bound to the video page's toggle.</summary>
    public void SetFullScreen(bool on)
    {
        Store.SetInt(FullScreenKey, on ? 1 : 0);
        DropVideoQuality();
    }

    // F11 or Alt+Enter may switch full screen while the page is open.
    protected override void Update() => fullScreen?.SetIsOnWithoutNotify(Store.GetInt(FullScreenKey) != 0);

    /// <summary>Stores when the touch controls show: automatically, always or never; bound to the controls page's list.</summary>
    public void SetTouchControls()
    {
        if (touchControls is null) return;
        Store.SetInt(TouchControlsSwitch.ModeKey, touchControls.Value);
        Store.Save();
    }

    /// <summary>Stores and applies the sun's shadows chosen in the video page's list.</summary>
    public void SetShadows()
    {
        if (shadows is null) return;
        ShadowSetting.Write(Store, (ShadowQuality)Math.Clamp(shadows.Value, 0, ShadowSetting.Names.Count - 1));
        ShadowSetting.Apply(World);
    }

    /// <summary>Sets the renderer's quality level to the one chosen in the list.</summary>
    public void SetQuality()
    {
        if (VideoSettings is not null) RenderSystem.Of(World).Quality.SetQualityLevel(VideoSettings.Value);
    }

    /// <summary>The overall volume slider moved: the mixer takes the slider's value as it stands.</summary>
    public void AllSoundSet(float ignored)
    {
        if (AllSoundVolume is not null) audioMixer?.SetFloat("AllValume", AllSoundVolume.Value);
    }

    /// <summary>The music slider moved.</summary>
    public void SetMusic(float ignored)
    {
        if (MusicVolume is not null) audioMixer?.SetFloat("MusicValume", MusicVolume.Value);
    }

    /// <summary>The render scale slider moved: the 3D view is drawn at its share from the next frame, and it is stored.</summary>
    public void SetRenderScale(float ignored)
    {
        if (renderScale is not null) RenderScaleSetting.Choose(World, renderScale.Value);
    }

    /// <summary>Restores the defaults when the stored view distance or sensitivity cannot be right.</summary>
    public void CheckStoredValues()
    {
        Log.Info("Загруженные данные: Дальность видимости = " + StoredValuesText());
        if (StoredSettingsRepair.CannotBeRight(Store)) DeffaultSettings();
    }

    string StoredValuesText() =>
        Format(Store.GetFloat("renderDistance"))
        + " Чувствительность = " + Format(Store.GetFloat("Sensetive"))
        + " Уровень музыки = " + Format(Store.GetFloat("MusicValume"))
        + " Уровень звуков = " + Format(Store.GetFloat("AllValume"));

    static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
