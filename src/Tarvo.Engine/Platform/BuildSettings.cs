using System.Reflection;

namespace Tarvo.Engine.Platform;

/// <summary>Values fixed when the game is built (MSBuild properties carried as assembly metadata).</summary>
public static class BuildSettings
{
    /// <summary>The community page of the game, opened from the main menu; set with -p:CommunityPage=...</summary>
    public static string CommunityPage => Read("CommunityPage") ?? string.Empty;

    static string? Read(string key) =>
        typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == key)?.Value;
}
