namespace Tarvo.Engine.UI;

/// <summary>A text label in canvas units. Long lines wrap at the rectangle's width when <see cref="wrap"/> is set.</summary>
public sealed class Text : Graphic
{
    public string text = "";
    public float fontSize = 28f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wrap = true;

    public Text() => raycastTarget = false;
}
