using System.Numerics;
using Tarvo.Engine.UI;

/// <summary>One piece of the crosshair: its rectangle and where it sits per unit of spread.</summary>
public sealed class Parts
{
    public RectTransform? trans;
    public Vector2 pos;

    public Parts(RectTransform? trans, Vector2 pos)
    {
        this.trans = trans;
        this.pos = pos;
    }
}
