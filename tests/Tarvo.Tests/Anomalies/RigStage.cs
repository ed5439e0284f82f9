using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Tests.Game;

namespace Tarvo.Tests.Anomalies;

/// <summary>
/// The game's own world with the real player rig standing on a wide floor, facing +Z, and the
/// real anomaly templates placed in front of him. He walks through the keys, as a player does.
/// </summary>
sealed class RigStage : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly TestPlatform _platform = new();
    public readonly World World;
    public readonly List<LogEntry> Log = new();
    public readonly SceneObject Player;
    public readonly PlayerStats Stats;

    public RigStage(int seed = 7)
    {
        var log = new GameLog();
        log.Written += Log.Add;
        World = _platform.CreateWorld(log, seed);
        var floor = World.CreateObject("Floor");
        floor.SetActive(false);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        floor.SetActive(true);
        World.Spawn(World.Assets.Get<SceneObject>("PlayerRig")!);
        Player = World.Find("Rig/Player")!;
        Player.Transform.Position = new Vector3(0f, 1f, 0f);
        Stats = Player.GetComponent<PlayerStats>()!;
        Step(10);
    }

    public FakeInputSource Input => _platform.Input;

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public SceneObject Place(string template, Vector3 at) =>
        World.Spawn(World.Assets.Get<SceneObject>(template)!, at, Quaternion.Identity);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Holds W (forward) or S (back) until <paramref name="done"/> or the time runs out; false on time out.</summary>
    public bool WalkUntil(Key key, Func<bool> done, float seconds = 10f)
    {
        Input.KeysDown.Add(key);
        try
        {
            for (float t = 0f; t < seconds; t += Frame)
            {
                Step();
                if (done()) return true;
            }
            return false;
        }
        finally
        {
            Input.KeysDown.Remove(key);
        }
    }

    public float Z => Player.Transform.Position.Z;

    public void Dispose() => _platform.Dispose();
}
