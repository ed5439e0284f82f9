using System.Runtime.InteropServices;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The OpenGL calls the drawing library does not offer: clearing depth alone, so the weapon
/// camera draws over the world without wiping its picture, and the renderer's name.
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

    /// <summary>The current context's renderer string ("llvmpipe (LLVM 15.0.7, 256 bits)"), empty when unknown.</summary>
    public static string RendererName() => Marshal.PtrToStringUTF8(GlGetString(Renderer)) ?? "";
}
