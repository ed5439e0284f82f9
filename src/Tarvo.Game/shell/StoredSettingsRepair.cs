using Tarvo.Engine;
using Tarvo.Engine.Preferences;

/// <summary>
/// The settings' defaults and the test of a stored view distance or look sensitivity that cannot
/// be right. The boot repairs the store with them before any scene reads it, so a level started
/// directly on a fresh machine sees the values the settings screen would have repaired to; the
/// screen's reset button writes the same.
/// </summary>
public static class StoredSettingsRepair
{
    public const float DefaultSensitivity = 0.25f;
    public const float DefaultMouseScale = 1f;
    public const float DefaultRenderDistance = 300f;
    public const float DefaultVolume = 1f;

    /// <summary>At or below 199 m, or a sensitivity at or below 0.09 (in double precision: a stored float 0.09 reads 0.0900000036 and stays).</summary>
    public static bool CannotBeRight(PreferenceStore store) =>
        store.GetFloat("renderDistance") <= 199f || (double)store.GetFloat("Sensetive") <= 0.09;

    /// <summary>Writes every default of the settings screen and saves.</summary>
    public static void WriteDefaults(PreferenceStore store)
    {
        store.SetFloat("Sensetive", DefaultSensitivity);
        store.SetFloat(PlayerLook.MouseScaleKey, DefaultMouseScale);
        store.SetInt(PlayerLook.InvertYKey, 0);
        store.SetInt(TouchControlsSwitch.ModeKey, TouchControlsSwitch.Automatic);
        store.SetFloat("renderDistance", DefaultRenderDistance);
        store.SetFloat("MusicValume", DefaultVolume);
        store.SetFloat("AllValume", DefaultVolume);
        store.Save();
    }

    /// <summary>Repairs the store in place; says whether it had to.</summary>
    public static bool Apply(PreferenceStore store, GameLog log)
    {
        if (!CannotBeRight(store)) return false;
        WriteDefaults(store);
        log.Info("Stored settings missing or out of range: defaults written to " + store.FilePath);
        return true;
    }
}
