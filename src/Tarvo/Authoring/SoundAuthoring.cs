/*
 * Makes all the recipes in parallel, then writes the files and prints the tables one after another
 * from the finished list. Run registers the game content before it reads the recipe names, and
 * Make turns each name into a Made record with the clip and its measurements. The lines per sound,
 * the group table and the closing summary all read those records.
 */
using System.Diagnostics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;
using Tarvo.Engine.Audio.Synthesis;

namespace Tarvo.Authoring;

/// <summary>
/// The sound listening command: makes every sound recipe, writes each as a ".wav" file into a
/// folder, and prints how loud each sound and each group of the mix is, and how long the
/// slowest sounds took to make.
/// </summary>
public static class SoundAuthoring
{
    public const string Usage = "Usage: Tarvo --author sounds DIR";

    public static int Run(IReadOnlyList<string> args, GameLog log, TextWriter output)
    {
        if (args.Count != 3)
        {
            log.Error("sound authoring: give the folder to write the sounds into");
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var folder = args[2];
        Directory.CreateDirectory(folder);
        GameBoot.RegisterGameContent();
        // AsOrdered keeps the name order however the makes finish. Make can run on several threads
        // at once here, with one log between them.
        var made = AudioRecipes.Names.Order(StringComparer.Ordinal).AsParallel().AsOrdered()
            .Select(name => Make(name, log)).ToList();
        foreach (var sound in made)
        {
            File.WriteAllBytes(Path.Combine(folder, sound.Clip.Name + ".wav"), WaveFile.Encode(sound.Clip));
            output.WriteLine($"{sound.Clip.Name,-28} {sound.Group,-10} {sound.Loudness,7:0.0} LUFS  peak {sound.PeakDecibels,6:0.0} dBFS  {sound.Milliseconds,7:0} ms");
        }
        output.WriteLine();
        output.WriteLine($"{"group",-10} {"sounds",6} {"quietest",9} {"median",7} {"loudest",8}  (LUFS, loudest 400 ms)");
        foreach (var group in made.GroupBy(s => s.Group).OrderByDescending(g => Median(g.Select(s => s.Loudness))))
        {
            var levels = group.Select(s => s.Loudness).ToList();
            output.WriteLine($"{group.Key,-10} {levels.Count,6} {levels.Min(),9:0.0} {Median(levels),7:0.0} {levels.Max(),8:0.0}");
        }
        var slowest = made.MaxBy(s => s.Milliseconds)!;
        output.WriteLine($"{made.Count} sounds at {AudioRecipes.SampleRate} Hz written to {folder}; the slowest, {slowest.Clip.Name} ({slowest.Clip.Length:0.0} s), took {slowest.Milliseconds:0} ms");
        return 0;
    }

    sealed record Made(AudioClip Clip, string Group, float Loudness, float PeakDecibels, double Milliseconds);

    static Made Make(string name, GameLog log)
    {
        var clip = AudioRecipes.Make(name, log);
        long start = Stopwatch.GetTimestamp();
        var samples = clip.Samples.Span;
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        int peak = 0;
        // Widened to int first, because the absolute value of -32768 does not fit in 16 bits.
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        var group = AudioRecipes.Find(name)?.Level?.Group ?? "unplanned";
        // A peak of 16384 gives about -6.0 dBFS. A silent clip counts as a peak of 1, about -90.3,
        // since the logarithm of 0 is minus infinity.
        return new Made(clip, group, Loudness.Momentary(samples, clip.Channels, clip.SampleRate), 20f * MathF.Log10(MathF.Max(peak, 1) / 32768f), ms);
    }

    static float Median(IEnumerable<float> values)
    {
        // The list must not be empty, which holds for groups from GroupBy. An even count takes the
        // upper of the middle two: -20, -18, -16 and -14 give -16.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
