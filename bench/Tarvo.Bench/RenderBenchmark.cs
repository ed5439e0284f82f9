using System.Numerics;
using Raylib_cs;
using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.Rendering.Raylib;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Bench;

/// <summary>
/// Frame cost of the showcase scene in a 1440 × 720 window through the game's renderer, against
/// the drawing library drawing the same meshes, textures and particles bare (default shader, one
/// call each, no lights or fog) in the same run. Needs a display: run under xvfb-run.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public string Name => "render";

    public void Run()
    {
        if (!NativeWindow.DisplayAvailable())
        {
            Console.WriteLine("render: needs a display; run as xvfb-run -a -s \"-screen 0 1440x900x24\" dotnet run -c Release --project bench/Tarvo.Bench -- render");
            return;
        }
        var log = new GameLog();
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo render benchmark", Msaa: new QualitySettings().Msaa), log);
        if (window is null)
        {
            Console.WriteLine("render: the window could not be opened");
            return;
        }
        window.SetFrameRate(0);
        var (world, _) = GameWorlds.Create(seed: 7, log);
        var rendering = RenderSystem.Of(world);
        GameBoot.OpenDemo(world);
        world.Step(1f / 60f);
        var renderer = window.Scene;
        using var bare = new BareScene(rendering);

        // Warm both paths first: the software GL compiles shaders and fills caches on first use.
        for (int i = 0; i < 60; i++)
        {
            window.Frame(() => renderer.Draw(rendering));
            window.Frame(bare.Draw);
        }
        // Alternate the two, frame by frame, so both see the same load from the rest of the machine.
        var (ours, raw) = Measure.Alternating(() => window.Frame(() => renderer.Draw(rendering)), () => window.Frame(bare.Draw), samples: 400);
        var withWorld = Measure.Run(() =>
        {
            world.Step(1f / 60f);
            window.Frame(() => renderer.Draw(rendering));
        }, warmup: 30, samples: 300);

        Console.WriteLine($"renderers {rendering.Renderers.Count}, lights {rendering.Lights.Count}, particle systems {rendering.ParticleSystems.Count}, draw calls {renderer.DrawCalls} (bare {bare.DrawCalls})");
        Console.WriteLine($"our renderer        : median {ours.Median:0.000} ms (p10 {ours.P10:0.000}, p90 {ours.P90:0.000})");
        Console.WriteLine($"bare drawing        : median {raw.Median:0.000} ms (p10 {raw.P10:0.000}, p90 {raw.P90:0.000})");
        Console.WriteLine($"world step + render : {withWorld}");
        Console.WriteLine($"ratio (median)      : {ours.Median / raw.Median:0.00} × (goal ≤ 1.5 ×)");
        if (log.ErrorCount > 0) Console.WriteLine($"{log.ErrorCount} errors were logged");
    }
}
