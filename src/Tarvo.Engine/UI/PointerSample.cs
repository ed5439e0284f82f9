using System.Numerics;

namespace Tarvo.Engine.UI;

/// <summary>One pointer this frame, as the input system reports it: id (mouse negative, touches 0…), window position (pixels, y up), held or not.</summary>
public readonly record struct PointerSample(int PointerId, Vector2 Position, bool Down);
