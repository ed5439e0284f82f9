using Tarvo.Engine.Resources;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// Reads every scene and template of the content folder and builds it, detached, settling
/// every reference, asset and bound operation: every fault found, not just the first, for the
/// command line's --check and the tests. Needs a world with the game's asset makers installed.
/// </summary>
public static class ContentCheck
{
    public sealed record Report(int Scenes, int Templates, IReadOnlyList<string> Faults);

    public static Report Run(World world, ContentFolder content)
    {
        var faults = new List<string>();
        void Heard(LogEntry e)
        {
            if (e.Level == LogLevel.Error) faults.Add(e.Message);
        }
        world.Log.Written += Heard;
        try
        {
            var manager = world.Require<SceneManager>();
            var builder = new SceneBuilder(world.Assets, manager.Templates);
            int scenes = 0;
            for (int id = 0; id < manager.Scenes.Count; id++, scenes++) Check(Path.Combine(content.Scenes, manager.Scenes.FileName(id)), content, builder, faults);
            var templateFiles = Directory.Exists(content.Templates)
                ? Directory.GetFiles(content.Templates, "*" + ContentFolder.TemplateExtension, SearchOption.AllDirectories)
                : [];
            Array.Sort(templateFiles, StringComparer.Ordinal);
            foreach (var file in templateFiles) Check(file, content, builder, faults);
            return new Report(scenes, templateFiles.Length, faults);
        }
        finally
        {
            world.Log.Written -= Heard;
        }
    }

    static void Check(string file, ContentFolder content, SceneBuilder builder, List<string> faults)
    {
        var shown = content.Describe(file);
        SceneDocument document;
        try
        {
            document = SceneParser.Parse(File.ReadAllText(file), shown);
        }
        catch (SceneFormatException ex)
        {
            faults.Add(ex.Message);
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            faults.Add($"{shown}: cannot be read: {ex.Message}");
            return;
        }
        builder.Build(document, out var found);
        faults.AddRange(found.Select(f => f.Message));
    }
}
