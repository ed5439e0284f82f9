using System.Diagnostics;
using Tarvo.Backend;

namespace Tarvo.Bench;

/// <summary>
/// Program start as a player meets it: the game's own program started as a new process until it
/// has drawn (or, headless, stepped) the first frame of the menu and exited, headless and, where
/// there is a display, in the window. The figure includes the runtime's own start and the exit.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    const int Runs = 5;

    public string Name => "startup";

    public void Run()
    {
        var program = typeof(GameBoot).Assembly.Location;
        Console.WriteLine($"headless, load {Measure.LoadAverage()}: {Time(program, ["--headless", "--scene", "0", "--frames", "1"])}");
        if (NativeWindow.DisplayAvailable())
        {
            Console.WriteLine($"window, load {Measure.LoadAverage()}: {Time(program, ["--scene", "0", "--frames", "1"])}");
        }
        else
        {
            Console.WriteLine("window: needs a display; run under xvfb-run");
        }
    }

    static string Time(string program, string[] args)
    {
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add(program);
            foreach (var a in args) info.ArgumentList.Add(a);
            info.Environment["XDG_STATE_HOME"] = info.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "tarvo-bench-startup");
            long start = Stopwatch.GetTimestamp();
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (p.ExitCode != 0) return $"the program exited with {p.ExitCode}";
        }
        Array.Sort(times);
        return $"median {times[Runs / 2]:0} ms (best {times[0]:0}, worst {times[^1]:0}) over {Runs} starts";
    }
}
