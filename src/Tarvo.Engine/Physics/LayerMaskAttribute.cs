namespace Tarvo.Engine.Physics;

/// <summary>Marks an integer field as a layer mask, so a scene file may write it by layer names ("Everything - Weapon").</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LayerMaskAttribute : Attribute;
