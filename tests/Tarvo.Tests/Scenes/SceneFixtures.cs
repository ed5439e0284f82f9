using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Resources;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

public enum ProbeMode { Idle, Walk, Run }

/// <summary>A component with a field of every kind a scene file can set.</summary>
public sealed class ProbeFields : Component
{
    public int count;
    public float speed;
    public double precise;
    public bool flag;
    public string? title = "default";
    public ProbeMode mode;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public Quaternion turn = Quaternion.Identity;
    public Color tint;
    public int[] numbers = [];
    public List<float> weights = new();
    public string[] words = [];
    public Vector3[] points = [];
    public List<ProbeMode> modes = new();
    public Color[] palette = [];
    public SceneObject? target;
    public Transform? anchor;
    public BoxCollider? box;
    public SceneObject?[] group = [];
    public List<BoxCollider> boxes = new();
    public SceneObject? spawnTemplate;
    public TextAsset? notes;
    public Dictionary<string, int>? unsupported;
    public ProbeRecord? preset;
    public ProbeRecord[] presets = [];
}

/// <summary>A data record kind, read from content/records/ProbeRecord/.</summary>
public sealed class ProbeRecord
{
    public float fog;
    public Color sky;
    public int[] hours = [];
    public ProbeRecord? next;
    public SceneObject? effect;
}

/// <summary>Counts its lifecycle steps, to see when a loaded scene comes to life.</summary>
public sealed class ProbeLife : Component
{
    public int awakes;
    public int starts;
    public int updates;

    protected internal override void Awake() => awakes++;
    protected internal override void Start() => starts++;
    protected internal override void Update() => updates++;
}

/// <summary>A content folder of its own, in a temporary directory, deleted afterwards.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "tarvo-scenes-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "templates"));
        Folder = new ContentFolder(Root);
    }

    public string Root { get; }
    public ContentFolder Folder { get; }

    public TempContent Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    /// <summary>A minimal scene file for an id: one root with a life probe.</summary>
    public TempContent Scene(int id, string rootName) =>
        Write("scenes/" + Levels.Scenes.FileName(id), $"object {rootName}\n  component ProbeLife\n");

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>A world with the scene services on a content folder, and its log kept as lines.</summary>
public sealed class SceneWorld
{
    public SceneWorld(ContentFolder content, Func<string, string>? readSceneFile = null)
    {
        World = TestWorlds.Headless(7, Log);
        Log.Written += e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        Content = content;
        Manager = SceneServices.Install(World, content, Levels.Scenes, readSceneFile);
    }

    public GameLog Log { get; } = new();
    public World World { get; }
    public ContentFolder Content { get; }
    public SceneManager Manager { get; }
    public List<string> Errors { get; } = new();

    /// <summary>Reads and builds a file's text as a scene would be, without a world joining.</summary>
    public List<SceneObject> Build(string text, string file = "test.scene") =>
        new SceneBuilder(World.Assets, Manager.Templates).Build(SceneParser.Parse(text, file));

    public SceneObject BuildOne(string text) => Assert.Single(Build(text));

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(1f / 60f);
    }
}
