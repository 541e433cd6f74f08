using Seekwell.Bench;

// Runs the benchmark named on the command line, or every benchmark when none is named.
var selected = args.Length == 0
    ? Benchmarks.all
    : Benchmarks.all.Where(b => args.Contains(b.name, StringComparer.OrdinalIgnoreCase)).ToList();
if (selected.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark; choose from: {string.Join(", ", Benchmarks.all.Select(b => b.name))}");
    return 2;
}
foreach (var benchmark in selected)
{
    Console.WriteLine($"== {benchmark.name}: {benchmark.description}");
    benchmark.Run();
}
BenchTable.Print(Console.Out);
return 0;
