/*
 * Builds the list of creature voice recipes, pairing a name, a length and a number with a routine
 * that draws the sound on a SoundCanvas. Simple voices are drawn inline in All, while the bark,
 * bite, yelp, sniff, grunt, squeak, breath and body fall have helpers below. The helpers hold no
 * state: they add layers to the canvas they are given, and most take a start time so that a recipe
 * can place several along its length. Times are in seconds from the start of the recipe, so a
 * layer's start plus its duration has to fit the length declared beside it.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>The voices of the zone's creatures: dogs, snorks, tushkans, the bloodsucker and zombified humans.</summary>
static class CreatureSounds
{
    /// <summary>
    /// The chain fixes the order of the list: Concat adds a family of variants, Append a single
    /// recipe. In a variant's routine v shifts pitch or timing, so dog_idle with v = 1 puts its
    /// last sniff at 0.8 s, ending at 0.95 s of 1.2 s. Some entries leave little room:
    /// bloodsucker_death starts a 0.7 s breath at 1.5 s and ends exactly on its 2.2 s, so
    /// lengthening a layer there means lengthening the recipe too.
    /// </summary>
    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("dog_growl", 2, 1.4f, 3101, (c, v) => c.Vowel(0f, 1.35f, 85f + 10f * v, 75f, 400f, 1100f, 1f, Envelope.Swell(0.15f, 0.4f), roughness: 1.5f))
        .Concat(RecipeVariants.Of("dog_bark", 3, 0.4f, 3111, DogBark))
        .Append(new AudioRecipe("dog_bite", 0.5f, 3121, DogBite))
        .Concat(RecipeVariants.Of("dog_pain", 2, 0.6f, 3131, (c, v) => Yelp(c, 800f + 150f * v, 1400f, 0.55f)))
        .Append(new AudioRecipe("dog_death", 1.6f, 3141, c => c.Vowel(0f, 1.55f, 700f, 260f, 800f, 1800f, 1f, Envelope.Swell(0.05f, 0.8f), roughness: 0.4f, vibratoHz: 6f, vibratoDepth: 0.05f)))
        .Concat(RecipeVariants.Of("dog_idle", 2, 1.2f, 3151, (c, v) => { Sniff(c, 0f); Sniff(c, 0.35f); Sniff(c, 0.7f + 0.1f * v); }))
        .Concat(RecipeVariants.Of("snork_idle", 2, 1.2f, 3201, (c, v) => { Grunt(c, 0f, 75f + 8f * v, 0.5f); Grunt(c, 0.6f, 68f, 0.45f); }))
        .Append(new AudioRecipe("snork_attack", 0.7f, 3211, c => { c.Vowel(0f, 0.65f, 420f, 650f, 900f, 2200f, 1f, Envelope.Swell(0.03f, 0.3f), roughness: 1.2f); c.Noise(0f, 0.6f, 0.4f, Envelope.Swell(0.03f, 0.3f), 2000f, 7000f); }))
        .Append(new AudioRecipe("snork_pain", 0.6f, 3221, c => c.Vowel(0f, 0.55f, 300f, 420f, 700f, 1600f, 1f, Envelope.Strike(0.02f, 0.2f), roughness: 1f)))
        .Append(new AudioRecipe("snork_death", 1.5f, 3231, c => { c.Vowel(0f, 1.4f, 260f, 90f, 600f, 1300f, 1f, Envelope.Swell(0.05f, 0.9f), roughness: 1.4f); c.Noise(0.9f, 0.5f, 0.3f, Envelope.Swell(0.1f, 0.3f), 100f, 800f); }))
        .Concat(RecipeVariants.Of("tushkan_squeak", 2, 0.4f, 3301, (c, v) => { Squeak(c, 0f, 1800f + 200f * v); Squeak(c, 0.18f, 2100f); }))
        .Append(new AudioRecipe("tushkan_attack", 0.4f, 3311, c => { Squeak(c, 0f, 2400f); c.Click(0.15f, 0.8f, 6000f); c.Click(0.2f, 0.6f, 6000f); }))
        .Append(new AudioRecipe("tushkan_pain", 0.35f, 3321, c => c.Tone(0f, 0.33f, 2600f, 1500f, 0.6f, Envelope.Strike(0.005f, 0.1f), Waveform.Triangle, vibratoHz: 30f, vibratoDepth: 0.05f)))
        .Append(new AudioRecipe("tushkan_death", 0.8f, 3331, c => c.Tone(0f, 0.78f, 2200f, 700f, 0.6f, Envelope.Swell(0.01f, 0.5f), Waveform.Triangle, vibratoHz: 20f, vibratoDepth: 0.06f)))
        .Append(new AudioRecipe("bloodsucker_breath", 2.2f, 3401, c => { Breath(c, 0f, 0.9f, 600f); Breath(c, 1.1f, 0.9f, 500f); }) { Peak = 0.6f })
        .Append(new AudioRecipe("bloodsucker_growl", 1.8f, 3411, c => c.Vowel(0f, 1.75f, 58f, 52f, 300f, 800f, 1f, Envelope.Swell(0.3f, 0.5f), roughness: 2f)))
        .Append(new AudioRecipe("bloodsucker_attack", 1.0f, 3421, c => { c.Vowel(0f, 0.95f, 130f, 85f, 600f, 1200f, 1f, Envelope.Swell(0.05f, 0.4f), roughness: 1.8f); c.Noise(0f, 0.9f, 0.5f, Envelope.Swell(0.05f, 0.4f), 200f, 3000f); }))
        .Append(new AudioRecipe("bloodsucker_pain", 0.8f, 3431, c => c.Vowel(0f, 0.75f, 160f, 210f, 500f, 1100f, 1f, Envelope.Strike(0.03f, 0.25f), roughness: 1.5f)))
        .Append(new AudioRecipe("bloodsucker_death", 2.2f, 3441, c => { c.Vowel(0f, 2.1f, 150f, 55f, 450f, 900f, 1f, Envelope.Swell(0.05f, 1.2f), roughness: 2f); Breath(c, 1.5f, 0.7f, 300f); }))
        .Concat(RecipeVariants.Of("zombie_moan", 2, 2.0f, 3501, (c, v) => c.Vowel(0f, 1.95f, 105f + 10f * v, 90f, 450f + 100f * v, 900f, 1f, Envelope.Swell(0.4f, 0.7f), roughness: 0.6f, vibratoHz: 4f, vibratoDepth: 0.03f)))
        .Append(new AudioRecipe("zombie_pain", 0.6f, 3511, c => c.Vowel(0f, 0.55f, 140f, 110f, 600f, 1000f, 1f, Envelope.Strike(0.02f, 0.2f), roughness: 0.8f)))
        .Append(new AudioRecipe("zombie_death", 1.8f, 3521, c => { c.Vowel(0f, 1.3f, 120f, 70f, 500f, 850f, 1f, Envelope.Swell(0.05f, 0.8f), roughness: 0.8f); BodyFall(c, 1.3f); }));

    /// <summary>
    /// The pitch comes from Vary, not from v, which is here to fit the variant signature. The end
    /// pitch is taken from the same f, so the fall keeps its proportion: 420 drops to 294, 520 to
    /// 364.
    /// </summary>
    static void DogBark(SoundCanvas c, int v)
    {
        float f = c.Vary(420f, 520f);
        c.Vowel(0f, 0.25f, f, f * 0.7f, 900f, 1900f, 1f, Envelope.Strike(0.01f, 0.07f), roughness: 0.8f);
        c.Noise(0f, 0.2f, 0.4f, Envelope.Strike(0.005f, 0.05f), 500f, 3500f);
    }

    /// <summary>
    /// The vowel starts at 0.06 s, before the tone ends at 0.08 s, so snap and growl overlap
    /// without a gap; it ends at 0.48 s of the recipe's 0.5 s.
    /// </summary>
    static void DogBite(SoundCanvas c)
    {
        c.Click(0f, 1f, 5000f);
        c.Tone(0f, 0.08f, 220f, 150f, 0.6f, Envelope.Strike(0.001f, 0.02f));
        c.Vowel(0.06f, 0.42f, 110f, 90f, 400f, 1000f, 0.8f, Envelope.Swell(0.03f, 0.2f), roughness: 1.6f);
    }

    /// <summary>
    /// Two vowels joined end to end: the first rises during 35% of the time, the second starts at
    /// the pitch reached and falls below the first one's start. From 800 to 1400 over 0.55 s, the
    /// turn comes at about 0.19 s and the fall ends at 560. Together they fill 95% of seconds.
    /// </summary>
    static void Yelp(SoundCanvas c, float from, float to, float seconds)
    {
        c.Vowel(0f, seconds * 0.35f, from, to, 900f, 2000f, 1f, Envelope.Swell(0.01f, 0.05f));
        c.Vowel(seconds * 0.35f, seconds * 0.6f, to, from * 0.7f, 900f, 2000f, 1f, Envelope.Swell(0.01f, seconds * 0.4f));
    }

    static void Sniff(SoundCanvas c, float at) =>
        c.Noise(at, 0.15f, 0.6f, Envelope.Swell(0.03f, 0.08f), 1200f, 5000f);

    /// <summary>
    /// Voice and noise share start, duration and envelope so that they are heard as one grunt; the
    /// pitch sinks by 15%, for example from 68 to 57.8.
    /// </summary>
    static void Grunt(SoundCanvas c, float at, float hz, float seconds)
    {
        c.Vowel(at, seconds, hz, hz * 0.85f, 350f, 900f, 1f, Envelope.Swell(0.05f, seconds * 0.5f), roughness: 1.5f);
        c.Noise(at, seconds, 0.2f, Envelope.Swell(0.05f, seconds * 0.5f), 200f, 1500f);
    }

    /// <summary>
    /// Rises by 30%, so 1800 ends at 2340. It lasts 0.14 s, which is why tushkan_squeak can start
    /// its second at 0.18 s without overlap.
    /// </summary>
    static void Squeak(SoundCanvas c, float at, float hz) =>
        c.Tone(at, 0.14f, hz, hz * 1.3f, 0.6f, Envelope.Swell(0.01f, 0.08f), Waveform.Triangle, vibratoHz: 40f, vibratoDepth: 0.04f);

    /// <summary>
    /// Both envelope times scale with seconds, so a longer breath keeps its shape. A lower colourHz
    /// narrows the noise's range from above its fixed 100.
    /// </summary>
    static void Breath(SoundCanvas c, float at, float seconds, float colourHz) =>
        c.Noise(at, seconds, 0.8f, Envelope.Swell(seconds * 0.4f, seconds * 0.5f), 100f, colourHz);

    /// <summary>A body hitting the ground.</summary>
    public static void BodyFall(SoundCanvas c, float at)
    {
        // The noise outlasts this tone, so a caller needs 0.35 s left after at: zombie_death calls
        // at 1.3 s, where its vowel stops, and is done by 1.65 s of 1.8 s.
        c.Tone(at, 0.3f, 70f, 40f, 0.8f, Envelope.Strike(0.005f, 0.08f));
        c.Noise(at, 0.35f, 0.6f, Envelope.Strike(0.005f, 0.08f), 60f, 1200f);
    }
}
