namespace Tarvo.Engine.Preferences;

public static class PreferenceAccess
{
    /// <summary>The world's preference store; the host registers it before the first scene.</summary>
    public static PreferenceStore Preferences(this World world) =>
        world.GetSystem<PreferenceStore>() ?? throw new InvalidOperationException("no preference store is registered on this world");
}
