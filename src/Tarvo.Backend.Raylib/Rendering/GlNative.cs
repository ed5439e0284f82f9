using System.Runtime.InteropServices;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The OpenGL calls the drawing library does not offer: clearing depth alone, so the weapon
/// camera draws over the world without wiping its picture, the renderer's name, and how far
/// textures can be filtered along slanted surfaces.
/// </summary>
internal static partial class GlNative
{
    const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    const uint Renderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GlGetString(uint name);

    const uint Multisample = 0x809D;

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void GlDisable(uint capability);

    /// <summary>Rasterises one sample a pixel even where the window's picture holds several.</summary>
    public static void DisableMultisample() => GlDisable(Multisample);

    public static void ClearDepth() => GlClear(DepthBufferBit);

    const uint MaxTextureAnisotropy = 0x84FF;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetFloatv")]
    private static partial void GlGetFloat(uint name, out float value);

    /// <summary>The most samples the driver takes along a slanted surface (0 where it cannot).</summary>
    public static float MaxAnisotropy()
    {
        GlGetFloat(MaxTextureAnisotropy, out float value);
        return float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The current context's renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)"), empty when unknown.</summary>
    public static string RendererName() => Marshal.PtrToStringUTF8(GlGetString(Renderer)) ?? "";
}
