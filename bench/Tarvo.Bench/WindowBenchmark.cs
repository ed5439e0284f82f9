using System.Diagnostics;
using System.Numerics;
using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// Frame time of every level in the game's window (its size and flags, default quality, uncapped):
/// from the player's start the camera turns a full circle and looks up and down, and at each pose
/// the game's renderer and the drawing library drawing the same meshes bare take turns, so the
/// ratio is measured on the real level under the same load. Needs a display: run under xvfb-run.
/// </summary>
public sealed class WindowBenchmark : IBenchmark
{
    const int Samples = 240;

    public string Name => "window";

    public void Run()
    {
        if (!NativeWindow.DisplayAvailable())
        {
            Console.WriteLine("window: needs a display; run as xvfb-run -a -s \"-screen 0 1440x900x24\" dotnet run -c Release --project bench/Tarvo.Bench -- window");
            return;
        }
        var log = new GameLog();
        var quality = new QualitySettings();
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo window benchmark", Msaa: quality.Msaa), log);
        if (window is null)
        {
            Console.WriteLine("window: the window could not be opened");
            return;
        }
        window.SetFrameRate(0);
        Console.WriteLine($"{window.Width} × {window.Height}, GL renderer \"{window.GraphicsRenderer}\", smoothing {(window.Multisampled ? "MSAA 4×" : "off")}");
        for (int id = 1; id < Levels.Scenes.Count; id++)
        {
            var (world, _) = GameWorlds.Create(seed: 7, log);
            world.GetSystem<SceneManager>()!.LoadScene(id);
            world.Step(1f / 60f);
            var rendering = RenderSystem.Of(world);
            if (rendering.MainCamera is not { } camera)
            {
                Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id)}: no camera");
                continue;
            }
            var renderer = window.Scene;
            using var bare = new BareScene(rendering);
            var start = camera.Transform.Rotation;
            int pose = 0;
            void Turn()
            {
                float yaw = pose * MathF.Tau / Samples;
                float pitch = 0.25f * MathF.Sin(pose * MathF.Tau * 3f / Samples);
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Space.Up, yaw) * start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
                pose = (pose + 1) % Samples;
            }
            // Warm by time: the software GL compiles shaders and fills caches on first use.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 2)
            {
                Turn();
                window.Frame(() => renderer.Draw(rendering));
                window.Frame(bare.Draw);
            }
            pose = 0;
            var (ours, raw) = Measure.Alternating(() =>
            {
                Turn();
                window.Frame(() => renderer.Draw(rendering));
            }, () => window.Frame(bare.Draw), Samples);
            Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id),-18} game {ours} | bare {raw} | ratio {ours.Median / raw.Median:0.00} × | draw calls {renderer.DrawCalls}, bare {bare.DrawCalls}");
        }
        if (log.ErrorCount > 0) Console.WriteLine($"{log.ErrorCount} errors were logged");
    }
}
