using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// What Velmor's grass costs in a 1440 × 720 window: the player's view over the meadow drawn with
/// the grass and with it switched off, frame by frame in the same run (goal: at most 30% more).
/// Needs a display: run under xvfb-run.
/// </summary>
public sealed class GrassRenderBenchmark : IBenchmark
{
    public string Name => "grass-render";

    public void Run()
    {
        if (!NativeWindow.DisplayAvailable())
        {
            Console.WriteLine("grass-render: needs a display; run under xvfb-run -a -s \"-screen 0 1440x900x24\"");
            return;
        }
        var log = new GameLog();
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo grass benchmark", Resizable: false), log);
        if (window is null)
        {
            Console.WriteLine("grass-render: the window could not be opened");
            return;
        }
        window.SetFrameRate(0);
        var (world, _) = GameWorlds.Create(seed: 7, log);
        world.GetSystem<SceneManager>()!.LoadScene(2);
        world.Step(1f / 60f);
        var camera = Camera.Main(world)!;
        // The stored view distance of a fresh install, not the empty store of the bench.
        camera.farClipPlane = StoredSettingsRepair.DefaultRenderDistance;
        var grass = world.FindObjectOfType<CellGrassGenerator>()!.SceneObject;
        var rendering = RenderSystem.Of(world);
        var renderer = window.Scene;
        void Draw()
        {
            world.Step(1f / 60f);
            window.Frame(() => renderer.Draw(rendering));
        }
        // Blocks of frames with and without, in turn, so both see the same load from the rest of the
        // machine; switching the grass costs a frame of its own, which is not counted.
        var with = new double[300];
        var without = new double[300];
        for (int i = 0; i < 240; i++) Draw();
        for (int block = 0; block < 12; block++)
        {
            bool on = block % 2 == 0;
            grass.SetActive(on);
            Draw();
            var into = on ? with : without;
            for (int i = 0; i < 50; i++) into[block / 2 * 50 + i] = Time(Draw);
        }
        Array.Sort(with);
        Array.Sort(without);
        int copies = grass.Transform.ChildCount;
        grass.SetActive(true);
        world.Step(1f / 60f);
        Picture(window, renderer, rendering, "grass-eye.png");
        // The same meadow from twelve metres up, looking down ahead of the player.
        camera.Transform.Position += new System.Numerics.Vector3(0f, 12f, 0f);
        camera.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(camera.Transform.Right, MathF.PI / 4f) * camera.Transform.Rotation;
        Picture(window, renderer, rendering, "grass-above.png");
        grass.SetActive(false);
        world.Step(1f / 60f);
        Console.WriteLine($"grass copies {copies}, renderers without it {rendering.Renderers.Count}");
        Console.WriteLine($"with grass    : median {with[150]:0.00} ms (p10 {with[30]:0.00}, p90 {with[270]:0.00})");
        Console.WriteLine($"without grass : median {without[150]:0.00} ms (p10 {without[30]:0.00}, p90 {without[270]:0.00})");
        Console.WriteLine($"grass adds    : {(with[150] / without[150] - 1) * 100:0}% (goal ≤ 30%)");
        if (log.ErrorCount > 0) Console.WriteLine($"{log.ErrorCount} errors were logged");
    }

    /// <summary>Draws one more frame and keeps it beside the other pictures of the benchmarks.</summary>
    static void Picture(NativeWindow window, Tarvo.Engine.Rendering.Raylib.RaylibRenderer renderer, RenderSystem rendering, string name)
    {
        string file = Path.Combine(Path.GetTempPath(), name);
        window.Frame(() =>
        {
            renderer.Draw(rendering);
            if (window.SaveScreenshot(file)) Console.WriteLine($"picture: {file}");
        });
    }

    static double Time(Action a)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        a();
        return System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
