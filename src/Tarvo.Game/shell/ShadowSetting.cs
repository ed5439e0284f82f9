using Tarvo.Engine;
using Tarvo.Engine.Preferences;
using Tarvo.Engine.Rendering;

/// <summary>
/// The player's choice of the sun's shadows, kept in the preferences under a key of its own and
/// applied to the renderer at boot and whenever the video page changes it. A missing or
/// unknown stored value reads as the default.
/// </summary>
public static class ShadowSetting
{
    public const string Key = "Shadows";

    /// <summary>The choices as the video page's list shows them, in the order of <see cref="ShadowQuality"/>.</summary>
    public static readonly IReadOnlyList<string> Names = ["Выкл.", "Низкие", "Высокие"];

    public static ShadowQuality Read(PreferenceStore store)
    {
        int stored = store.GetInt(Key, -1);
        return stored >= 0 && stored < Names.Count ? (ShadowQuality)stored : QualitySettings.DefaultShadows;
    }

    public static void Write(PreferenceStore store, ShadowQuality quality)
    {
        store.SetInt(Key, (int)quality);
        store.Save();
    }

    /// <summary>Gives the renderer the stored choice.</summary>
    public static void Apply(World world) => RenderSystem.Of(world).Quality.Shadows = Read(world.Preferences());
}
