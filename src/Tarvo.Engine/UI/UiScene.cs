using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// The interface as it stands this frame: the active canvases by sort order (ties in creation
/// order) and every active element in drawing order, with layout groups applied on the way.
/// Shared by pointer handling and drawing so that what is hit is what is seen on top.
/// </summary>
public sealed class UiScene
{
    readonly List<Canvas> _canvases = new();
    readonly List<UiElement> _elements = new();
    readonly List<Canvas> _elementCanvases = new();
    readonly List<UiRect?> _elementClips = new();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every active element, back to front.</summary>
    public IReadOnlyList<UiElement> Elements => _elements;

    /// <summary>The canvas element <paramref name="index"/> of <see cref="Elements"/> is drawn on.</summary>
    public Canvas ElementCanvas(int index) => _elementCanvases[index];

    /// <summary>The rectangle (canvas units) element <paramref name="index"/> is clipped to by masks above it, if any.</summary>
    public UiRect? ElementClip(int index) => _elementClips[index];

    /// <summary>The open drop-down list, drawn and hit before everything else.</summary>
    public Dropdown? ExpandedDropdown { get; private set; }

    public void Refresh(World world, Vector2 screenSize)
    {
        _canvases.Clear();
        _elements.Clear();
        _elementCanvases.Clear();
        _elementClips.Clear();
        ExpandedDropdown = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var canvas = obj.GetComponent<Canvas>();
            if (canvas is null || !canvas.IsActiveAndEnabled || obj.Parent?.GetComponentInParent<Canvas>() is not null) continue;
            InsertBySortOrder(canvas);
        }
        foreach (var canvas in _canvases)
        {
            canvas.SetScreenSize(screenSize);
            Visit(canvas.SceneObject, canvas, null);
        }
    }

    /// <summary>The topmost element that blocks pointers at a window position (pixels, y up).</summary>
    public UiElement? HitTest(Vector2 screen)
    {
        for (int i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (!e.BlocksPointer || !e.IsActiveAndEnabled) continue;
            var p = _elementCanvases[i].ScreenToCanvas(screen);
            if (_elementClips[i] is { } clip && !clip.Contains(p)) continue;
            if (e.RectTransform.Rect.Contains(p)) return e;
        }
        return null;
    }

    void InsertBySortOrder(Canvas canvas)
    {
        int at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].sortingOrder > canvas.sortingOrder) at--;
        _canvases.Insert(at, canvas);
    }

    void Visit(SceneObject obj, Canvas canvas, UiRect? clip)
    {
        if (!obj.ActiveInHierarchy || obj.GetComponent<UiHidden>() is { IsActiveAndEnabled: true }) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is GridLayoutGroup grid) grid.ApplyLayout();
            else if (c is VerticalLayoutGroup column) column.ApplyLayout();
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not UiElement element || !element.IsActiveAndEnabled) continue;
            _elements.Add(element);
            _elementCanvases.Add(canvas);
            _elementClips.Add(clip);
            if (element is Dropdown { IsExpanded: true } dropdown) ExpandedDropdown = dropdown;
        }
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && obj.GetComponent<RectTransform>() is { } masked)
            clip = clip is { } outer ? outer.Intersect(masked.Rect) : masked.Rect;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject, canvas, clip);
    }
}
