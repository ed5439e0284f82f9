/*
 * Gives the interface tests a world they can drive by hand: a fake input source feeds the input
 * system, which feeds the interface system, and one canvas is ready to hold widgets. Tests place
 * objects, then use the mouse and key helpers, which change the fake source and step the world so
 * that the change is processed. PointerRecorder is the matching probe: put on an object, it keeps
 * the events that reach it for later comparison.
 */
using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

namespace Tarvo.Tests.UI;

/// <summary>A headless world with fake input, the input and interface systems and one canvas.</summary>
sealed class UiFixture
{
    public const float Frame60 = 1f / 60f;

    public readonly World World = TestWorlds.Headless(seed: 1);
    public readonly FakeInputSource Source = new();
    public readonly InputSystem Input;
    public readonly UiSystem Ui;
    public readonly Canvas Canvas;

    public UiFixture(float screenWidth = 1440f, float screenHeight = 720f)
    {
        // The window size is set before the systems and the canvas exist, so they never see
        // another one. UiSystem needs the InputSystem, which therefore comes first, and NewCanvas
        // needs only the world.
        Source.ScreenSize = new Vector2(screenWidth, screenHeight);
        Input = World.AddSystem(new InputSystem(Source));
        Ui = World.AddSystem(new UiSystem(Input));
        Canvas = NewCanvas("Canvas");
    }

    /// <summary>
    /// Adds a further root canvas; one with a higher sortingOrder is hit before the others.
    /// </summary>
    public Canvas NewCanvas(string name, int sortingOrder = 0)
    {
        var obj = World.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An object with a rectangle placed from the bottom-left corner of its parent (the canvas by default).</summary>
    public SceneObject Place(string name, UiRect rect, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.SceneObject);
        var rt = obj.AddComponent<RectTransform>();
        // Zero anchors and pivot make rect.Min the offset between the two bottom-left corners, and
        // sizeDelta the full size.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = rect.Min;
        rt.sizeDelta = rect.Size;
        return obj;
    }

    /// <summary>
    /// Returns the component; its SceneObject is the way to add more components to the same object.
    /// </summary>
    public T Widget<T>(string name, UiRect rect, SceneObject? parent = null) where T : Component, new() =>
        Place(name, rect, parent).AddComponent<T>();

    /// <summary>
    /// Runs frames of a fixed 1/60 second, so results do not depend on real time.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame60);
    }

    public void MouseTo(Vector2 position)
    {
        Source.MoveMouse(position);
        Step();
    }

    /// <summary>
    /// The button stays in the set, and so stays held through later steps, until MouseUp removes
    /// it.
    /// </summary>
    public void MouseDown()
    {
        Source.MouseButtonsDown.Add(MouseButton.Left);
        Step();
    }

    public void MouseUp()
    {
        Source.MouseButtonsDown.Remove(MouseButton.Left);
        Step();
    }

    /// <summary>
    /// Takes three frames, for hover, press and release, and leaves the mouse at the position with
    /// the button up.
    /// </summary>
    public void Click(Vector2 position)
    {
        MouseTo(position);
        MouseDown();
        MouseUp();
    }

    /// <summary>
    /// The step between adding and removing is needed: without it the key would be gone before a
    /// frame could see it.
    /// </summary>
    public void PressKey(Key key)
    {
        Source.KeysDown.Add(key);
        Step();
        Source.KeysDown.Remove(key);
        Step();
    }
}

/// <summary>Writes down every pointer event its object receives.</summary>
sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Events and Data grow together, so the same index in both describes one event.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<PointerEventData> Data = new();

    /// <summary>
    /// Stores a new object with the values of this moment, so the record does not depend on what
    /// happens to the sender's object afterwards. Only id, position and delta are copied; other
    /// fields keep their defaults.
    /// </summary>
    void Record(string kind, PointerEventData e)
    {
        Events.Add($"{kind}:{e.pointerId}");
        Data.Add(new PointerEventData { pointerId = e.pointerId, position = e.position, delta = e.delta });
    }

    public void OnPointerDown(PointerEventData e) => Record("down", e);
    public void OnPointerUp(PointerEventData e) => Record("up", e);
    public void OnPointerEnter(PointerEventData e) => Record("enter", e);
    public void OnPointerExit(PointerEventData e) => Record("exit", e);
    public void OnPointerClick(PointerEventData e) => Record("click", e);
    /// <summary>
    /// By taking drags as well, a recorder becomes the drag handler itself. Use ClickRecorder for
    /// rows whose drags should reach a scroll view above them.
    /// </summary>
    public void OnBeginDrag(PointerEventData e) => Record("begindrag", e);
    public void OnDrag(PointerEventData e) => Record("drag", e);
    public void OnEndDrag(PointerEventData e) => Record("enddrag", e);
}
