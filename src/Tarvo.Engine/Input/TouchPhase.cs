using System.Numerics;

namespace Tarvo.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger on the screen this frame. Positions are window pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);

/// <summary>A finger as a source reports it: its id and position (pixels, y up).</summary>
public readonly record struct TouchSample(int Id, Vector2 Position);
