using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Rendering;

/// <summary>The glow of a lamp, shown while the player is closer to it than <see cref="Distance"/>: far lamps keep only their light.</summary>
public sealed class Flare : Component
{
    public float Distance;
    public float Distancee;
    public LensFlare? flare;
    [WorkingState] public SceneObject? Player;

    public const string PlayerTag = "Player";

    protected override void Update()
    {
        if (Player is { IsAlive: false }) Player = null;
        Player ??= World.FindWithTag(PlayerTag);
        if (Player is null || flare is null) return;
        Distancee = Vector3.Distance(Transform.Position, Player.Transform.Position);
        flare.Enabled = Distancee < Distance;
    }
}
