namespace Tarvo.Engine.Input;

/// <summary>
/// Marks a screen the player works with the pointer (a menu, a dialog): while it is shown the
/// cursor stays free, and mouse look waits until the last such panel is closed.
/// </summary>
public sealed class PointerPanel : Component
{
    InputSystem? _input;

    protected internal override void OnEnable()
    {
        _input = World.GetSystem<InputSystem>();
        _input?.HoldPointer(this);
    }

    protected internal override void OnDisable() => _input?.ReleasePointer(this);
}
