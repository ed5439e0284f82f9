using Raylib_cs;

namespace Tarvo.Engine.UI;

/// <summary>A picture for an image: a loaded texture, or none for a plain coloured rectangle.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public bool HasTexture => Texture.Id != 0;

    public override string ToString() => Name;
}
