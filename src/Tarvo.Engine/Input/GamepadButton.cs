namespace Tarvo.Engine.Input;

/// <summary>Gamepad buttons by position: South is the lower face button.</summary>
public enum GamepadButton
{
    None,
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    LeftStick, RightStick, Start, Select,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
