using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>
/// Turns this frame's pointers into pointer events on the interface: enter and exit as a
/// pointer moves over objects (the object hit and its ancestors), down and up, click when
/// down and up land on the same click handler, and begin-drag, drag and end-drag to the drag
/// handler found at the press. The mouse hovers with id -1; a touch hovers only while down.
/// </summary>
public sealed class PointerDispatcher
{
    /// <summary>Pixels a held pointer moves before a drag begins, so a shaky tap still clicks.</summary>
    public const float DragThreshold = 3f;

    readonly Dictionary<int, PointerEventData> _pointers = new();
    readonly List<int> _gone = new();
    readonly World _world;

    public PointerDispatcher(World world) => _world = world;

    public bool TryGetPointer(int pointerId, out PointerEventData data) => _pointers.TryGetValue(pointerId, out data!);

    public void Dispatch(UiScene scene, IReadOnlyList<PointerSample> samples)
    {
        foreach (var data in _pointers.Values) data.Seen = false;
        for (int i = 0; i < samples.Count; i++) Handle(scene, samples[i]);
        _gone.Clear();
        foreach (var (id, data) in _pointers)
        {
            if (!data.Seen) _gone.Add(id);
        }
        foreach (var id in _gone)
        {
            var data = _pointers[id];
            if (data.Pressed) Release(data, scene.HitTest(data.position)?.SceneObject);
            Hover(data, null);
            _pointers.Remove(id);
        }
    }

    /// <summary>Forgets every pointer without events (the scene is being replaced).</summary>
    public void Reset() => _pointers.Clear();

    void Handle(UiScene scene, PointerSample sample)
    {
        if (!_pointers.TryGetValue(sample.PointerId, out var data))
        {
            data = new PointerEventData { pointerId = sample.PointerId, position = sample.Position };
            _pointers.Add(sample.PointerId, data);
        }
        data.Seen = true;
        data.delta = sample.Position - data.position;
        data.position = sample.Position;

        var list = scene.ExpandedDropdown;
        if (list is not null && !data.Pressed && HandleOpenList(list, data, sample.Down)) return;

        var hit = scene.HitTest(sample.Position)?.SceneObject;
        bool hovers = sample.PointerId == PointerEventData.MouseLeftId || (sample.PointerId >= 0 && (sample.Down || data.Pressed));
        if (hovers) Hover(data, hit);

        if (sample.Down && !data.Pressed) Press(data, hit);
        else if (sample.Down) Move(data);
        else if (data.Pressed)
        {
            Release(data, hit);
            if (sample.PointerId >= 0) Hover(data, null);
        }
    }

    /// <summary>While a list is open it takes every new press: an option chooses, anything else closes it.</summary>
    bool HandleOpenList(Dropdown list, PointerEventData data, bool down)
    {
        var canvasPoint = list.ScreenToCanvas(data.position);
        int item = list.ItemAt(canvasPoint);
        if (data.pointerId == PointerEventData.MouseLeftId || data.pointerId >= 0) list.HoveredItem = item;
        if (!down) return item >= 0;
        data.Pressed = true;
        data.pointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        data.pressPosition = data.position;
        if (item >= 0) list.Choose(item);
        else list.Hide();
        return true;
    }

    void Press(PointerEventData data, SceneObject? hit)
    {
        data.Pressed = true;
        data.pressPosition = data.position;
        data.dragging = false;
        var down = Execute<IPointerDownHandler>(HandlerFor<IPointerDownHandler>(hit), data, static (h, e) => h.OnPointerDown(e));
        data.pointerPress = down ?? HandlerFor<IPointerClickHandler>(hit);
        data.pointerDrag = HandlerFor<IDragHandler>(hit);
    }

    void Move(PointerEventData data)
    {
        var drag = data.pointerDrag;
        if (drag is null || !drag.IsAlive) return;
        if (!data.dragging)
        {
            if (Vector2.Distance(data.position, data.pressPosition) < DragThreshold) return;
            data.dragging = true;
            Execute<IBeginDragHandler>(drag, data, static (h, e) => h.OnBeginDrag(e));
        }
        if (data.delta != Vector2.Zero) Execute<IDragHandler>(drag, data, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData data, SceneObject? hit)
    {
        var press = data.pointerPress;
        if (press is not null && press.IsAlive)
        {
            Execute<IPointerUpHandler>(press, data, static (h, e) => h.OnPointerUp(e));
            if (HandlerFor<IPointerClickHandler>(hit) == press)
                Execute<IPointerClickHandler>(press, data, static (h, e) => h.OnPointerClick(e));
        }
        var drag = data.pointerDrag;
        if (data.dragging && drag is not null && drag.IsAlive)
            Execute<IEndDragHandler>(drag, data, static (h, e) => h.OnEndDrag(e));
        data.Pressed = false;
        data.dragging = false;
        data.pointerPress = null;
        data.pointerDrag = null;
    }

    void Hover(PointerEventData data, SceneObject? hit)
    {
        var old = data.pointerEnter;
        if (old == hit) return;
        for (var o = old; o is not null; o = o.Parent)
        {
            if (!IsSelfOrAncestor(o, hit)) Execute<IPointerExitHandler>(o, data, static (h, e) => h.OnPointerExit(e));
        }
        data.pointerEnter = hit;
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (!IsSelfOrAncestor(o, old)) Execute<IPointerEnterHandler>(o, data, static (h, e) => h.OnPointerEnter(e));
        }
    }

    static bool IsSelfOrAncestor(SceneObject candidate, SceneObject? of)
    {
        for (var o = of; o is not null; o = o.Parent)
        {
            if (o == candidate) return true;
        }
        return false;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of the kind.</summary>
    static SceneObject? HandlerFor<T>(SceneObject? hit) where T : class
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (!o.IsAlive || !o.ActiveInHierarchy) continue;
            if (HasHandler<T>(o)) return o;
        }
        return null;
    }

    static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Calls the handlers of the kind on one object; returns the object if it had any.</summary>
    SceneObject? Execute<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj is null || !obj.IsAlive) return null;
        bool handled = false;
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            handled = true;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                _world.ReportFailure(c, typeof(T).Name, ex);
            }
        }
        return handled ? obj : null;
    }
}
