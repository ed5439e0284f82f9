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
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo render benchmark", Resizable: false), log);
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
        var (ours, raw) = Alternating(() => window.Frame(() => renderer.Draw(rendering)), () => window.Frame(bare.Draw), samples: 400);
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

    static ((double Median, double P10, double P90) A, (double Median, double P10, double P90) B) Alternating(Action a, Action b, int samples)
    {
        var ta = new double[samples];
        var tb = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            a();
            ta[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = System.Diagnostics.Stopwatch.GetTimestamp();
            b();
            tb[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(ta);
        Array.Sort(tb);
        return ((ta[samples / 2], ta[samples / 10], ta[samples * 9 / 10]), (tb[samples / 2], tb[samples / 10], tb[samples * 9 / 10]));
    }

    /// <summary>The same meshes at the same places, each drawn with the library's default material.</summary>
    sealed class BareScene : IDisposable
    {
        readonly GpuAssets _gpu = new();
        readonly RenderSystem _rendering;
        readonly List<(Raylib_cs.Mesh Mesh, Raylib_cs.Texture2D Texture, Matrix4x4 Matrix, int Layer)> _items = new();
        readonly Raylib_cs.Mesh _skyCube = RL.GenMeshCube(1f, 1f, 1f);
        readonly Raylib_cs.Texture2D _particle;
        Raylib_cs.Material _material = RL.LoadMaterialDefault();

        public BareScene(RenderSystem rendering)
        {
            _rendering = rendering;
            var white = new Tarvo.Engine.Rendering.Texture2D("white", 1, 1);
            white.SetPixel(0, 0, Tarvo.Engine.Geometry.Color.White);
            var whiteGpu = _gpu.Texture(white);
            foreach (var r in rendering.Renderers)
            {
                if (r is not MeshRenderer { mesh: { } mesh }) continue;
                var tex = r.sharedMaterial?.MainTexture is { } t ? _gpu.Texture(t) : whiteGpu;
                _items.Add((_gpu.Mesh(mesh), tex, RaylibSpace.Matrix(r.Transform.LocalToWorld), r.SceneObject.Layer));
            }
            _particle = _gpu.Texture(Tarvo.Engine.Rendering.Recipes.TextureRecipes.Make("particle")!);
        }

        public int DrawCalls { get; private set; }

        public void Draw()
        {
            DrawCalls = 0;
            RL.ClearBackground(Raylib_cs.Color.SkyBlue);
            foreach (var camera in _rendering.Cameras)
            {
                var view = new Camera3D
                {
                    Position = RaylibSpace.Point(camera.Transform.Position),
                    Target = RaylibSpace.Point(camera.Transform.Position + camera.Transform.Forward),
                    Up = RaylibSpace.Direction(camera.Transform.Up),
                    FovY = camera.fieldOfView,
                    Projection = CameraProjection.Perspective,
                };
                RL.BeginMode3D(view);
                RL.DrawMesh(_skyCube, _material, Raymath.MatrixTranslate(view.Position.X, view.Position.Y, view.Position.Z));
                DrawCalls++;
                foreach (var item in _items)
                {
                    if (!camera.Draws(item.Layer)) continue;
                    RL.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, item.Texture);
                    RL.DrawMesh(item.Mesh, _material, item.Matrix);
                    DrawCalls++;
                }
                foreach (var ps in _rendering.ParticleSystems)
                {
                    if (!camera.Draws(ps.SceneObject.Layer)) continue;
                    for (int i = 0; i < ps.particleCount; i++)
                    {
                        ref readonly var p = ref ps.Particles[i];
                        RL.DrawBillboard(view, _particle, RaylibSpace.Point(p.Position), ps.Look(p.Age / p.Life).Size, Raylib_cs.Color.White);
                    }
                    DrawCalls++;
                }
                RL.EndMode3D();
            }
        }

        public void Dispose()
        {
            _gpu.Dispose();
            RL.UnloadMesh(_skyCube);
        }
    }
}
