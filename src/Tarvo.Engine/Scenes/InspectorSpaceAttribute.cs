namespace Tarvo.Engine.Scenes;

/// <summary>An authoring tool leaves a blank line above this field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class InspectorSpaceAttribute : Attribute
{
}
