using System.Numerics;
using Tarvo.Engine;

/// <summary>
/// Puts a group of way points right once, when the level starts: every point under the group's
/// root is turned half round the vertical through the world's origin; the height stays and the
/// root stays where it is.
/// </summary>
public sealed class WaypointFix : Component
{
    public SceneObject? obj;
    public List<Transform> points = new();

    protected override void Start()
    {
        if (obj is null)
        {
            Log.Error($"{SceneObject.Path}: WaypointFix.obj is not set; no way point is moved");
            return;
        }
        points.Clear();
        WayGroup.Collect(obj.Transform, points);
        // A point whose parent moved earlier in the pass has been carried along with it already.
        for (int i = 1; i < points.Count; i++)
        {
            var p = points[i].Position;
            points[i].Position = new Vector3(-p.X, p.Y, -p.Z);
        }
    }
}
