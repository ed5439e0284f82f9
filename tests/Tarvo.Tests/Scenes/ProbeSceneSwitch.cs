using Tarvo.Engine;
using Tarvo.Engine.Scenes;

namespace Tarvo.Tests.Scenes;

/// <summary>Asks for a scene change in the middle of its frame, then keeps counting its later steps.</summary>
public sealed class ProbeSceneSwitch : Component
{
    public int sceneID;
    public int lateUpdates;

    protected internal override void Update() => World.GetSystem<SceneManager>()!.LoadScene(sceneID);

    protected internal override void LateUpdate() => lateUpdates++;
}
