using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Bench;

/// <summary>
/// The bare cost of the frame: 10,000 objects with a small per-frame component and 1,000
/// running routines, half waiting a frame and half waiting seconds. Steady state must not allocate.
/// </summary>
public sealed class CoreFrameBenchmark : IBenchmark
{
    const int ObjectCount = 10_000;
    const int RoutineCount = 1_000;

    public string Name => "core frame";

    /// <summary>Bobs its object up and down, as scenery does every frame.</summary>
    sealed class Bobber : Component
    {
        public float amplitude = 0.1f;
        float _phase;

        protected internal override void Update()
        {
            _phase += Time.Delta;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, amplitude * MathF.Sin(_phase), p.Z);
        }
    }

    /// <summary>A blinking light: a routine that waits a frame or some seconds between steps.</summary>
    sealed class Blinker : Component
    {
        public bool everyFrame;
        public float period = 0.25f;
        int _blinks;

        protected internal override void Start() => StartRoutine(Blink());

        IEnumerator<Wait> Blink()
        {
            while (true)
            {
                _blinks++;
                yield return everyFrame ? Wait.NextFrame : Wait.ForSeconds(period);
            }
        }
    }

    public void Run()
    {
        var world = new World(seed: 1);
        for (int i = 0; i < ObjectCount; i++)
        {
            var obj = world.CreateObject("Prop" + i);
            obj.Transform.LocalPosition = new Vector3(i % 100, 0f, i / 100);
            obj.AddComponent<Bobber>().amplitude = world.Random.Range(0.05f, 0.2f);
            if (i < RoutineCount)
            {
                var blinker = obj.AddComponent<Blinker>();
                blinker.everyFrame = i % 2 == 0;
                blinker.period = world.Random.Range(0.05f, 0.5f);
            }
        }

        const float frame = 1f / 60f;
        var result = Measure.Run(() => world.Step(frame), warmup: 300, samples: 2000);
        Console.WriteLine($"{ObjectCount} objects, {world.Routines.Count} routines, {world.Log.ErrorCount} errors");
        Console.WriteLine($"frame: {result}");
    }
}
