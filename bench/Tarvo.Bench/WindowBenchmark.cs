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
/// the game's whole frame, its 3D view at the window's full size and the drawing library drawing
/// the same meshes bare take turns, so the ratio is measured on the real level under the same
/// load. Needs a display: run under xvfb-run.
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
            RenderSystem.Of(world).Screen.HasWindow = true;
            world.Step(1f / 60f);
            var rendering = RenderSystem.Of(world);
            if (rendering.MainCamera is not { } camera)
            {
                Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id)}: no camera");
                continue;
            }
            var renderer = window.Scene;
            var levelQuality = rendering.Quality;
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
            // The whole frame as the game runs it: the world's step, the 3D view at the default
            // render scale, the interface; then the 3D view alone at the window's full size, and
            // the bare library at full size, at the same pose.
            (int Width, int Height) viewSize = default;
            int drawCalls = 0, lights = 0;
            long triangles = 0;
            long steps = 0;
            double stepMs = 0;
            void Game()
            {
                long t = Stopwatch.GetTimestamp();
                world.Step(1f / 60f);
                stepMs += Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                steps++;
                Turn();
                window.Frame(() => window.DrawWorld(world, rendering));
                viewSize = renderer.ViewSize;
                drawCalls = renderer.DrawCalls;
                triangles = renderer.Triangles;
                lights = renderer.Lights;
            }
            void FullSize()
            {
                levelQuality.RenderScale = 1f;
                window.Frame(() => renderer.Draw(rendering));
                levelQuality.RenderScale = null;
            }
            void Bare() => window.Frame(bare.Draw);
            // Warm by time: the JIT reaches its last tier, the software GL compiles its shaders.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 2.5)
            {
                Game();
                FullSize();
                Bare();
            }
            pose = 0;
            steps = 0;
            stepMs = 0;
            string load = Measure.LoadAverage();
            var t = Measure.InTurn(Samples, Game, FullSize, Bare);
            var (w, h) = viewSize;
            Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id),-18} load {load}");
            Console.WriteLine($"  game frame ({w}×{h} view + interface, step {stepMs / steps:0.00} ms): {t[0]}, {1000 / t[0].Median:0} fps");
            Console.WriteLine($"  3D view at full size: {t[1]} | bare library: {t[2]} | ratio {t[1].Median / t[2].Median:0.00} ×");
            Console.WriteLine($"  game frame: draw calls {drawCalls} (bare {bare.DrawCalls}), triangles {triangles}, lights {lights}");
        }
        if (log.ErrorCount > 0) Console.WriteLine($"{log.ErrorCount} errors were logged");
    }
}
