/*
 * Checks how recipe classes are found by reflection and merged into one table. RecipeFiles picks
 * the matching types out of an assembly, and Collect adds their recipes to a table of known ones,
 * keyed by sound name and keeping the type each came from. The nested classes here are small
 * inputs for the clash and for the filter.
 */
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Audio.Recipes;

namespace Tarvo.Tests.Audio;

/// <summary>The engine makes sounds; the game's recipe files say which, each file a static class with its All().</summary>
[Trait(Tier.Name, Tier.Logic)]
public class AudioRecipeRegistrationTests
{
    // Never registered as a whole: these two only exist to clash.
    static class ChimeA
    {
        public static IEnumerable<AudioRecipe> All() => [new AudioRecipe("test_chime", 0.2f, 1, c => c.Click(0f, 1f, 3000f))];
    }

    static class ChimeB
    {
        public static IEnumerable<AudioRecipe> All() => [new AudioRecipe("test_chime", 0.3f, 2, c => c.Click(0f, 1f, 2000f))];
    }

    static class NotSounds
    {
        /// <summary>
        /// The method has the right name and shape but yields strings, so the element type alone
        /// must rule this class out.
        /// </summary>
        public static IEnumerable<string> All() => ["test_chime"];
    }

    [Fact]
    public void Every_recipe_file_of_the_game_is_collected_and_nothing_else()
    {
        // PlayerController only serves to reach the game's assembly, as World below does for the
        // engine's.
        var files = AudioRecipes.RecipeFiles(typeof(PlayerController).Assembly).ToList();
        Assert.Contains(typeof(WeaponSounds), files);
        Assert.Contains(typeof(InterfaceSounds), files);
        Assert.Contains(typeof(MusicSounds), files);
        Assert.DoesNotContain(typeof(Levels), files);
        Assert.DoesNotContain(typeof(NotSounds), AudioRecipes.RecipeFiles(typeof(AudioRecipeRegistrationTests).Assembly));
    }

    [Fact]
    public void The_engine_holds_no_sound_of_its_own()
    {
        Assert.Empty(AudioRecipes.RecipeFiles(typeof(World).Assembly));
    }

    [Fact]
    public void A_name_defined_in_two_files_is_refused_naming_both()
    {
        // The table starts empty, so the clash arises between the two files of this one call.
        var ex = Assert.Throws<InvalidOperationException>(() =>
            AudioRecipes.Collect([typeof(ChimeA), typeof(ChimeB)], new Dictionary<string, (AudioRecipe, Type)>()));
        Assert.Equal("sound recipe \"test_chime\" is defined twice, in ChimeA and ChimeB", ex.Message);
    }

    [Fact]
    public void A_recipe_file_adds_its_sounds_to_those_known()
    {
        var known = AudioRecipes.Collect([typeof(ChimeA)], new Dictionary<string, (AudioRecipe, Type)>());
        // The first result is passed in as the known table; the chime must survive beside the
        // game's sounds, each entry still pointing to its own file.
        var both = AudioRecipes.Collect(AudioRecipes.RecipeFiles(typeof(PlayerController).Assembly), known);
        Assert.Equal(typeof(ChimeA), both["test_chime"].File);
        Assert.Equal(typeof(WeaponSounds), both["shot_rifle"].File);
    }
}
