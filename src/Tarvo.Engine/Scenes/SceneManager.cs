using Tarvo.Engine.Resources;
using Tarvo.Engine.UI;

namespace Tarvo.Engine.Scenes;

/// <summary>
/// The scene list and the changes between scenes. A change never happens in the middle of a
/// frame: it waits for the end of the frame (after destruction), then the old scene is cleared
/// and the new one joins the world. A level that fails to load sends the game back to the menu;
/// a menu that fails with no scene running shows <see cref="LoadFailureScreen"/>.
/// </summary>
public sealed class SceneManager : WorldSystem
{
    readonly ContentFolder _content;
    readonly Func<string, string> _readFile;
    int? _requested;
    SceneLoadOperation? _loading;
    bool _inFrame;
    bool _swapping;

    /// <param name="readFile">Reads a scene file; a test can hold a background load mid-way with its own.</param>
    public SceneManager(ContentFolder content, SceneCatalog scenes, TemplateLibrary templates, Func<string, string>? readFile = null)
    {
        _content = content;
        Scenes = scenes;
        Templates = templates;
        _readFile = readFile ?? File.ReadAllText;
    }

    /// <summary>The game's scenes by id.</summary>
    public SceneCatalog Scenes { get; }

    /// <summary>The templates scene files refer to, shared with the asset library.</summary>
    public TemplateLibrary Templates { get; }

    /// <summary>True while a scene file is still being read in the background.</summary>
    public bool ReadingInBackground => _loading is { Reading.IsCompleted: false };
    /// <summary>The content folder scenes, templates and level-kit exports come from.</summary>
    public ContentFolder Content => _content;

    /// <summary>The scene now in the world; -1 before the first one.</summary>
    public int CurrentSceneId { get; private set; } = -1;

    /// <summary>The scene the world held before the current one (-1 for the first): where the player came from.</summary>
    public int PreviousSceneId { get; private set; } = -1;

    /// <summary>Loads a scene at once: now between frames, at the end of the frame inside one.</summary>
    public void LoadScene(int id)
    {
        if (!Known(id)) return;
        _loading = null;
        // A request from a last step of the scene being replaced waits for the next frame's end.
        if (_inFrame || _swapping) _requested = id;
        else LoadNow(id);
    }

    /// <summary>
    /// Starts reading a scene in the background; null for an unknown id. Asking again for the
    /// scene already loading gives the same operation; another scene replaces the request, and the
    /// replaced operation never completes.
    /// </summary>
    public SceneLoadOperation? LoadSceneAsync(int id)
    {
        if (!Known(id)) return null;
        if (_loading is { } current && current.SceneId == id) return current;
        _requested = null;
        var op = new SceneLoadOperation(id);
        var file = FileOf(id);
        op.Reading = Task.Run(() =>
        {
            var text = _readFile(file);
            op.Report(0.1f);
            return SceneParser.Parse(text, _content.Describe(file), share => op.Report(0.1f + 0.9f * share));
        });
        _loading = op;
        return op;
    }

    protected internal override void BeginFrame() => _inFrame = true;

    protected internal override void AfterDestruction()
    {
        _inFrame = false;
        if (_requested is int id)
        {
            _requested = null;
            LoadNow(id);
            return;
        }
        if (_loading is not { Reading.IsCompleted: true } op) return;
        _loading = null;
        if (op.Reading.IsCompletedSuccessfully)
        {
            bool ok = TrySwap(op.SceneId, op.Reading.Result);
            op.Complete(failed: !ok);
        }
        else
        {
            op.Complete(failed: true);
            Failed(op.SceneId, Describe(op.Reading.Exception!.GetBaseException()));
        }
    }

    void LoadNow(int id)
    {
        var file = FileOf(id);
        SceneDocument document;
        try
        {
            document = SceneParser.Parse(_readFile(file), _content.Describe(file));
        }
        catch (Exception ex) when (ex is SceneFormatException or IOException or UnauthorizedAccessException)
        {
            Failed(id, Describe(ex));
            return;
        }
        TrySwap(id, document);
    }

    bool TrySwap(int id, SceneDocument document)
    {
        List<SceneObject> roots;
        try
        {
            roots = new SceneBuilder(World.Assets, Templates).Build(document);
        }
        catch (SceneFormatException ex)
        {
            Failed(id, ex.Message);
            return false;
        }
        _swapping = true;
        try
        {
            World.ClearScene();
            PreviousSceneId = CurrentSceneId;
            CurrentSceneId = id;
            foreach (var root in roots) World.Add(root);
        }
        finally
        {
            _swapping = false;
        }
        World.Log.Info($"Scene {id} ({Scenes.NameOf(id)}) loaded");
        return true;
    }

    void Failed(int id, string reason)
    {
        World.Log.Error($"Scene {id} ({Scenes.NameOf(id)}) cannot be loaded: {reason}");
        if (id == SceneCatalog.MainMenu)
        {
            // The scene running goes on; with none yet there is nothing to go back to: say so on screen, with the way out.
            if (CurrentSceneId < 0 && World.Find(LoadFailureScreen.Name) is null) World.Add(LoadFailureScreen.Build(World, reason, World.Log.FilePath));
            return;
        }
        World.Log.Info("Back to the main menu");
        LoadNow(SceneCatalog.MainMenu);
    }

    bool Known(int id)
    {
        if (Scenes.IsKnown(id)) return true;
        World.Log.Error($"There is no scene {id}; the request is ignored");
        return false;
    }

    string FileOf(int id) => Path.Combine(_content.Scenes, Scenes.FileName(id));

    static string Describe(Exception ex) => ex is SceneFormatException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}";
}
