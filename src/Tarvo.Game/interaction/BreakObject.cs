using Tarvo.Engine;

/// <summary>
/// A crate, barrel or the like that can be shot to pieces: when its hit points are used up it
/// is replaced by its debris and drops what it holds.
/// </summary>
public sealed class BreakObject : Component
{
    public float Life;
    public SceneObject? DestroyObject;
    public SceneObject[] DropItem = [];

    public void Refresh()
    {
        if (Life > 0f) return;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        foreach (var item in DropItem)
        {
            if (item is not null) World.Spawn(item, position, rotation);
        }
        if (DestroyObject is not null) World.Spawn(DestroyObject, position, rotation);
        Destroy(SceneObject);
    }
}
