namespace Tarvo.Engine.UI;

/// <summary>
/// While enabled, the interface below its object is neither drawn nor reached by pointers, yet
/// its components go on running: a hidden on-screen button still answers its key.
/// </summary>
public sealed class UiHidden : Component
{
}
