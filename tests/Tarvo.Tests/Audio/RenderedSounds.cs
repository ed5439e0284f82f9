using System.Collections.Concurrent;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Audio.Recipes;
using Tarvo.Engine.Audio.Synthesis;

namespace Tarvo.Tests.Audio;

/// <summary>
/// Every sound of the game made once for all the tests, in parallel at the game's sample rate,
/// with its loudness measured; the tests read these rather than making sounds again.
/// </summary>
static class RenderedSounds
{
    public sealed record Sound(AudioClip Clip, AudioRecipe Recipe, float Loudness)
    {
        public string Group => Recipe.Level?.Group ?? "";

        /// <summary>The samples of one channel, full scale being 1.</summary>
        public float[] Channel(int channel)
        {
            var s = Clip.Samples.Span;
            var x = new float[Clip.FrameCount];
            for (int i = 0; i < x.Length; i++) x[i] = s[i * Clip.Channels + channel] / 32768f;
            return x;
        }
    }

    static readonly Lazy<IReadOnlyDictionary<string, Sound>> Made = new(MakeAll);

    public static IReadOnlyDictionary<string, Sound> All => Made.Value;

    public static Sound Get(string name) => All[name];

    static IReadOnlyDictionary<string, Sound> MakeAll()
    {
        var made = new ConcurrentDictionary<string, Sound>(StringComparer.Ordinal);
        Parallel.ForEach(AudioRecipes.Names.ToList(), name =>
        {
            var clip = AudioRecipes.Make(name, new GameLog());
            made[name] = new Sound(clip, AudioRecipes.Find(name)!, Loudness.Momentary(clip.Samples.Span, clip.Channels, clip.SampleRate));
        });
        return made;
    }
}
