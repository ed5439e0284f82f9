using Tarvo.Engine;

/// <summary>A stash: the things hidden in it, for whoever searches it.</summary>
public sealed class HidingPlace : Component
{
    public List<SceneObject> Item = new();
}
