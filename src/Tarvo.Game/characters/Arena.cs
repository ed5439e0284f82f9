namespace TarvoCore.AI;

/// <summary>Whether a fight is one of the arena's.</summary>
public enum Arena
{
    True = 0,
    False = 1,
}
