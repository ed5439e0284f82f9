using Tarvo.Engine.UI;

namespace Tarvo.Engine.Input;

/// <summary>
/// The settings' switch for looking around with a captured mouse: a toggle bound to
/// <see cref="Set"/> turns it on and off, and shows the state the key (M) left it in.
/// </summary>
public sealed class MouseLookSwitch : Component
{
    public Toggle? toggle;

    InputSystem? _input;

    protected internal override void Start() => _input = World.GetSystem<InputSystem>();

    protected internal override void Update()
    {
        if (_input is not null && toggle is not null && toggle.IsOn != _input.MouseLook) toggle.SetIsOnWithoutNotify(_input.MouseLook);
    }

    public void Set(bool on)
    {
        if (_input is not null) _input.MouseLook = on;
    }
}
