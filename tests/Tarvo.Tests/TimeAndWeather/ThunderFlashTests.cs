/*
 * Checks two sources of lightning flashes: a Thunderstorm, which pairs its flash object with
 * thunder sounds, and a ThunderboltLight, which lights a spawned copy briefly. Stage assembles a
 * headless world holding a storm, and its recording sound backend lets a test count thunder starts
 * frame by frame and compare them with the flash object's active state. The ThunderboltLight test
 * needs no sound and builds its own world.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.Rendering;
using Tarvo.Tests.Audio;

namespace Tarvo.Tests.TimeAndWeather;

public sealed class ThunderFlashTests
{
    /// <summary>
    /// The storm's clips and light are set before its object joins the world, so the component has
    /// them from its first frame there. Sound is created by its field initialiser, which runs ahead
    /// of the constructor body that installs it.
    /// </summary>
    sealed class Stage
    {
        public readonly World World;
        public readonly RecordingBackend Sound = new();
        public readonly Thunderstorm Storm;
        public readonly SceneObject Flash;

        public Stage(int seed)
        {
            World = TestWorlds.Headless(seed);
            AudioSystem.Install(World, Sound);
            Flash = World.CreateObject("Flash");
            Flash.AddComponent<Light>();
            var obj = new SceneObject("Storm");
            obj.AddComponent<AudioSource>().playOnAwake = false;
            Storm = obj.AddComponent<Thunderstorm>();
            Storm.thunder = [AudioClip.Silent("thunder_a", 3f, 1000), AudioClip.Silent("thunder_b", 3f, 1000)];
            Storm.thunderLight = Flash;
            World.Add(obj);
        }

        /// <summary>
        /// The prefix matches both thunder_a and thunder_b, so the count does not depend on which
        /// clip the storm picks.
        /// </summary>
        public int Thunders => Sound.Calls.Count(c => c.StartsWith("start thunder_"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Thunder_comes_within_ten_seconds_and_each_pause_is_no_shorter_than_the_last(int seed)
    {
        var stage = new Stage(seed);
        var moments = new List<int>();
        int flashes = 0;
        for (int frame = 1; frame <= 60 * 60; frame++)
        {
            // The count is taken before the step, so a rise afterwards means thunder began on
            // exactly this frame.
            int before = stage.Thunders;
            stage.World.Step(1f / 60f);
            if (stage.Flash.ActiveSelf) flashes++;
            if (stage.Thunders > before)
            {
                moments.Add(frame);
                Assert.True(stage.Flash.ActiveSelf, "no flash on the thunder's frame");
            }
            else
            {
                Assert.False(stage.Flash.ActiveSelf, $"flash without thunder on frame {frame}");
            }
        }

        // Ten seconds are 600 frames; one more is allowed for the frame on which the wait runs
        // out.
        Assert.InRange(moments[0], 1, 601);
        Assert.Equal(moments.Count, flashes);
        var gaps = moments.Zip(moments.Skip(1), (a, b) => b - a).ToList();
        // Pauses are measured in whole frames, so a gap may fall one short through rounding: 120
        // after 121 passes, 119 after 121 fails.
        for (int i = 1; i < gaps.Count; i++) Assert.True(gaps[i] >= gaps[i - 1] - 1, $"gap {gaps[i]} after {gaps[i - 1]}");
        Assert.All(gaps, g => Assert.InRange(g, 1, 601));
        Assert.Equal(0, stage.World.Log.ErrorCount);
    }

    [Fact]
    public void A_flash_switched_on_by_something_else_goes_out_on_the_next_frame_without_thunder()
    {
        var stage = new Stage(5);
        stage.World.Step(1f / 60f);
        stage.Flash.SetActive(true);
        int before = stage.Thunders;
        stage.World.Step(1f / 60f);
        // Thunder may fall on this very frame and rightly leave the flash on, so the check holds
        // only when no new thunder started.
        if (stage.Thunders == before) Assert.False(stage.Flash.ActiveSelf);
    }

    [Fact]
    public void A_spawned_flash_lights_the_scene_white_for_a_fifth_of_a_second_once()
    {
        var world = TestWorlds.Headless(seed: 1);
        var template = new SceneObject("Flash");
        var light = template.AddComponent<Light>();
        // The template is a red point light, so the white directional light asserted below must
        // have been set by ThunderboltLight on the copy.
        light.type = LightType.Point;
        light.color = Color.Red;
        template.AddComponent<ThunderboltLight>();

        var copy = world.Spawn(template);
        var flash = copy.GetComponent<Light>()!;
        Assert.Equal((LightType.Directional, Color.White, 0.35f, true), (flash.type, flash.color, flash.intensity, flash.Enabled));
        // Eleven frames are 0.183 seconds and thirteen are 0.217, so the two checks enclose the
        // 0.2 second mark without depending on the exact frame.
        for (int i = 0; i < 11; i++) world.Step(1f / 60f);
        Assert.True(flash.Enabled);
        for (int i = 0; i < 2; i++) world.Step(1f / 60f);
        Assert.False(flash.Enabled);

        // Switching the object off and on must not light it again: the flash belongs to the first
        // activation.
        copy.SetActive(false);
        copy.SetActive(true);
        Assert.False(flash.Enabled);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
