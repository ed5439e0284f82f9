namespace TarvoCore.AI;

/// <summary>The sides of the zone a character may belong to.</summary>
public enum Community
{
    Actor = 0,
    Wayfar = 1,
    Bandit = 2,
    Dolg = 3,
    Svoboda = 4,
    Ecolog = 5,
    Monolit = 6,
    Killer = 7,
    Trader = 8,
    Military = 9,
    Arena_enemy = 10,
    Zombied = 11,
}
