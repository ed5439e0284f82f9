using System.Diagnostics;

namespace Tarvo.Bench;

/// <summary>Times a repeated action: median and spread of its cost, and managed bytes allocated per call.</summary>
public static class Measure
{
    public readonly record struct Result(double MedianMs, double P10Ms, double P90Ms, double BytesPerCall)
    {
        public override string ToString() =>
            $"median {MedianMs:0.000} ms (p10 {P10Ms:0.000}, p90 {P90Ms:0.000}), {BytesPerCall:0.#} B allocated per call";
    }

    public static Result Run(Action action, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[samples];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(times[samples / 2], times[samples / 10], times[samples * 9 / 10], allocated / (double)samples);
    }
}
