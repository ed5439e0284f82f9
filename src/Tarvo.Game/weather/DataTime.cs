namespace TarvoCore;

/// <summary>
/// The game hour as the clock last published it, for the weather and the music. Values outlive a
/// level; each game loop (thread) has its own, so worlds stepped side by side do not share a clock.
/// </summary>
public static class DataTime
{
    [ThreadStatic] public static float min;
    [ThreadStatic] public static float hour;
    [ThreadStatic] public static float day;
}
