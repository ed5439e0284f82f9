using Tarvo.Engine.Audio.Recipes;

/// <summary>
/// The mix of the game's sounds, in one place: every sound is made as loud as its group here
/// (LUFS over its loudest 400 ms, as the ear weighs it). Shots are on top, 3 dB over everything
/// but near thunder; the voices of creatures and people 8 dB under the shots; footsteps all at
/// one level, with the interface beside them; ambience and music under the action. Far thunder
/// is 8 dB under near thunder.
/// </summary>
static class SoundMix
{
    public static readonly SoundLevel Guns = new("guns", -15f);
    public static readonly SoundLevel NearThunder = new("thunder", -15f);
    public static readonly SoundLevel FarThunder = new("far-thunder", -23f);

    /// <summary>Anomaly discharges and bursts: loud, but under the shots.</summary>
    public static readonly SoundLevel Blasts = new("blasts", -18f);

    public static readonly SoundLevel Voices = new("voices", -23f);

    /// <summary>Handling of guns and things: reloads, the knife, doors, crates, the body's own sounds.</summary>
    public static readonly SoundLevel Foley = new("foley", -26f);

    public static readonly SoundLevel Footsteps = new("footsteps", -29f);
    public static readonly SoundLevel Interface = new("interface", -29f);
    public static readonly SoundLevel Ambience = new("ambience", -31f);
    public static readonly SoundLevel Music = new("music", -30f);
}
