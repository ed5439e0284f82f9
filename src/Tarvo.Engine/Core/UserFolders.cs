namespace Tarvo.Engine;

/// <summary>Where the game keeps the player's files: preferences in the configuration folder, logs in the state folder.</summary>
public static class UserFolders
{
    const string GameFolder = "tarvo";

    /// <summary>$XDG_CONFIG_HOME/tarvo, else ~/.config/tarvo (on Windows, the roaming application data).</summary>
    public static string Config => Resolve("XDG_CONFIG_HOME", Environment.SpecialFolder.ApplicationData, ".config");

    /// <summary>$XDG_STATE_HOME/tarvo, else ~/.local/state/tarvo (on Windows, the local application data).</summary>
    public static string State => Resolve("XDG_STATE_HOME", Environment.SpecialFolder.LocalApplicationData, Path.Combine(".local", "state"));

    static string Resolve(string variable, Environment.SpecialFolder windowsFolder, string homeRelative)
    {
        var fromEnv = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrWhiteSpace(fromEnv) && Path.IsPathRooted(fromEnv)) return Path.Combine(fromEnv, GameFolder);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(windowsFolder), "Tarvo");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative, GameFolder);
    }
}
