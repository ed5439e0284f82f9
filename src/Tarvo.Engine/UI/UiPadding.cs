namespace Tarvo.Engine.UI;

/// <summary>
/// Inner margins of a layout group, in canvas units. A value type, so a spawned copy of a
/// template gets its own padding and adding to one copy's top leaves the template alone.
/// </summary>
public struct UiPadding
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public UiPadding(float left, float right, float top, float bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }
}
