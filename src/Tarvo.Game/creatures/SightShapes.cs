using System.Numerics;

/// <summary>
/// What a debug overlay draws for a creature's senses: a red wire sphere of the nearness radius
/// around it and two lines from its eye at the edges of its field of view, as far as it sees.
/// </summary>
public readonly record struct SightShapes(Vector3 Centre, float NearnessRadius, Vector3 Eye, Vector3 LeftEdgeEnd, Vector3 RightEdgeEnd);
