namespace Tarvo.Engine;

/// <summary>
/// Marks a plain class whose fields a component holds as one group, so that the fields are listed
/// once. A scene file writes a member of the group as <c>group.member = value</c> (for example
/// <c>look.fog = true</c>); a spawned copy gets its own group, with references into the copied
/// hierarchy pointed at the copies.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class FieldGroupAttribute : Attribute;
