using System.Diagnostics;
using System.Numerics;
using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bench;

/// <summary>
/// What the sun's shadows cost in the game's window: every level at noon from the player's
/// start, the camera turning a full circle and looking up and down, the game's whole frame with
/// shadows off, low and high taking turns at each pose (so all three see the same load), at the
/// default quality otherwise and uncapped. Runs with `window`; needs a display: run under xvfb-run.
/// </summary>
public sealed class WindowShadowsBenchmark : IBenchmark
{
    const int Samples = 120;

    public string Name => "window-shadows";

    public void Run()
    {
        if (!NativeWindow.DisplayAvailable())
        {
            Console.WriteLine("window-shadows: needs a display; run as xvfb-run -a -s \"-screen 0 1440x900x24\" dotnet run -c Release --project bench/Tarvo.Bench -- window-shadows");
            return;
        }
        var log = new GameLog();
        var quality = new QualitySettings();
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo shadow benchmark", Msaa: quality.Msaa), log);
        if (window is null)
        {
            Console.WriteLine("window-shadows: the window could not be opened");
            return;
        }
        window.SetFrameRate(0);
        Console.WriteLine($"{window.Width} × {window.Height}, GL renderer \"{window.GraphicsRenderer}\", at noon, shadows off | low | high");
        for (int id = 1; id < Levels.Scenes.Count; id++)
        {
            var (world, _) = GameWorlds.Create(seed: 7, log);
            GameBoot.OpenFirstScene(world, new LaunchOptions { Headless = true, Scene = id, Time = 12 });
            var rendering = RenderSystem.Of(world);
            rendering.Screen.HasWindow = true;
            world.Step(1f / 60f);
            if (rendering.MainCamera is not { } camera)
            {
                Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id)}: no camera");
                continue;
            }
            var renderer = window.Scene;
            var start = camera.Transform.Rotation;
            int pose = 0;
            var calls = new int[3];
            void Frame(ShadowQuality shadows)
            {
                rendering.Quality.Shadows = shadows;
                float yaw = pose * MathF.Tau / Samples;
                float pitch = 0.25f * MathF.Sin(pose * MathF.Tau * 3f / Samples);
                camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Space.Up, yaw) * start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch);
                world.Step(1f / 60f);
                window.Frame(() => window.DrawWorld(world, rendering));
                calls[(int)shadows] = renderer.DrawCalls;
            }
            void Off() => Frame(ShadowQuality.Off);
            void Low() => Frame(ShadowQuality.Low);
            void High()
            {
                Frame(ShadowQuality.High);
                pose = (pose + 1) % Samples;
            }
            // Warm by time: the JIT reaches its last tier, the software GL compiles every program.
            var warm = Stopwatch.StartNew();
            while (warm.Elapsed.TotalSeconds < 2.5)
            {
                Off();
                Low();
                High();
            }
            pose = 0;
            string load = Measure.LoadAverage();
            var t = Measure.InTurn(Samples, Off, Low, High);
            float strength = SunShadows.Strength(rendering.Sun);
            Console.WriteLine($"level {id} {Levels.Scenes.NameOf(id),-18} load {load}, sun's shadow strength {strength:0.00}");
            Console.WriteLine($"  off:  {t[0]}, draw calls {calls[0]}");
            Console.WriteLine($"  low:  {t[1]}, draw calls {calls[1]}, +{t[1].Median - t[0].Median:0.0} ms");
            Console.WriteLine($"  high: {t[2]}, draw calls {calls[2]}, +{t[2].Median - t[0].Median:0.0} ms");
        }
        if (log.ErrorCount > 0) Console.WriteLine($"{log.ErrorCount} errors were logged");
    }
}
