using System.Numerics;

namespace Tarvo.Engine.Navigation;

/// <summary>One segment for the navigation debug overlay: a surface link or a leg of an agent's path.</summary>
public readonly record struct NavLine(Vector3 From, Vector3 To);
