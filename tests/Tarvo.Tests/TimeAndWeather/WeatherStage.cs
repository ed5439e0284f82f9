using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Tests.Audio;

namespace Tarvo.Tests.TimeAndWeather;

/// <summary>
/// A headless world with a clock, a weather controller and its sun, stepped at 60 frames a
/// second. Each hour's record has its own cube map and colours, so a test can tell which hour
/// the sky, the fog, the ambient light and the sun show.
/// </summary>
sealed class WeatherStage
{
    public const float Frame = 1f / 60f;

    public readonly World World = TestWorlds.Headless(seed: 11);
    public readonly RecordingBackend Sound = new();
    public readonly List<LogEntry> Log = new();
    public readonly SceneObject Holder;
    public readonly GameTime Clock;
    public readonly WeatherController Controller;
    public readonly Light Sun;
    public readonly SceneObject Player;
    public readonly ErrorGuard Guard;

    /// <param name="expectedError">A piece of the one error the test provokes; any other error fails the test.</param>
    public WeatherStage(float startHour, IReadOnlyList<Weather?> hours, float blendSpeed = 1f, float clockSpeed = 1f, string? expectedError = null)
    {
        World.Log.Written += Log.Add;
        Guard = new ErrorGuard(World.Log);
        if (expectedError is not null) Guard.Expect(expectedError);
        AudioSystem.Install(World, Sound);
        Player = World.CreateObject("Player");
        Player.Tag = "Player";
        Player.Transform.Position = new Vector3(10f, 1f, -20f);
        var sunObject = World.CreateObject("Sun");
        Sun = sunObject.AddComponent<Light>();
        Sun.type = LightType.Directional;

        Holder = new SceneObject("Weather");
        Clock = Holder.AddComponent<GameTime>();
        Clock.hour = startHour;
        Clock.speed = clockSpeed;
        Holder.AddComponent<AudioSource>();
        Controller = Holder.AddComponent<WeatherController>();
        Controller.weathers = hours.ToList();
        Controller.sun = Sun;
        Controller.SunTransform = sunObject;
        Controller.speed = blendSpeed;
        World.Add(Holder);
    }

    public RenderSettings Settings => RenderSystem.Of(World).Settings;

    public Material? Sky => Settings.skybox;

    public IEnumerable<string> Errors => Log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public int Count(string line) => Log.Count(e => e.Message == line);

    public void Step(int frames = 1) => Guard.Step(World, Frame, frames);

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Steps until the running blend has ended; the number of frames it took.</summary>
    public int StepUntilBlendEnds(int limit = 5000)
    {
        int ended = Count(BlendEnded);
        for (int frames = 1; frames <= limit; frames++)
        {
            Step();
            if (Count(BlendEnded) > ended) return frames;
        }
        throw new Xunit.Sdk.XunitException($"no blend ended in {limit} frames");
    }

    public const string BlendStarted = "Запущена корутина AsyncWeather()";
    public const string BlendEnded = "Корутина AsyncWeather() завершила свою работу!";

    /// <summary>A day of 24 distinct hours: hour h has cube map "sky h", fog grey h/24, sun heading h/10 rad.</summary>
    public static List<Weather?> Day(Func<int, Thunderbolt?>? storm = null, Env_ambient? ambient = null, float boltPeriod = 10f)
    {
        var hours = new List<Weather?>();
        for (int h = 0; h < 24; h++)
        {
            float g = h / 24f;
            hours.Add(new Weather
            {
                sky_texture = new Cubemap($"sky {h}", 1),
                fog_color = new Color(g, g, g),
                ambient = new Color(g, 0.5f, 1f - g),
                hemi_color = new Color(1f - g, g, 0.5f),
                sun_dir = h / 10f,
                thunderbolt = storm?.Invoke(h),
                bolt_period = boltPeriod,
                env_ambient = ambient,
            });
        }
        return hours;
    }

    /// <summary>A strike whose bolt and glow are plain meshes, with a thunder clip of a known length.</summary>
    public static Thunderbolt Bolt(float thunderSeconds = 3f)
    {
        SceneObject Strike(string name)
        {
            var template = new SceneObject(name);
            var renderer = template.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = new Material(Material.UnlitShader, name);
            return template;
        }
        return new Thunderbolt
        {
            lightning_model = new Lightning_model { thunder = Strike("Bolt"), glow = Strike("Glow") },
            sound = AudioClip.Silent("thunder", thunderSeconds, 1000),
        };
    }
}
