using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.UI;

/// <summary>
/// The screen area the player drags on to look around; turns the drag into pixels moved per frame.
/// </summary>
public sealed class FixedTouchField : Component, IPointerDownHandler, IPointerUpHandler
{
    public Vector2 TouchDist;
    public Vector2 PointerOld;
    public int ActivePointer;
    public bool Pressed;

    InputSystem? _input;

    protected override void Start() => _input = World.GetSystem<InputSystem>();

    protected override void Update()
    {
        if (!Pressed) TouchDist = Vector2.Zero;
        else if (_input is not null) Track(_input);
        // On the desktop a captured mouse and the gamepad's right stick look around as a drag over the field would.
        if (_input is not null) TouchDist += _input.LookDelta;
    }

    void Track(InputSystem input)
    {
        // The pointer id is used as an index into the touch list, as the touch field always has.
        if (ActivePointer >= 0 && ActivePointer < input.TouchCount)
        {
            var position = input.GetTouch(ActivePointer).position;
            TouchDist = position - PointerOld;
            PointerOld = position;
        }
        else
        {
            var mouse = input.MousePosition;
            TouchDist = mouse - PointerOld;
            PointerOld = mouse;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Pressed = true;
        ActivePointer = eventData.pointerId;
        PointerOld = eventData.position;
    }

    public void OnPointerUp(PointerEventData eventData) => Pressed = false;
}
