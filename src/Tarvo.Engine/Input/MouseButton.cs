/*
 * Mouse buttons that input code polls and binds.
 */
namespace Tarvo.Engine.Input;

/// <summary>
/// Values index InputSystem's arrays, so keep them contiguous, None at 0.
/// </summary>
public enum MouseButton { None, Left, Right, Middle }
