namespace Tarvo.Engine.Rendering;

/// <summary>
/// Marks a component that never moves, hides or repaints its object or anything under it (a
/// level's bookkeeping on its root), so the still geometry beneath it may be gathered into chunks.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class KeepsGeometryStillAttribute : Attribute;
