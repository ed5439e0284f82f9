using Tarvo.Engine;

namespace Tarvo.Tests.Core;

/// <summary>A headless world whose log entries a test can read back.</summary>
sealed class TestWorld
{
    public TestWorld(int seed = 1)
    {
        World = TestWorlds.Headless(seed);
        World.Log.Written += Entries.Add;
    }

    public World World { get; }
    public List<LogEntry> Entries { get; } = new();

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Step(int frames, float delta = 0.25f)
    {
        for (int i = 0; i < frames; i++) World.Step(delta);
    }

    /// <summary>An object built outside the world, optionally inactive, then brought in.</summary>
    public SceneObject Add(string name, bool active, params Component[] components)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        foreach (var c in components) obj.AddComponent(c);
        World.Add(obj);
        return obj;
    }
}

/// <summary>Writes every lifecycle call it receives into a shared list, as "label.Step".</summary>
sealed class Recorder : Component
{
    public List<string> Calls = new();
    public string Label = "r";

    void Note(string step) => Calls.Add($"{Label}.{step}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
}

/// <summary>Counts its per-frame calls and the steps of a routine that waits a frame at a time.</summary>
sealed class Ticker : Component
{
    public int Updates;
    public int RoutineSteps;
    public Routine? Running;

    protected internal override void Awake() => Running = StartRoutine(EveryFrame());

    protected internal override void Update() => Updates++;

    IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            RoutineSteps++;
            yield return Wait.NextFrame;
        }
    }
}
