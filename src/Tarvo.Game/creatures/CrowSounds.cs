using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// The crows' voices: a hoarse, nasal caw that drops in pitch, given two or three times at each
/// new flight point; a sharp squawk when hit; a last squawk under a flurry of wing beats when shot down.
/// </summary>
static class CrowSounds
{
    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("crow_caw", 3, 1.0f, 3601, (c, v) =>
        {
            float hz = 610f + 40f * v;
            Caw(c, 0f, hz, 0.28f);
            Caw(c, 0.34f, hz * 0.96f, 0.26f);
            if (v == 2) Caw(c, 0.66f, hz * 0.92f, 0.3f);
        })
        .Append(new AudioRecipe("crow_pain", 0.35f, 3621, c => Caw(c, 0f, 900f, 0.18f)))
        .Append(new AudioRecipe("crow_death", 0.9f, 3611, c =>
        {
            Caw(c, 0f, 820f, 0.3f);
            for (int beat = 0; beat < 6; beat++) WingBeat(c, 0.15f + 0.1f * beat, 1f - 0.12f * beat);
        }));

    /// <summary>One caw: a rough vowel bent downward, with a breathy edge.</summary>
    static void Caw(SoundCanvas c, float at, float hz, float seconds)
    {
        c.Vowel(at, seconds, hz, hz * 0.82f, 1150f, 2300f, 1f, Envelope.Swell(0.02f, seconds * 0.4f), roughness: 1.6f);
        c.Noise(at, seconds * 0.9f, 0.3f, Envelope.Swell(0.02f, seconds * 0.4f), 900f, 3500f);
    }

    /// <summary>A wing beating the air: a soft, low burst of noise.</summary>
    static void WingBeat(SoundCanvas c, float at, float loudness) =>
        c.Noise(at, 0.08f, 0.5f * loudness, Envelope.Strike(0.01f, 0.05f), 150f, 1800f);
}
