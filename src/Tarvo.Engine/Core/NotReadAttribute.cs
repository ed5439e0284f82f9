namespace Tarvo.Engine;

/// <summary>
/// Marks an authored field that no behaviour reads: stored levels carry it, so scene files may
/// still set it and copies keep it, but changing it changes nothing in play.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotReadAttribute : Attribute;
