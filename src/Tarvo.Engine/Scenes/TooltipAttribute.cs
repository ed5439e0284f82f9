namespace Tarvo.Engine.Scenes;

/// <summary>The hint an authoring tool shows beside a field of a component or data record.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TooltipAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
