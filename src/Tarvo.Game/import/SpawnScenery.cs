using Tarvo.Engine;

/// <summary>
/// Dresses the markers of a spawn list: every marker whose logic configuration is named in
/// <see cref="Logick"/> gets a copy of the template at the same index of <see cref="Templates"/>
/// at its place, turned and scaled with it. Runs once, on the first frame, after the lists of the
/// level have made their markers.
/// </summary>
public sealed class SpawnScenery : Component
{
    public string[] Logick = [];
    public SceneObject[] Templates = [];

    protected override void Update()
    {
        Enabled = false;
        if (Logick.Length != Templates.Length)
        {
            Log.Error($"{SceneObject.Path}: {Logick.Length} logic names but {Templates.Length} templates; nothing dressed");
            return;
        }
        foreach (var marker in World.FindObjectsOfType<SpawnLogic>())
        {
            int index = Array.IndexOf(Logick, marker.Logick);
            if (index < 0 || Templates[index] is not { } template) continue;
            var copy = World.Spawn(template, marker.Transform.Position, marker.Transform.Rotation, marker.SceneObject);
            copy.Transform.LocalScale = template.Transform.LocalScale;
        }
    }
}
