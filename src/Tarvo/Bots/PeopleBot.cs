using System.Numerics;
using Tarvo.Engine;

namespace Tarvo.Bots;

/// <summary>
/// The people of the zone, seen as a player sees them: on Karnet the soldier at the town's
/// entrance turning to face the bot, then the squad behind the yard's warehouse, there while the
/// bot stands on its ground and gone once it leaves; then Velmor's escort and a zombified human
/// fought down (<see cref="VelmorFight"/>). Pictures of each.
/// </summary>
public static class PeopleBot
{
    public const string Name = "people";
    const int Karnet = 4;
    static readonly Vector3 SquadGround = new(45f, 0f, -17f);
    static readonly Vector3 OffTheGround = new(45f, 0f, 4f);

    sealed class Walk
    {
        public readonly LevelVisit Visit = new();
        public WayfarAI? Guard;
        public SceneObject? Squad;
    }

    public static IReadOnlyList<BotStep> Steps()
    {
        var w = new Walk();
        return
        [
            new("Karnet loads", c => w.Visit.Loads(c, Karnet), 30f),
            new("capture the mouse", MouseAim.Capture, 2f),
            new("walk up to the soldier at the entrance", c => WalkUpToGuard(c, w), 20f),
            new("see the soldier turn to face the bot", c => GuardFaces(c, w), 6f),
            BotSteps.Picture("guard facing the player"),
            new("walk onto the ground behind the yard's warehouse and see the squad", c => ToTheSquad(c, w), 60f),
            new("look at the squad", c => LookAtSquad(c, w), 4f),
            BotSteps.Picture("squad"),
            new("leave the ground and see the squad gone", c => AwayFromTheSquad(c, w), 20f),
            .. new VelmorFight().Steps(new DogFight()),
        ];
    }

    static bool WalkUpToGuard(BotContext c, Walk w)
    {
        w.Guard ??= c.World.Find("Karnet/EntranceSoldier")?.GetComponent<WayfarAI>() ?? throw new BotCheckFailed("no soldier at Karnet's entrance");
        return MouseAim.WalkAlongPath(c, w.Guard.Transform.Position, 3.5f);
    }

    static bool GuardFaces(BotContext c, Walk w)
    {
        var guard = w.Guard!;
        var player = c.Player!;
        var camera = player.GetComponentInChildren<PlayerLook>()!.Transform;
        MouseAim.Turn(c, camera.Position, camera.Forward, guard.Transform.Position + new Vector3(0f, 1.5f, 0f));
        var toPlayer = player.Transform.Position - guard.Transform.Position;
        toPlayer.Y = 0f;
        var forward = guard.Transform.Forward with { Y = 0f };
        return Space.Angle(forward, toPlayer) < 4f && c.StepTime > 1f;
    }

    static bool ToTheSquad(BotContext c, Walk w)
    {
        w.Squad ??= c.World.FindObjectOfType<SquadController>()?.Squad ?? throw new BotCheckFailed("Karnet has no squad");
        bool there = MouseAim.WalkAlongPath(c, SquadGround, 1.5f);
        if (w.Squad.ActiveSelf && !InsideTheVolume(c, 1f)) throw new BotCheckFailed("the squad stood there before the bot came onto its ground");
        return there && w.Squad.ActiveSelf;
    }

    /// <summary>Within the squad's volume grown by <paramref name="margin"/> metres each way, seen from above.</summary>
    static bool InsideTheVolume(BotContext c, float margin)
    {
        var volume = c.World.FindObjectOfType<SquadController>()!.GetComponent<Tarvo.Engine.Physics.BoxCollider>()!;
        var local = volume.Transform.InverseTransformPoint(c.Player!.Transform.Position) - volume.center;
        var half = volume.size * 0.5f + new Vector3(margin);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    static bool LookAtSquad(BotContext c, Walk w)
    {
        var camera = c.Player!.GetComponentInChildren<PlayerLook>()!.Transform;
        return MouseAim.Turn(c, camera.Position, camera.Forward, w.Squad!.Transform.Position + new Vector3(0f, 1.2f, 0f)) < 2f && c.StepTime > 0.5f;
    }

    static bool AwayFromTheSquad(BotContext c, Walk w)
    {
        if (!w.Squad!.ActiveSelf && InsideTheVolume(c, -1f)) throw new BotCheckFailed("the squad went while the bot stood on its ground");
        return MouseAim.WalkAlongPath(c, OffTheGround, 1.5f) && !w.Squad.ActiveSelf;
    }
}
