using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

/// <summary>The zombified human's rasping growl as it sets off toward the player and as it fires: three throats.</summary>
static class ZombiedSounds
{
    public static IEnumerable<AudioRecipe> All() =>
        RecipeVariants.Of("zombie_growl", 3, 1.4f, 3531, (c, v) =>
        {
            c.Vowel(0f, 0.7f + 0.15f * v, 95f + 12f * v, 80f, 380f + 60f * v, 820f, 1f, Envelope.Swell(0.08f, 0.35f), roughness: 1.3f);
            c.Vowel(0.75f + 0.1f * v, 0.4f, 85f, 70f, 420f, 760f, 0.6f, Envelope.Strike(0.03f, 0.25f), roughness: 1.1f);
        }, SoundMix.Voices);
}
