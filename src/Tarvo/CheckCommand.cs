using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo;

/// <summary>The command line's --check: every scene and template built in a world of the game's own services, every fault printed.</summary>
public static class CheckCommand
{
    /// <returns>0 when the content has no fault, 1 when it has any (or cannot be found).</returns>
    public static int Run(LaunchOptions options, TextWriter output, ContentFolder? content = null)
    {
        var preferences = Path.Combine(Path.GetTempPath(), "tarvo-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            content ??= ContentFolder.Locate();
            var world = GameBoot.CreateWorld(options, new GameLog(), new GameBoot.Platform(new FakeInputSource(), Content: content, PreferencesFolder: preferences));
            var report = ContentCheck.Run(world, content);
            foreach (var fault in report.Faults) output.WriteLine(fault);
            output.WriteLine(report.Faults.Count == 0
                ? $"content checked: {report.Scenes} scenes and {report.Templates} templates, no faults"
                : $"content checked: {report.Scenes} scenes and {report.Templates} templates, {report.Faults.Count} fault(s)");
            return report.Faults.Count == 0 ? 0 : 1;
        }
        catch (DirectoryNotFoundException ex)
        {
            output.WriteLine(ex.Message);
            return 1;
        }
        finally
        {
            if (Directory.Exists(preferences)) Directory.Delete(preferences, recursive: true);
        }
    }
}
