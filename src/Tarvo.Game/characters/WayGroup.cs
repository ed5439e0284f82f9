using Tarvo.Engine;

/// <summary>A group of way points as the level lays it out: the group's root first, then its active descendants, depth first.</summary>
public static class WayGroup
{
    public static void Collect(Transform root, List<Transform> into)
    {
        into.Add(root);
        foreach (var child in root.Children)
            if (child.SceneObject.ActiveSelf) Collect(child, into);
    }
}
