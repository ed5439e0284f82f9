using System.Diagnostics;

namespace Tarvo.Bench;

/// <summary>Times a repeated action: median and spread of its cost, and managed bytes allocated per call.</summary>
public static class Measure
{
    public readonly record struct Result(double MedianMs, double P10Ms, double P90Ms, double BytesPerCall, int AllocatingCalls, int Calls)
    {
        public override string ToString() =>
            $"median {MedianMs:0.000} ms (p10 {P10Ms:0.000}, p90 {P90Ms:0.000}), {BytesPerCall:0.#} B allocated per call"
            + (AllocatingCalls > 0 ? $" (by {AllocatingCalls} of {Calls} calls)" : "");
    }

    public static Result Run(Action action, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) action();
        return Sample(action, samples);
    }

    /// <summary>As <see cref="Run(Action, int, int)"/>, warmed for a time rather than a count, so the JIT has reached its last tier.</summary>
    public static Result Run(Action action, TimeSpan warmup, int samples)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < warmup) action();
        return Sample(action, samples);
    }

    static Result Sample(Action action, int samples)
    {
        var times = new double[samples];
        int allocating = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != allocatedBefore) allocating++;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(times[samples / 2], times[samples / 10], times[samples * 9 / 10], allocated / (double)samples, allocating, samples);
    }

    /// <summary>Frame times of two ways of drawing, spread and tail.</summary>
    public readonly record struct Frames(double Median, double P10, double P90, double P95)
    {
        public override string ToString() => $"median {Median:0.00} ms, p95 {P95:0.00} ms (p10 {P10:0.00}, p90 {P90:0.00})";
    }

    /// <summary>Times <paramref name="a"/> and <paramref name="b"/> in turn, call by call, so both see the same load from the rest of the machine.</summary>
    public static (Frames A, Frames B) Alternating(Action a, Action b, int samples)
    {
        var spreads = InTurn(samples, a, b);
        return (spreads[0], spreads[1]);
    }

    /// <summary>Times every way in turn, call by call, so all see the same load from the rest of the machine.</summary>
    public static Frames[] InTurn(int samples, params Action[] ways)
    {
        var times = new double[ways.Length][];
        for (int w = 0; w < ways.Length; w++) times[w] = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            for (int w = 0; w < ways.Length; w++)
            {
                long start = Stopwatch.GetTimestamp();
                ways[w]();
                times[w][i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        return times.Select(Spread).ToArray();
    }

    /// <summary>The machine's load average over the last minute, as the system reports it ("?" where it does not).</summary>
    public static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    static Frames Spread(double[] t)
    {
        Array.Sort(t);
        int n = t.Length;
        return new Frames(t[n / 2], t[n / 10], t[n * 9 / 10], t[Math.Min(n - 1, n * 95 / 100)]);
    }
}
