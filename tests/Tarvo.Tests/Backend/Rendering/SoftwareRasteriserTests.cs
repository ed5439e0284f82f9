/*
 * Pins down, name by name, which renderer strings count as software drawing, with an empty or null
 * name counting as not software.
 */
using Tarvo.Engine.Rendering.Raylib;

namespace Tarvo.Tests.Rendering;

[Trait(Tier.Name, Tier.Logic)]
public class SoftwareRasteriserTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Names_the_rasterisers_that_run_on_the_processor(string? renderer, bool software)
    {
        // The Radeon row contains "LLVM 15.0.7" just as the llvmpipe row does, so a match on LLVM
        // alone would fail here.
        Assert.Equal(software, SoftwareRasteriser.Is(renderer));
    }
}
