/*
 * Exercises the end of the intro and the frame-rate counter. The intro tests give an Intro objects
 * to show and to destroy, then step the world or call Propusk and look at what became of them. The
 * counter tests call the static ColorFor and LabelFor directly, and one steps a real FPS_meter
 * with chosen frame lengths to see the average reach its Text.
 */
using Tarvo.Engine;
using Tarvo.Engine.Geometry;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.Game;

public class IntroAndFpsTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void An_intro_with_no_time_left_ends_in_its_first_frame(float time)
    {
        using var f = new GameFixture();
        var intro = f.Add<Intro>("Intro");
        intro.time = time;
        var shown = f.World.CreateObject("Level");
        shown.SetActive(false);
        var gone = f.World.CreateObject("Logo");
        intro.ActiveObject = [shown];
        intro.DestrouObjects = [gone];
        f.Step();
        Assert.False(intro.SceneObject.IsAlive);
        Assert.True(shown.ActiveSelf);
        Assert.False(gone.IsAlive);
    }

    [Fact]
    public void Skipping_ends_the_intro_at_once_with_the_same_effects()
    {
        using var f = new GameFixture();
        var intro = f.Add<Intro>("Intro");
        intro.time = 30f;
        var shown = f.World.CreateObject("Level");
        shown.SetActive(false);
        intro.ActiveObject = [shown];
        f.Step();
        intro.Propusk();
        // The effect on the shown object is immediate, while the intro's own removal is looked for
        // only after one more step.
        Assert.True(shown.ActiveSelf);
        f.Step();
        Assert.False(intro.SceneObject.IsAlive);
    }

    /// <summary>
    /// The rows sit on the band edges: 60 and 30 belong to the band above them, but 10 belongs to
    /// the one below.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, 1f, 1f)]
    [InlineData(59.9f, 0f, 1f, 0f)]
    [InlineData(30f, 0f, 1f, 0f)]
    [InlineData(29.9f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(10.1f, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(10f, 1f, 0f, 0f)]
    public void The_frame_rate_colour_follows_its_bands(float rate, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b, 1f), FPS_meter.ColorFor(rate));

    [Theory]
    [InlineData(59.6f, "FPS: 60")]
    [InlineData(59.4f, "FPS: 59")]
    [InlineData(0.5f, "FPS: 1")]
    [InlineData(0f, "FPS: 0")]
    [InlineData(1500.2f, "FPS: 1500")]
    public void The_label_shows_the_rounded_rate(float rate, string label) =>
        Assert.Equal(label, FPS_meter.LabelFor(rate));

    [Fact]
    public void A_steady_rate_reuses_its_label()
    {
        // Both rates round to 61, and Assert.Same compares references, so an equal but newly built
        // string would fail.
        Assert.Same(FPS_meter.LabelFor(61.2f), FPS_meter.LabelFor(60.8f));
    }

    [Fact]
    public void The_counter_shows_the_average_rate_each_interval()
    {
        using var f = new GameFixture();
        var meter = f.Widget<FPS_meter>("Fps");
        var label = meter.SceneObject.AddComponent<Text>();
        // 1/64 s is exact in binary, so the rate is exactly 64.
        for (int i = 0; i < 15; i++) f.World.Step(1f / 64f);
        Assert.Equal("FPS: 64", label.text);
        Assert.Equal(new Color(0f, 1f, 1f, 1f), label.color);
        // These frames last 0.65 s together, long enough that the earlier rate of 64 no longer
        // shows in the average.
        for (int i = 0; i < 13; i++) f.World.Step(1f / 20f);
        Assert.Equal("FPS: 20", label.text);
    }
}
