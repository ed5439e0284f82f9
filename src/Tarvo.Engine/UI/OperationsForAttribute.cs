namespace Tarvo.Engine.UI;

/// <summary>
/// Marks a scene field of operation names, paired one by one with the components of the
/// targets field it names, so the scene builder can find every operation before anything runs.
/// </summary>
/// <param name="targetsField">The field of target components the names go with.</param>
/// <param name="valueType">The event's value an operation may take as its one argument (a slider's float); null when it takes none.</param>
[AttributeUsage(AttributeTargets.Field)]
public sealed class OperationsForAttribute(string targetsField, Type? valueType = null) : Attribute
{
    public string TargetsField { get; } = targetsField;
    public Type? ValueType { get; } = valueType;
}
