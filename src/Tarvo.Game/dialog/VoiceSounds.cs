using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>
/// The greetings and farewells of the people of the zone: a short run of spoken syllables, each
/// a vowel between two consonant puffs, on the speaker's own pitch, pace and hoarseness.
/// </summary>
static class VoiceSounds
{
    /// <summary>A speaker's voice: base pitch in Hz, seconds per syllable, hoarseness, and how far his pitch falls at the end.</summary>
    readonly record struct Voice(float Pitch, float Syllable, float Roughness, float Fall);

    // The formants of the vowels "а", "о", "у", "э", "и" of a man's voice.
    static readonly (float F1, float F2)[] Vowels = [(700f, 1200f), (500f, 850f), (320f, 750f), (550f, 1750f), (300f, 2200f)];

    static readonly (string Speaker, Voice Voice, int Seed)[] Speakers =
    [
        ("guard", new Voice(105f, 0.16f, 0.35f, 0.85f), 9501),
        ("trader", new Voice(135f, 0.12f, 0.1f, 0.9f), 9511),
        ("wanderer", new Voice(115f, 0.21f, 0.8f, 0.75f), 9521),
        ("farmer", new Voice(95f, 0.19f, 0.5f, 0.85f), 9531),
        ("cop", new Voice(125f, 0.14f, 0.2f, 0.8f), 9541),
    ];

    public static IEnumerable<AudioRecipe> All()
    {
        foreach (var (speaker, voice, seed) in Speakers)
        {
            // A greeting rises at its end like a call; a farewell falls away.
            yield return Phrase($"voice_{speaker}_hello", voice, 5, seed, rising: true);
            yield return Phrase($"voice_{speaker}_bye", voice, 4, seed + 1, rising: false);
        }
    }

    static AudioRecipe Phrase(string name, Voice voice, int syllables, int seed, bool rising)
    {
        float length = syllables * voice.Syllable * 1.6f + 0.3f;
        return new AudioRecipe(name, length, seed, c => Speak(c, voice, syllables, rising)) { Level = SoundMix.Voices };
    }

    static void Speak(SoundCanvas c, Voice voice, int syllables, bool rising)
    {
        float at = 0.05f;
        for (int i = 0; i < syllables; i++)
        {
            float progress = i / (float)Math.Max(1, syllables - 1);
            float contour = rising ? 1f + 0.25f * progress * progress : 1f - (1f - voice.Fall) * progress;
            float pitch = voice.Pitch * contour * c.Vary(0.95f, 1.08f);
            var (f1, f2) = Vowels[c.Random.Range(0, Vowels.Length)];
            float length = voice.Syllable * c.Vary(0.8f, 1.25f);
            // The consonant before the vowel: a short burst of breath or a stop.
            if (c.Random.Value < 0.6f) c.Noise(at, 0.04f, 0.35f, Envelope.Strike(0.003f, 0.015f), 1500f, 6000f);
            else c.Click(at, 0.4f, 3000f);
            c.Vowel(at + 0.03f, length, pitch, pitch * c.Vary(0.92f, 1.04f), f1, f2, 0.9f, Envelope.Swell(0.02f, length * 0.35f), roughness: voice.Roughness);
            at += length + voice.Syllable * c.Vary(0.05f, 0.3f);
        }
    }
}
