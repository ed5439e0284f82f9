using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;
using Tarvo.Engine.UI;

/// <summary>
/// Keeps a character's name label over his head on the screen while he is in front of the
/// camera and nearer than <see cref="maxDistance"/>; otherwise the label is hidden.
/// </summary>
public sealed class NameTag : Component
{
    public Transform? anchor;
    public RectTransform? label;
    public float maxDistance = 15f;

    protected override void LateUpdate()
    {
        if (anchor is null || label is null) return;
        var camera = Camera.Main(World);
        var canvas = label.GetComponentInParent<Canvas>();
        var screen = camera?.WorldToScreenPoint(anchor.Position) ?? default;
        bool shown = camera is not null && canvas is not null && screen.Z > 0f && Vector3.Distance(camera.Transform.Position, anchor.Position) <= maxDistance;
        if (label.SceneObject.ActiveSelf != shown) label.SceneObject.SetActive(shown);
        if (!shown) return;
        label.anchorMin = Vector2.Zero;
        label.anchorMax = Vector2.Zero;
        label.anchoredPosition = canvas!.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
