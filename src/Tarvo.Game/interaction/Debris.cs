using Tarvo.Engine;

/// <summary>Pieces of a broken thing: they lie about for a while, then clear away.</summary>
public sealed class Debris : Component
{
    public float lifetime = 20f;

    protected override void Start() => Destroy(SceneObject, lifetime);
}
