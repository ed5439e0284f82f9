using System.Reflection;
using Tarvo.Bench;

// Runs every benchmark, or those whose name contains an argument: dotnet run -c Release --project bench/Tarvo.Bench -- frame
var all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name)
    .ToList();
var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine("No benchmark matches. Known: " + string.Join(", ", all.Select(b => b.Name)));
    return 2;
}
// Some benchmarks read scene files without booting a world: the game's kinds, sounds and layers first.
Tarvo.GameBoot.RegisterGameContent();
foreach (var bench in chosen)
{
    Console.WriteLine($"== {bench.Name} (load average {Measure.LoadAverage()})");
    bench.Run();
}
return 0;
