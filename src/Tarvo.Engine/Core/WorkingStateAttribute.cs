namespace Tarvo.Engine;

/// <summary>
/// Marks a public field of a component as working state: the component sets it as it runs, and
/// other components may read (or, where the game says so, write) it. A scene or template file that
/// sets it is refused, naming file, line, object and field; a spawned copy starts with it fresh,
/// as with the component's private state.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class WorkingStateAttribute : Attribute;
