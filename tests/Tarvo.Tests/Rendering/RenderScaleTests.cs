/*
 * Pins how an optional render scale becomes the one used: null leaves it to the kind of graphics,
 * while a number applies to both kinds, held between MinRenderScale and 1.
 */
using Tarvo.Engine.Rendering;

namespace Tarvo.Tests.Rendering;

public class RenderScaleTests
{
    [Fact]
    public void Without_a_choice_the_3D_view_is_drawn_smaller_only_where_the_processor_shades_the_pixels()
    {
        var quality = new QualitySettings();
        Assert.Null(quality.RenderScale);
        Assert.Equal(QualitySettings.SoftwareRenderScale, quality.RenderScaleFor(softwareGraphics: true));
        Assert.True(QualitySettings.SoftwareRenderScale < 1f);
        Assert.Equal(1f, quality.RenderScaleFor(softwareGraphics: false));
    }

    [Theory]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.05f, QualitySettings.MinRenderScale)]
    [InlineData(2f, 1f)]
    public void A_chosen_scale_holds_on_every_window_within_its_range(float chosen, float used)
    {
        var quality = new QualitySettings { RenderScale = chosen };
        Assert.Equal(used, quality.RenderScaleFor(softwareGraphics: true));
        Assert.Equal(used, quality.RenderScaleFor(softwareGraphics: false));
        // Clearing the choice must bring the default back, so even after 0.05 was chosen, hardware
        // graphics return to 1.
        quality.RenderScale = null;
        Assert.Equal(1f, quality.RenderScaleFor(softwareGraphics: false));
    }
}
