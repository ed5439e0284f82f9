namespace Tarvo.Bots;

/// <summary>
/// The guns Karnet's wheel does not hold, each against one dog of the level that gives it: the
/// pistol in the laboratory's corridor and the scoped rifle in Osvel. Loads the level, takes the
/// gun with its key and hunts the nearest dog down (<see cref="DogFight.Hunt"/>).
/// </summary>
public static class DogPerGunSteps
{
    public const int LabQ5 = 3;
    public const int Osvel = 5;

    internal sealed class Visit
    {
        public readonly LevelVisit Level = new();
        public readonly DogFight.Quarry Quarry = new();
    }

    public static IEnumerable<BotStep> Pistol(DogFight fight) =>
        KillOne(fight, LabQ5, "LabQ5", "pistol", g => g is { knife: false, isScope: false, Fraction: 1, MaxAmmoSize: < 20 });

    public static IEnumerable<BotStep> ScopedRifle(DogFight fight) =>
        KillOne(fight, Osvel, "Osvel", "scoped rifle", g => g is { knife: false, isScope: true });

    static IEnumerable<BotStep> KillOne(DogFight fight, int scene, string level, string gunName, Func<GunController, bool> which)
    {
        var v = new Visit();
        return
        [
            Load(level, scene, v),
            new("capture the mouse", MouseAim.Capture, 2f),
            new($"take the {gunName} with its key", c => fight.Take(c, which), 3f),
            new($"kill a dog with the {gunName}", c => fight.Hunt(c, v.Quarry, gunName), 40f),
        ];
    }

    /// <summary>Loads the level and waits for its first frame with the player in it.</summary>
    public static BotStep Load(string level, int scene) => Load(level, scene, new Visit());

    static BotStep Load(string level, int scene, Visit v) => new($"{level} loads", c => v.Level.Loads(c, scene), 30f);
}
