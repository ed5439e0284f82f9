using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

public sealed class GroundCoverFadeTests
{
    [Theory]
    // fade distance, detail distance, distance from the camera, scale drawn
    [InlineData(0f, 160f, 500f, 1f)]      // no fade distance: always full size
    [InlineData(50f, 160f, 0f, 1f)]
    [InlineData(50f, 160f, 35f, 1f)]      // where the sinking starts
    [InlineData(50f, 160f, 42.5f, 0.5f)]  // half way down
    [InlineData(50f, 160f, 50f, 0f)]      // gone at the fade distance
    [InlineData(50f, 160f, 80f, 0f)]
    [InlineData(50f, 40f, 28f, 1f)]       // a low detail distance brings the fade nearer
    [InlineData(50f, 40f, 34f, 0.5f)]
    [InlineData(50f, 40f, 41f, 0f)]
    public void Ground_cover_sinks_over_the_last_stretch_of_its_fade_distance(float fade, float detail, float distance, float scale)
    {
        Assert.Equal(scale, GroundCoverFade.ScaleAt(fade, detail, distance), 3);
    }
}
