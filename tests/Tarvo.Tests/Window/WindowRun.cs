using System.Diagnostics;

namespace Tarvo.Tests.Window;

/// <summary>Runs the real program as a player would start it, with its own state and configuration folders.</summary>
static class WindowRun
{
    public static string ProgramPath => typeof(Tarvo.WindowHost).Assembly.Location;

    public const string NoXvfb = "xvfb-run is not installed: the window smoke run is skipped";

    public static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xvfb-run")));

    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Start(string fileName, IEnumerable<string> args, string stateDir, bool withoutDisplay = false,
        IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 600)
    {
        var info = new ProcessStartInfo(fileName) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = stateDir;
        info.Environment["XDG_CONFIG_HOME"] = stateDir;
        if (withoutDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Software GL on a busy machine can draw a long bot at a few frames a second: the limit
        // only catches a run that hangs.
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The program in a window under a virtual X server, for some frames, writing the last one to a PNG.</summary>
    /// <remarks>
    /// A bot's steps run on a fixed clock, so on a slow or busy machine its run takes longer in
    /// real time rather than failing; give such runs <paramref name="timeoutSeconds"/> to match.
    /// </remarks>
    public static Result Screenshot(IEnumerable<string> args, string png, string stateDir, int timeoutSeconds = 600) =>
        Start("xvfb-run", ["-a", "-s", "-screen 0 1440x900x24", "dotnet", ProgramPath, .. args, "--screenshot", png], stateDir, timeoutSeconds: timeoutSeconds);

    /// <summary>The folder of one test's pictures, under the test output's "screens", emptied for the run.</summary>
    public static string PicturesFolder(string test)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screens", test);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvo-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>How many different colours a coarse sample of the picture holds; a broken frame is nearly flat.</summary>
    public static int ColourCount(PngPixels image)
    {
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < image.Height; y += 8)
        {
            for (int x = 0; x < image.Width; x += 8) colours.Add(image.At(x, y));
        }
        return colours.Count;
    }
}
