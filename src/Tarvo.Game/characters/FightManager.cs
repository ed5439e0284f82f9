namespace TarvoCore.AI;

/// <summary>Counters of the zone's fights, kept for the whole run.</summary>
public static class FightManager
{
    public static int counter;
    public static int fight_counter;
}
