using Tarvo.Engine;
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Game.ambience;

/// <summary>A failing lamp stutters now and then and otherwise burns at its own brightness.</summary>
public class LampFlickerTests
{
    static List<float> Run(float stuttersPerMinute, float seconds)
    {
        var world = TestWorlds.Headless(seed: 3);
        var lamp = new SceneObject("Lamp");
        var light = lamp.AddComponent<Light>();
        light.intensity = 2f;
        var flicker = lamp.AddComponent<LampFlicker>();
        flicker.stuttersPerMinute = stuttersPerMinute;
        flicker.dimmest = 0.1f;
        world.Add(lamp);
        var seen = new List<float>();
        for (int i = 0; i < seconds * 60; i++)
        {
            world.Step(1f / 60f);
            seen.Add(light.intensity);
        }
        return seen;
    }

    [Fact]
    public void A_failing_lamp_dips_for_moments_and_burns_steady_between_them()
    {
        var seen = Run(stuttersPerMinute: 12f, seconds: 60f);
        Assert.Contains(seen, i => i < 1f);
        Assert.All(seen, i => Assert.InRange(i, 0.2f - 1e-4f, 2f));
        // Most of the minute it burns at its own brightness: the stutters are moments.
        float steady = seen.Count(i => i == 2f) / (float)seen.Count;
        Assert.True(steady > 0.7f, $"steady only {steady:P0} of the time");
        // After its first stutter it comes back to full brightness.
        int firstDip = seen.FindIndex(i => i < 2f);
        Assert.Contains(seen.Skip(firstDip), i => i == 2f);
    }

    [Fact]
    public void A_lamp_that_never_stutters_keeps_its_brightness()
    {
        Assert.All(Run(stuttersPerMinute: 0f, seconds: 20f), i => Assert.Equal(2f, i));
    }
}
