using System.Runtime.InteropServices;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The one OpenGL call the drawing library does not offer: clearing depth alone, so the weapon
/// camera draws over the world without wiping its picture.
/// </summary>
internal static partial class GlNative
{
    const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void ClearDepth() => GlClear(DepthBufferBit);
}
