namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// Whether the OpenGL renderer string names a rasteriser that runs on the processor (Mesa's
/// llvmpipe, softpipe or swrast, Microsoft's GDI fallback): there every pixel is shaded by the
/// processor and edge smoothing multiplies the frame's cost, so it is not worth its price.
/// </summary>
public static class SoftwareRasteriser
{
    static readonly string[] Names = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "gdi generic", "swiftshader"];

    public static bool Is(string? renderer) =>
        renderer is not null && Names.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
}
