using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Physics;

namespace Tarvo.Bots;

/// <summary>
/// The tour's walk through Karnet's anomaly field: into the first electric anomaly and its one
/// hit, a wait inside through its recharge without a second, out and in again for a new hit,
/// then straight through the burning zone beyond it, losing life by the time spent inside.
/// </summary>
static class AnomalyWalk
{
    // From the player's start up the main street, where the field's first anomalies lie.
    const string ElectraName = "electra_street_00";
    const string FireName = "fire_street_00";

    // Between the burning zone and the wreck beside it, then down the middle of the street.
    static readonly Vector3[] WayBack = [new(0f, 0f, -58f), new(0f, 0f, -66f), new(0f, 0f, -92f)];

    // What rounding leaves of a hit; the frame's regeneration comes on top of it.
    const float HitSlack = 0.01f;

    sealed class Walk
    {
        public Electra? Electra;
        public AnomalyActive? Fire;
        public SphereCollider? FireVolume;
        public float LastLife = -1f;
        public float Drop;
        public float Lowest;
        public float Inside;
        public float LifeBeforeFire;
        public bool Entered;
        public bool Failed;
        public int Back;
        public bool Pictured;
    }

    /// <summary>A fault the player would notice: said in the log, and the step never ends, so the run fails there.</summary>
    static bool Fail(BotContext c, Walk w, string what)
    {
        if (!w.Failed) c.World.Log.Info("bot: " + what);
        w.Failed = true;
        c.ReleaseMovement();
        return false;
    }

    public static IEnumerable<BotStep> Steps()
    {
        var w = new Walk();
        return
        [
            new("find the anomaly field on the main street", c =>
            {
                w.Electra = c.World.Find($"Karnet/MainStreetField/{ElectraName}")?.GetComponent<Electra>();
                var fire = c.World.Find($"Karnet/MainStreetField/{FireName}");
                w.Fire = fire?.GetComponent<AnomalyActive>();
                w.FireVolume = fire?.GetComponent<SphereCollider>();
                return w.Electra is { isActive: true } && w.Fire is not null && w.FireVolume is not null;
            }, 3f),
            new("walk into the electric anomaly and lose its damage", c => WalkInUntilHit(c, w), 120f),
            BotSteps.Picture("electric anomaly discharging"),
            new("stay inside through the recharge without a second hit", c =>
            {
                c.ReleaseMovement();
                var stats = Stats(c);
                if (stats is null) return false;
                w.Lowest = MathF.Min(w.Lowest, stats.life);
                if (w.Failed || w.Lowest < w.LastLife - HitSlack) return Fail(c, w, $"hit again while standing inside ({w.LastLife} -> {w.Lowest})");
                return c.StepTime > w.Electra!.CoolDown + 1f && w.Electra.isActive;
            }, 60f),
            new("step out of the electric anomaly", c =>
            {
                var at = w.Electra!.Transform.Position;
                return c.WalkTo(at + new Vector3(0f, 0f, -(w.Electra.Range + 3f)), 0.5f);
            }, 60f),
            new("step back in and lose its damage again", c => WalkInUntilHit(c, w), 60f),
            new("walk through the burning zone and lose life by the time inside", c =>
            {
                var player = c.Player;
                var stats = Stats(c);
                if (player is null || stats is null) return false;
                var fire = w.Fire!.Transform.Position;
                if (!w.Entered)
                {
                    // First line up south of the zone, then walk straight north through its middle.
                    if (!c.WalkTo(fire + new Vector3(0f, 0f, -6f), 0.4f)) return false;
                    w.Entered = true;
                    w.Inside = 0f;
                    return false;
                }
                var volume = w.FireVolume!;
                // Life as the player steps in: what he regained on the way there is not the fire's.
                if (w.Inside == 0f) w.LifeBeforeFire = stats.life;
                if (Touches(player.Transform.Position, volume.Transform.TransformPoint(volume.center), volume.radius)) w.Inside += c.World.Time.Delta;
                if (w.Inside > 0.3f && !w.Pictured)
                {
                    c.ScreenshotRequests.Enqueue("burning zone set off");
                    w.Pictured = true;
                }
                if (!c.WalkTo(fire + new Vector3(0f, 0f, 5f), 0.4f)) return false;
                float lost = w.LifeBeforeFire - stats.life;
                float expected = w.Fire.damage * w.Inside;
                // The edges are seen once a frame and burned once a physics step: one of the longer either way.
                float edge = MathF.Max(0.02f, c.World.Time.Delta);
                float slack = 2f * w.Fire.damage * edge + stats.lifeRegeneration * (w.Inside + 1f);
                if (w.Failed || w.Inside < 0.3f || MathF.Abs(lost - expected) > slack)
                    return Fail(c, w, $"{w.Inside:0.00} s inside the burning zone cost {lost:0.0} life, not {expected:0.0}");
                return true;
            }, 120f),
            new("walk back to the start beside the field", c =>
            {
                if (w.Back < WayBack.Length && c.WalkTo(WayBack[w.Back], 0.8f)) w.Back++;
                return w.Back == WayBack.Length;
            }, 120f),
        ];
    }

    static bool WalkInUntilHit(BotContext c, Walk w)
    {
        var stats = Stats(c);
        if (stats is null) return false;
        if (w.LastLife < 0f) w.LastLife = stats.life;
        w.Drop = w.LastLife - stats.life;
        w.LastLife = stats.life;
        if (w.Drop > 1f)
        {
            c.ReleaseMovement();
            float slack = HitSlack + stats.lifeRegeneration * c.World.Time.Delta;
            if (w.Failed || MathF.Abs(w.Drop - w.Electra!.Damage) > slack) return Fail(c, w, $"the electric anomaly took {w.Drop}, not its {w.Electra!.Damage}");
            w.Lowest = stats.life;
            w.LastLife = stats.life;
            return true;
        }
        c.WalkTo(w.Electra!.Transform.Position, 0f);
        return false;
    }

    static PlayerStats? Stats(BotContext c) => c.Player?.GetComponent<PlayerStats>();

    /// <summary>The player's capsule (1.6 m tall, 0.35 m round, centred on his position) against a sphere.</summary>
    static bool Touches(Vector3 player, Vector3 centre, float radius)
    {
        float y = Math.Clamp(centre.Y, player.Y - 0.45f, player.Y + 0.45f);
        return Vector3.Distance(new Vector3(player.X, y, player.Z), centre) < radius + 0.35f;
    }
}
