namespace Tarvo.Engine.Scenes;

/// <summary>Where an authoring tool offers to create a new data record of this kind ("Tarvo Engine/Weather/...").</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AuthoringMenuAttribute(string menuName) : Attribute
{
    public string MenuName { get; } = menuName;
}
