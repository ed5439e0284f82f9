using Tarvo.Engine.Rendering;

namespace Tarvo.Engine.UI;

/// <summary>A picture for an image: a texture of the game's own (its pixels live on the CPU until drawn).</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    public override string ToString() => Name;
}
