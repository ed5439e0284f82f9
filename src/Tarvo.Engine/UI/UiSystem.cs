using System.Numerics;
using Tarvo.Engine.Input;

namespace Tarvo.Engine.UI;

/// <summary>
/// The interface's event system: at the start of every frame it lays out the canvases for the
/// window size and delivers pointer events from the input system's mouse and fingers.
/// Register after (or with) the <see cref="InputSystem"/> it reads.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    readonly InputSystem _input;
    readonly List<PointerSample> _samples = new();
    readonly UiScene _scene = new();
    PointerDispatcher? _dispatcher;

    public UiSystem(InputSystem input) => _input = input;

    /// <summary>The canvases and elements as laid out at the start of this frame.</summary>
    public UiScene Scene => _scene;

    PointerDispatcher Dispatcher => _dispatcher ??= new PointerDispatcher(World);

    /// <summary>The topmost element that blocks pointers at a window position (pixels, y up).</summary>
    public UiElement? HitTest(Vector2 screen) => _scene.HitTest(screen);

    /// <summary>Whether a pointer (mouse -1…-3, finger 0…) is over an element that blocks it.</summary>
    public bool IsPointerOverUi(int pointerId) =>
        Dispatcher.TryGetPointer(pointerId, out var data) && _scene.HitTest(data.position) is not null;

    protected internal override void BeginFrame()
    {
        _input.PollOnce();
        _scene.Refresh(World, _input.ScreenSize);
        _input.CollectPointers(_samples);
        Dispatcher.Dispatch(_scene, _samples);
    }

    protected internal override void SceneClearing() => Dispatcher.Reset();
}
