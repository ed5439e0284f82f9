using Tarvo.Engine.Resources;

namespace Tarvo.Engine.Scenes;

/// <summary>Puts the content folder to work in a world: text and template resources, and the scene manager.</summary>
public static class SceneServices
{
    /// <summary>
    /// Registers the loaders of <see cref="TextAsset"/> ("texts/tips"), template
    /// <see cref="SceneObject"/> ("Anomaly/Electra") and data record (<see cref="DataRecords"/>)
    /// resources and adds the <see cref="SceneManager"/>.
    /// </summary>
    public static SceneManager Install(World world, ContentFolder content, SceneCatalog scenes, Func<string, string>? readSceneFile = null)
    {
        var templates = new TemplateLibrary(content, world.Assets);
        world.Assets.Register(path => LoadText(content, path));
        world.Assets.Register<SceneObject>(templates.Load);
        world.Assets.RegisterFallback(new DataRecords(content, world.Assets, templates).Load);
        return world.AddSystem(new SceneManager(content, scenes, templates, readSceneFile));
    }

    static TextAsset? LoadText(ContentFolder content, string path)
    {
        var file = content.FindText(path);
        return file is null ? null : new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
    }
}
