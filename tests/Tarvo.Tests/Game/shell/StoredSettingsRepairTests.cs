/*
 * Runs StoredSettingsRepair.Apply on a preference store in a temporary folder. Each row writes or
 * omits a view distance and a sensitivity, beside four other settings that show whether a repair
 * resets them too. Repaired values are read through a second store on the same folder, which
 * proves they were saved and not just held in memory.
 */
using Tarvo.Engine;
using Tarvo.Engine.Preferences;

namespace Tarvo.Tests.Game;

/// <summary>The boot's repair of stored settings writes what the settings screen's reset writes, and only when a value cannot be right.</summary>
[Trait(Tier.Name, Tier.Logic)]
public sealed class StoredSettingsRepairTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each row, so each gets its own folder and no stored value
    /// carries over.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvo-repair-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// One bad value is enough: 199 is repaired despite a good sensitivity, and 0.05 despite a good
    /// distance, while 200 is accepted.
    /// </summary>
    public static TheoryData<float?, float?, bool> Stored => new()
    {
        { null, null, true },      // a fresh machine
        { 150f, 0.5f, true },      // a view distance below the slider's range
        { 199f, 0.5f, true },
        { 400f, 0.05f, true },     // a sensitivity that would freeze the view
        { 400f, 0.09f, false },    // a stored float 0.09 reads a hair above and stays
        { 200f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_store_that_cannot_be_right_gets_every_default_of_the_settings_screen(float? renderDistance, float? sensitivity, bool repaired)
    {
        var store = new PreferenceStore(new GameLog(), _folder);
        // A null leaves the key unwritten, which is how the first row differs from storing a zero.
        if (renderDistance is { } r) store.SetFloat("renderDistance", r);
        if (sensitivity is { } s) store.SetFloat("Sensetive", s);
        store.SetFloat(PlayerLook.MouseScaleKey, 2.5f);
        store.SetInt(PlayerLook.InvertYKey, 1);
        store.SetInt(TouchControlsSwitch.ModeKey, TouchControlsSwitch.Never);
        store.SetFloat("MusicValume", -20f);

        Assert.Equal(repaired, StoredSettingsRepair.Apply(store, new GameLog()));

        var reread = new PreferenceStore(new GameLog(), _folder);
        if (repaired)
        {
            Assert.Equal(StoredSettingsRepair.DefaultRenderDistance, reread.GetFloat("renderDistance"));
            Assert.Equal(StoredSettingsRepair.DefaultSensitivity, reread.GetFloat("Sensetive"));
            Assert.Equal(StoredSettingsRepair.DefaultMouseScale, reread.GetFloat(PlayerLook.MouseScaleKey));
            Assert.Equal(0, reread.GetInt(PlayerLook.InvertYKey));
            Assert.Equal(TouchControlsSwitch.Automatic, reread.GetInt(TouchControlsSwitch.ModeKey));
            Assert.Equal(StoredSettingsRepair.DefaultVolume, reread.GetFloat("MusicValume"));
            // This key was not written above, so the repair must also add settings that were
            // missing.
            Assert.Equal(StoredSettingsRepair.DefaultVolume, reread.GetFloat("AllValume"));
        }
        else
        {
            Assert.Equal(2.5f, store.GetFloat(PlayerLook.MouseScaleKey));
            Assert.Equal(-20f, store.GetFloat("MusicValume"));
        }
    }
}
