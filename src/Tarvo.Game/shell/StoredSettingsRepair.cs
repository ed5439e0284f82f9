using Tarvo.Engine;
using Tarvo.Engine.Preferences;

/// <summary>
/// Puts the settings screen's defaults into the store when the stored view distance or look
/// sensitivity is missing or cannot be right, before any scene reads them: a level started
/// directly on a fresh machine sees the same values the menu would have repaired to.
/// </summary>
public static class StoredSettingsRepair
{
    /// <summary>Repairs the store in place; says whether it had to.</summary>
    public static bool Apply(PreferenceStore store, GameLog log)
    {
        // The same tests as the settings screen's check: at or below 199 m, at or below 0.09 (in double precision).
        bool broken = store.GetFloat("renderDistance") <= 199f || (double)store.GetFloat("Sensetive") <= 0.09;
        if (!broken) return false;
        store.SetFloat("Sensetive", 0.25f);
        store.SetFloat("renderDistance", 300f);
        store.SetFloat("MusicValume", 1f);
        store.SetFloat("AllValume", 1f);
        store.Save();
        log.Info("Stored settings missing or out of range: defaults written to " + store.FilePath);
        return true;
    }
}
