/*
 * Makes the clip of each named recipe, times the reading of its samples, and prints the totals
 * with the eight slowest.
 */
using System.Diagnostics;
using Tarvo.Engine;
using Tarvo.Engine.Audio;

namespace Tarvo.Bench;

/// <summary>How long the sound recipes take to make: all of them, and the slowest few.</summary>
public sealed class AudioSynthesisBenchmark : IBenchmark
{
    public string Name => "audio-synthesis";

    public void Run()
    {
        var log = new GameLog();
        var times = new List<(string Name, double Ms, float Seconds)>();
        var total = Stopwatch.StartNew();
        foreach (var name in AudioRecipes.Names)
        {
            var clip = AudioRecipes.Make(name, log);
            long start = Stopwatch.GetTimestamp();
            // The clock of each sound covers only this read; the Make call above falls outside it
            // and counts toward the total alone, so the listed times need not add up to that
            // total.
            _ = clip.Samples;
            times.Add((name, Stopwatch.GetElapsedTime(start).TotalMilliseconds, clip.Length));
        }
        total.Stop();
        Console.WriteLine($"{times.Count} sounds, {times.Sum(t => t.Seconds):0.0} s of audio, made in {total.Elapsed.TotalMilliseconds:0} ms");
        foreach (var t in times.OrderByDescending(t => t.Ms).Take(8))
            Console.WriteLine($"  {t.Name,-22} {t.Ms,7:0.0} ms for {t.Seconds:0.0} s");
    }
}
