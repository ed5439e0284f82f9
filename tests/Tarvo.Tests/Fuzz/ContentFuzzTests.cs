using Xunit.Abstractions;

namespace Tarvo.Tests.Fuzz;

/// <summary>
/// A quick seeded fuzz of the real content and a preferences file. The long run is
/// tools/fuzz/run.sh, which sets TARVO_FUZZ_RUNS and TARVO_FUZZ_SEED for this same test.
/// </summary>
public class ContentFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_mutated_file_loads_or_is_refused_naming_the_file()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("TARVO_FUZZ_RUNS"), out var r) ? r : 300;
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TARVO_FUZZ_SEED"), out var s) ? s : 20261230;
        using var fuzzer = new ContentFuzzer(seed);

        var figures = fuzzer.Run(runs);

        output.WriteLine($"fuzz seed {seed}: {figures.Runs} runs, {figures.Loaded} loaded, {figures.Refused} refused, {figures.Crashes.Count} crashes");
        Assert.True(figures.Crashes.Count == 0, string.Join("\n\n", figures.Crashes.Take(5)));
        // The mutations do reach the readers' refusals, and leave some files readable.
        Assert.True(figures.Refused > runs / 4, $"only {figures.Refused} of {runs} refused");
        Assert.True(figures.Loaded > 0, "no mutant loaded");
    }
}
