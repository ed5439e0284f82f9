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

    /// <summary>Frame times of two ways of drawing, spread and tail.</summary>
    public readonly record struct Frames(double Median, double P10, double P90, double P95)
    {
        public override string ToString() => $"median {Median:0.00} ms, p95 {P95:0.00} ms (p10 {P10:0.00}, p90 {P90:0.00})";
    }

    /// <summary>Times <paramref name="a"/> and <paramref name="b"/> in turn, call by call, so both see the same load from the rest of the machine.</summary>
    public static (Frames A, Frames B) Alternating(Action a, Action b, int samples)
    {
        var ta = new double[samples];
        var tb = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            a();
            ta[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            b();
            tb[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (Spread(ta), Spread(tb));
    }

    static Frames Spread(double[] t)
    {
        Array.Sort(t);
        int n = t.Length;
        return new Frames(t[n / 2], t[n / 10], t[n * 9 / 10], t[Math.Min(n - 1, n * 95 / 100)]);
    }
}
