using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.UI;

/// <summary>
/// The settings' sound page inside the pause panel: the overall and the music volume, heard at
/// once as the sliders move and stored under the same keys as the menu's settings.
/// </summary>
public sealed class PauseSound : Component
{
    public SceneObject? page;
    public Slider? AllSoundVolume;
    public Slider? MusicVolume;
    public AudioMixer? audioMixer;

    public void OpenSound()
    {
        var store = World.Preferences();
        AllSoundVolume?.SetValueWithoutNotify(store.GetFloat("AllValume"));
        MusicVolume?.SetValueWithoutNotify(store.GetFloat("MusicValume"));
        page?.SetActive(true);
    }

    public void CloseSound()
    {
        World.Preferences().Save();
        page?.SetActive(false);
    }

    public void AllSoundSet(float value) => Set("AllValume", value);

    public void SetMusic(float value) => Set("MusicValume", value);

    void Set(string key, float value)
    {
        audioMixer?.SetFloat(key, value);
        World.Preferences().SetFloat(key, value);
    }
}
