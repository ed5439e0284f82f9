using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Rendering;

namespace Tarvo.Bench;

/// <summary>
/// The weather's own frame cost with Osvel's authored hours, in a world that holds nothing else
/// but the player and the sun: the frame while an hour blends, and while the storm's lightning
/// loop waits and strikes. An empty world's frame is shown beside them.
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
