/*
 * Builds the recipes as one lazy sequence: pain and death come in variants shaped by v, while
 * exhaustion and heartbeat are single sounds drawn by Panting and Beat.
 */
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>The player's own body: pain, death, exhaustion and the heartbeat.</summary>
static class PlayerSounds
{
    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("player_pain", 3, 0.5f, 4101, (c, v) => c.Vowel(0f, 0.45f, 170f + 15f * v, 125f, 550f + 60f * v, 1100f, 1f, Envelope.Strike(0.02f, 0.15f), roughness: 0.7f), SoundMix.Voices)
        .Concat(RecipeVariants.Of("player_death", 2, 2.2f, 4111, (c, v) =>
        {
            // The voice ends at 1.4 s, just before the 1.5 handed to BodyFall.
            c.Vowel(0f, 1.4f, 160f - 10f * v, 80f, 600f, 1000f, 1f, Envelope.Swell(0.03f, 0.9f), roughness: 0.9f);
            CreatureSounds.BodyFall(c, 1.5f);
        }, SoundMix.Voices))
        .Append(new AudioRecipe("player_exhausted", 2.4f, 4121, Panting) { Level = SoundMix.Foley })
        .Append(new AudioRecipe("heartbeat", 0.9f, 4131, c => { Beat(c, 0f, 1f); Beat(c, 0.22f, 0.7f); }) { Level = SoundMix.Foley });

    static void Panting(SoundCanvas c)
    {
        for (int i = 0; i < 4; i++)
        {
            // Breaths start at 0, 0.6, 1.2 and 1.8 s; the last second half runs from 2.1 to 2.32,
            // inside the 2.4 s recipe.
            float at = i * 0.6f;
            c.Noise(at, 0.25f, 0.8f, Envelope.Swell(0.06f, 0.15f), 300f, 2500f);
            c.Noise(at + 0.3f, 0.22f, 0.5f, Envelope.Swell(0.05f, 0.14f), 400f, 1800f);
        }
    }

    /// <summary>
    /// Scaling the noise by level keeps its balance with the tone: 0.3 at level 1, 0.21 at 0.7.
    /// </summary>
    static void Beat(SoundCanvas c, float at, float level)
    {
        c.Tone(at, 0.18f, 62f, 45f, level, Envelope.Strike(0.008f, 0.04f));
        c.Noise(at, 0.1f, level * 0.3f, Envelope.Strike(0.005f, 0.03f), 30f, 250f);
    }
}
