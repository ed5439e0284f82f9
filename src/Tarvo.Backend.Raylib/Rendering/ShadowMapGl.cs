using System.Runtime.InteropServices;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The OpenGL call the drawing library does not offer for the sun's shadow map: a depth texture
/// that compares as it is sampled, with the four nearest texels' results blended.
/// </summary>
internal static partial class ShadowMapGl
{
    const uint Texture2D = 0x0DE1;
    const uint TextureCompareMode = 0x884C;
    const uint CompareRefToTexture = 0x884E;
    const uint TextureCompareFunc = 0x884D;
    const uint LessOrEqual = 0x0203;
    const uint MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindTexture")]
    private static partial void GlBindTexture(uint target, uint texture);

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void GlTexParameteri(uint target, uint name, int value);

    /// <summary>Makes a depth texture answer "lit" (1) where the looked-up depth is at or before what it holds, blending the four nearest texels.</summary>
    public static void CompareOnSampling(uint texture)
    {
        GlBindTexture(Texture2D, texture);
        GlTexParameteri(Texture2D, TextureCompareMode, (int)CompareRefToTexture);
        GlTexParameteri(Texture2D, TextureCompareFunc, (int)LessOrEqual);
        GlTexParameteri(Texture2D, MinFilter, (int)Linear);
        GlTexParameteri(Texture2D, MagFilter, (int)Linear);
        GlBindTexture(Texture2D, 0);
    }
}
