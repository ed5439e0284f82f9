using Tarvo.Engine;
using Tarvo.Engine.Scenes;

/// <summary>
/// Where the player comes into the level from the scene <see cref="fromScene"/>: arriving from
/// there he stands here, facing the way this object faces, instead of at the level's start.
/// </summary>
public sealed class LevelEntrance : Component
{
    public int fromScene;

    protected override void Awake()
    {
        if (World.GetSystem<SceneManager>()?.PreviousSceneId != fromScene) return;
        var player = World.FindWithTag("Player");
        if (player is null) return;
        player.Transform.Position = Transform.Position;
        player.Transform.Rotation = Transform.Rotation;
        // The look eases the body towards its aim: the aim turns with him.
        var look = player.GetComponentInChildren<PlayerLook>();
        if (look?.playerBody is { } body) look.Init(body, look.Transform);
    }
}
