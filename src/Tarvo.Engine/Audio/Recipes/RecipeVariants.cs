using Tarvo.Engine.Audio.Synthesis;

namespace Tarvo.Engine.Audio.Recipes;

public static class RecipeVariants
{
    /// <summary>"stem_0" … "stem_{count-1}": one drawing, each variant with its own seed and its index, all at one level of the mix.</summary>
    public static IEnumerable<AudioRecipe> Of(string stem, int count, float seconds, int seed, Action<SoundCanvas, int> draw, SoundLevel level)
    {
        for (int i = 0; i < count; i++)
        {
            int variant = i;
            yield return new AudioRecipe($"{stem}_{i}", seconds, seed + 7919 * i, c => draw(c, variant)) { Level = level };
        }
    }
}
