using Tarvo.Engine;
using Tarvo.Engine.Physics;

/// <summary>A level exit: the player walking into it loads <see cref="sceneID"/> through the level's loader.</summary>
public sealed class GoToLevel : Component
{
    public SceneLoader? sceneLoader;
    public int sceneID;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || sceneLoader.IsGone()) return;
        sceneLoader!.sceneID = sceneID;
        sceneLoader.LoadLevelRoutine();
    }
}
