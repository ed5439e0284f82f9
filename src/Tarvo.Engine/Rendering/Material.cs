using System.Numerics;
using Tarvo.Engine.Geometry;

namespace Tarvo.Engine.Rendering;

/// <summary>
/// How a surface is drawn: a shader found by name and its inputs by property name (textures,
/// cube maps, colours, floats). The main texture is the property "_MainTex" with its offset and
/// scale (the lightning strikes scroll it); the main colour is "_Color".
/// </summary>
public sealed class Material
{
    public const string MainTextureProperty = "_MainTex";
    public const string ColorProperty = "_Color";

    /// <summary>Metres per repeat of the main texture laid on in world space; 0 keeps the mesh's own coordinates.</summary>
    public const string WorldTilingProperty = "_WorldTiling";

    /// <summary>Set above 0: the surface adds its colour to what is behind it, drawn after the solid ones without hiding them (flames, glows).</summary>
    public const string AdditiveProperty = "_Additive";

    /// <summary>The forward-lit shader every ordinary surface uses.</summary>
    public const string StandardShader = "Tarvo/Standard";

    /// <summary>Lit like the standard shader but blended over what is behind it (decals, glass).</summary>
    public const string TransparentShader = "Tarvo/Transparent";

    /// <summary>Colour and texture only, no light or fog (glows, lightning bolts).</summary>
    public const string UnlitShader = "Tarvo/Unlit";

    /// <summary>The sky that blends two cube maps and two fog colours.</summary>
    public const string SkyShader = "Tarvo/Sky";

    readonly Dictionary<string, object> _textures = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string shaderName, string name = "")
    {
        ShaderName = shaderName;
        Name = name.Length > 0 ? name : shaderName;
        _colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with the same shader and properties (a renderer's own material).</summary>
    public Material(Material source) : this(source.ShaderName, source.Name)
    {
        foreach (var (k, v) in source._textures) _textures[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
    }

    public string Name { get; set; }
    public string ShaderName { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 MainTextureOffset { get; set; }
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Sets a 2D texture property; null removes it.</summary>
    public void SetTexture(string property, Texture2D? texture) => SetAny(property, texture);

    /// <summary>Sets a cube-map property ("_Tex", "_Tex2" of the sky); null removes it.</summary>
    public void SetTexture(string property, Cubemap? cubemap) => SetAny(property, cubemap);

    public Texture2D? GetTexture(string property) => _textures.TryGetValue(property, out var t) ? t as Texture2D : null;

    public Cubemap? GetCubemap(string property) => _textures.TryGetValue(property, out var t) ? t as Cubemap : null;

    public bool HasProperty(string property) =>
        _textures.ContainsKey(property) || _colors.ContainsKey(property) || _floats.ContainsKey(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    /// <summary>A colour property; an unset one reads as black, a missing main colour as white.</summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.Black;

    public void SetFloat(string property, float value) => _floats[property] = value;

    /// <summary>A float property; an unset one reads as 0.</summary>
    public float GetFloat(string property) => _floats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>The main texture's offset or scale under its property name, as the game writes them.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTextureProperty) MainTextureOffset = offset;
    }

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTextureProperty) MainTextureScale = scale;
    }

    public Vector2 GetTextureOffset(string property) => property == MainTextureProperty ? MainTextureOffset : Vector2.Zero;

    public Vector2 GetTextureScale(string property) => property == MainTextureProperty ? MainTextureScale : Vector2.One;

    void SetAny(string property, object? texture)
    {
        if (texture is null) _textures.Remove(property);
        else _textures[property] = texture;
    }

    public override string ToString() => $"{Name} ({ShaderName})";
}
