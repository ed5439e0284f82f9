/*
 * Runs the Python generators into an empty temporary folder and compares each file they write with
 * the one at the same relative path under content. The walk starts from the fresh files, so
 * content that no generator writes is not compared. PythonFactAttribute decides whether the test
 * runs or is skipped.
 */
using System.Diagnostics;

namespace Tarvo.Tests.Program;

/// <summary>
/// The scene files tools/levelgen writes are what a fresh run of it writes: a hand edit of a
/// generated file, lost at the next regeneration, fails here instead.
/// </summary>
public class GeneratedContentTests
{
    static readonly string[] Generators = ["levels.py", "menu.py", "demo.py"];

    [PythonFact]
    public void The_generated_files_match_a_fresh_regeneration_and_say_they_are_generated()
    {
        var fresh = Path.Combine(Path.GetTempPath(), "tarvo-levelgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(fresh, "scenes"));
            Directory.CreateDirectory(Path.Combine(fresh, "templates"));
            foreach (var generator in Generators) Run(generator, fresh);

            var written = Directory.GetFiles(fresh, "*", SearchOption.AllDirectories);
            // Without a lower bound, generators that wrote nothing into this folder would let the
            // loop pass without comparing anything.
            Assert.True(written.Length >= 7, $"only {written.Length} files generated");
            foreach (var file in written)
            {
                var relative = Path.GetRelativePath(fresh, file);
                var landed = File.ReadAllText(Path.Combine(SourceTree.Root, "content", relative));
                Assert.StartsWith("# GENERATED from tools/levelgen/", landed);
                Assert.True(landed == File.ReadAllText(file),
                    $"content/{relative} differs from what tools/levelgen writes: edit the generator or its blocks, then regenerate");
            }
        }
        finally
        {
            Directory.Delete(fresh, recursive: true);
        }
    }

    static void Run(string generator, string content)
    {
        var info = new ProcessStartInfo("python3") { RedirectStandardError = true, RedirectStandardOutput = true, WorkingDirectory = SourceTree.Root };
        info.ArgumentList.Add(Path.Combine("tools", "levelgen", generator));
        // Points the generator at the temporary folder, where the test then looks for its files.
        info.Environment["TARVO_LEVELGEN_CONTENT"] = content;
        using var p = Process.Start(info)!;
        // Standard error is drained in the background while standard output is read to its end.
        // Reading one after the other could deadlock once the child filled the pipe that nobody
        // was reading.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), $"{generator} did not finish");
        Assert.True(p.ExitCode == 0, $"{generator} failed: {err.Result}");
    }
}

/// <summary>A test that runs the level generator: skipped, and counted as skipped, without python3.</summary>
public sealed class PythonFactAttribute : FactAttribute
{
    public PythonFactAttribute()
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "python3")));
        // A non-null Skip makes xunit report the test as skipped with this reason; left null, the
        // test runs.
        if (!found) Skip = "python3 is not installed: the generated scene files are not compared with a fresh run";
    }
}
