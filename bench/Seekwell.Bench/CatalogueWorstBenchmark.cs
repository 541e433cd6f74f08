using System.Diagnostics;
using Seekwell.Engine.Content;
using Seekwell.Game.Core;
using Seekwell.Game.Tests.Core;

namespace Seekwell.Bench;

/// <summary>The boot's catalogue read on documents just under the size cap that are shaped to make a reader slow
/// (hundreds of thousands of text chunks, of attributes, of elements): the boot of any such file must end well
/// within a second.</summary>
public sealed class CatalogueWorstBenchmark : IBenchmark
{
    private const int Runs = 5;

    public string name => "catalogue-worst";

    public string description => "crafted 4 MB catalogues read to an answer; milliseconds (budget 1000 ms)";

    public void Run()
    {
        var packaged = Resources.root ?? throw new InvalidOperationException("content/packaged not found");
        var valid = File.ReadAllText(Path.Combine(packaged, "WorldLevelStarsPoints.xml"));
        var start = Stopwatch.GetTimestamp();
        CatalogueParser.Parse(valid);
        Console.WriteLine($"packaged catalogue, first read in the process: {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F2} ms");
        foreach (var kind in CraftedCatalogue.kinds)
        {
            var text = CraftedCatalogue.Make(kind, valid);
            var times = new List<double>();
            var answer = "";
            for (var i = 0; i < Runs; i++)
            {
                start = Stopwatch.GetTimestamp();
                var result = CatalogueParser.Parse(text);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                answer = result.ok ? "read" : "refused";
            }
            times.Sort();
            BenchTable.Add(name, $"crafted catalogue ({kind}), worst", times[^1], "ms", 1000);
            Console.WriteLine($"{kind,-10} {text.Length / 1024,5} KB {answer,-7}: median {times[Runs / 2],7:F1} ms, worst {times[^1],7:F1} ms (budget 1000 ms)");
        }
    }
}
