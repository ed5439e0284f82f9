using System.Diagnostics;
using System.Numerics;
using Tarvo.Backend;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Rendering;

namespace Tarvo.Bench;

/// <summary>
/// The weather's own frame cost with Osvel's authored hours, in a world that holds nothing else
/// but the player and the sun: the frame while an hour blends, and while the storm's lightning
/// loop waits and strikes. An empty world's frame is shown beside them. Under a display it also
/// draws Osvel in its storm in a 1440 × 720 window and compares the frames with a strike on
/// screen against the median frame.
/// </summary>
public sealed class WeatherBenchmark : IBenchmark
{
    public string Name => "weather";

    public void Run()
    {
        var (empty, _) = GameWorlds.Create(seed: 5);
        var bare = Measure.Run(() => empty.Step(1f / 60f), warmup: 200, samples: 2000);

        // 13:00 on Osvel is stormy: the blend into 14:00 takes 1000 frames, then bolts fall every 3.22 × 3 s.
        var (world, _) = GameWorlds.Create(seed: 5);
        var controller = Osvel(world, hour: 13);
        for (int i = 0; i < 100; i++) world.Step(1f / 60f);
        var blend = Measure.Run(() => world.Step(1f / 60f), warmup: 100, samples: 700);
        while (controller.BlendProgress > 0f) world.Step(1f / 60f);
        var storm = Measure.Run(() => world.Step(1f / 60f), warmup: 60, samples: 60 * 60);
        int errors = world.Log.ErrorCount;

        Console.WriteLine($"empty world frame             : {bare}");
        Console.WriteLine($"frame during a blend          : {blend}");
        Console.WriteLine($"frame in the lightning loop   : {storm} (a minute with about six strikes; their spawns allocate)");
        Console.WriteLine($"weather share (medians)       : blend {blend.MedianMs - bare.MedianMs:0.0000} ms, storm {storm.MedianMs - bare.MedianMs:0.0000} ms (goal under 0.05 ms, 0 B per steady frame)");
        if (errors > 0) Console.WriteLine($"{errors} errors were logged");
        InTheWindow();
    }

    static void InTheWindow()
    {
        if (!NativeWindow.DisplayAvailable())
        {
            Console.WriteLine("window: needs a display; run under xvfb-run -a -s \"-screen 0 1440x900x24\"");
            return;
        }
        var log = new GameLog();
        using var window = NativeWindow.Open(new WindowSettings(Screen.DefaultWidth, Screen.DefaultHeight, "Tarvo weather benchmark", Resizable: false), log);
        if (window is null) return;
        window.SetFrameRate(0);
        var (world, _) = GameWorlds.Create(seed: 5, log);
        GameBoot.OpenFirstScene(world, new LaunchOptions { Headless = true, Scene = 5, Time = 13 });
        var rendering = RenderSystem.Of(world);
        var controller = world.FindObjectOfType<WeatherController>()!;
        void Frame()
        {
            world.Step(1f / 60f);
            window.Frame(() => window.Scene.Draw(rendering));
        }
        for (int i = 0; i < 30; i++) Frame();
        while (controller.BlendProgress > 0f || world.Time.Frame < 1100) Frame();

        var all = new List<double>();
        var striking = new List<double>();
        var calm = new List<double>();
        for (int i = 0; i < 60 * 40; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Frame();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            all.Add(ms);
            // A strike is on screen while its bolt is drawn (its copies linger unseen until the thunder ends).
            if (world.FindObjectsOfType<MeshRenderer>().Any(r => r.Enabled && r.SceneObject.Name == "LightningBolt")) striking.Add(ms);
            else calm.Add(ms);
        }
        all.Sort();
        double median = all[all.Count / 2];
        double worst = striking.Count > 0 ? striking.Max() : 0;
        double worstCalm = calm.Count > 0 ? calm.Max() : 0;
        Console.WriteLine($"window, Osvel in its storm    : median {median:0.0} ms over {all.Count} frames; {striking.Count} frames with a bolt drawn, the longest {worst:0.0} ms = {worst / median:0.00} × the median (goal under 2 ×); the longest frame without one {worstCalm:0.0} ms");
    }

    static WeatherController Osvel(World world, int hour)
    {
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(-180f, 1.5f, 0f);
        var sun = world.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        var holder = new SceneObject("Weather");
        var time = holder.AddComponent<GameTime>();
        time.hour = hour;
        holder.AddComponent<AudioSource>();
        var controller = holder.AddComponent<WeatherController>();
        controller.weathers = world.Assets.Get<WeatherConteiner>("Osvel")!.weathers;
        controller.sun = light;
        controller.SunTransform = sun;
        world.Add(holder);
        return controller;
    }
}
