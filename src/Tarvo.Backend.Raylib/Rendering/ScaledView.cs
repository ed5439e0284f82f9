using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvo.Engine.Rendering.Raylib;

/// <summary>
/// The picture the 3D view is drawn into when it is drawn smaller than the window, and its
/// stretching over the window with smooth filtering. Made again when the wanted size changes.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    RenderTexture2D _target;
    bool _loaded;

    /// <summary>The picture of <paramref name="width"/> × <paramref name="height"/> pixels, with its own depth buffer.</summary>
    public RenderTexture2D Target(int width, int height)
    {
        if (_loaded && _target.Texture.Width == width && _target.Texture.Height == height) return _target;
        Dispose();
        _target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(_target.Texture, TextureWrap.Clamp);
        _loaded = true;
        return _target;
    }

    /// <summary>Covers the window with the picture, replacing what is there (no blending: the picture is opaque).</summary>
    public void Show(int windowWidth, int windowHeight)
    {
        if (!_loaded) return;
        var texture = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture's rows run bottom-up: read it with a negative height.
        RL.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        RL.UnloadRenderTexture(_target);
        _loaded = false;
    }
}
