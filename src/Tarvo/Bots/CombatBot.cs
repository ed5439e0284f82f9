using System.Numerics;
using Tarvo.Engine;
using Tarvo.Engine.Input;
using Tarvo.Engine.Physics;
using Tarvo.Engine.Scenes;

namespace Tarvo.Bots;

/// <summary>
/// The fight on Karnet, played with the mouse and the keys: the dogs (<see cref="DogFight"/>),
/// then the rifle again against a crate, and what the crate held. Where a house stands in the
/// way of the shot, the bot walks toward the crate until the way is clear. Then it switches guns
/// while firing, and in Osvel with the scope up (<see cref="WeaponSwitchSteps"/>); last it kills a
/// dog with each gun Karnet does not give (<see cref="DogPerGunSteps"/>). A crow is shot down on
/// Karnet after the dogs; then come the bloodsucker of Velmor and the catacombs' tushkans and
/// snorks (<see cref="MutantFight"/>); last the bot comes to Velmor by the road, follows the
/// escort and fights a zombified human (<see cref="VelmorFight"/>).
/// </summary>
public static class CombatBot
{
    public const string Name = "combat";
    public const int Karnet = 4;

    sealed class Fight
    {
        public readonly LevelVisit Karnet = new();
        public readonly CrateShot Crate = new();
    }

    public static IReadOnlyList<BotStep> Steps()
    {
        var f = new Fight();
        var dogs = new DogFight();
        var mutants = new MutantFight();
        return
        [
            // The menu sees a frame first, as a player's eyes would, and puts the settings in order.
            new("Karnet loads", c => c.World.Time.Frame > 1 && f.Karnet.Loads(c, Karnet), 30f),
            .. dogs.Steps(),
            .. mutants.CrowOverKarnet(),
            new("take the rifle from the weapon wheel", c => dogs.Take(c, DogFight.IsRifle), 3f),
            new("find a crate with a clear shot", c => DogFight.InHand(c) is { } rifle && f.Crate.Find(c, rifle), 30f),
            new("break the crate", c => DogFight.InHand(c) is { } rifle && f.Crate.Break(c, rifle), 15f),
            new("find what the crate held", c => f.Crate.Dropped(c).Count > 0, 3f),
            .. WeaponSwitchSteps.SwitchWhileFiring(),
            .. WeaponSwitchSteps.ScopeThenSwitchInOsvel(),
            .. DogPerGunSteps.ScopedRifle(dogs),
            .. DogPerGunSteps.Pistol(dogs),
            .. mutants.VelmorPen(),
            .. mutants.CatacombNests(TalkBot.ThroughTheCatacombGate()),
            .. new VelmorFight().Steps(dogs),
        ];
    }
}
