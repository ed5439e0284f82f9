using Tarvo.Engine;

/// <summary>An empty component that some level objects still carry; it does nothing.</summary>
public sealed class NewBehaviourScript : Component
{
}
