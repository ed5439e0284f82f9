using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>The voices of the zone's people: a grunt of pain and a cry as he falls.</summary>
static class CharacterSounds
{
    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("human_pain", 2, 0.5f, 3701, (c, v) => c.Vowel(0f, 0.45f, 150f + 25f * v, 120f, 650f, 1150f, 1f, Envelope.Strike(0.02f, 0.18f), roughness: 0.7f), SoundMix.Voices)
        .Append(new AudioRecipe("human_death", 1.4f, 3711, c => c.Vowel(0f, 1.1f, 170f, 85f, 700f, 1100f, 1f, Envelope.Swell(0.03f, 0.7f), roughness: 0.9f)) { Level = SoundMix.Voices });
}
