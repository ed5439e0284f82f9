using Raylib_cs;
using GpuTexture = Raylib_cs.Texture2D;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// How tiled textures are sampled: from a full chain of smaller copies, blended within a copy
/// and between the two nearest (the library's own "trilinear" takes the nearest copy only, which
/// leaves a seam where the copies change), and along the slope of a surface seen edge-on where the
/// driver can, so brick walls and far ground neither shimmer nor smear.
/// </summary>
internal static class TextureFiltering
{
    /// <summary>Samples along a slanted surface where the GL is a graphics card's; a few are enough to keep a street sharp.</summary>
    public const int Anisotropy = 4;

    static int? _maxAnisotropy;

    /// <summary>Gives an uploaded texture its smaller copies and its filtering; returns the anisotropy it got (1: none).</summary>
    public static int Apply(ref GpuTexture texture)
    {
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureWrap(texture, TextureWrap.Repeat);
        if (texture.Mipmaps <= 1)
        {
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return 1;
        }
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_MIP_LINEAR);
        // A software rasteriser's anisotropic sampling can stall a frame for minutes on a face seen
        // edge-on (a gun's sight rib at the eye, a wall along the street): there the chain alone samples.
        _maxAnisotropy ??= SoftwareRasteriser.Is(GlNative.RendererName()) ? 1 : (int)GlNative.MaxAnisotropy();
        int anisotropy = Math.Min(Anisotropy, _maxAnisotropy.Value);
        if (anisotropy < 2) return 1;
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, anisotropy);
        return anisotropy;
    }
}
