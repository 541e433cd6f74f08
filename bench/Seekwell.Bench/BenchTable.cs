using System.Globalization;

namespace Seekwell.Bench;

/// <summary>The figures of one run of the program, printed side by side as one table at the end.</summary>
public static class BenchTable
{
    private readonly record struct Row(string benchmark, string figure, string value, string budget);

    private static readonly List<Row> rows = [];

    /// <summary>Adds a figure: its value and unit, and the budget it is held to ("" when it has none).</summary>
    public static void Add(string benchmark, string figure, double value, string unit, double? budget = null, string budgetUnit = "")
    {
        var shown = value.ToString(value < 10 ? "0.00" : value < 1000 ? "0.0" : "#,0", CultureInfo.InvariantCulture) + " " + unit;
        var limit = budget is { } b
            ? (b == 0 ? "0 " : "< " + b.ToString("#,0.##", CultureInfo.InvariantCulture) + " ") + (budgetUnit.Length > 0 ? budgetUnit : unit) + (value < b || (b == 0 && value == 0) ? ": met" : ": MISSED")
            : "";
        rows.Add(new Row(benchmark, figure, shown, limit));
    }

    /// <summary>Adds a figure that is a remark rather than a number (a benchmark skipped, a kind not playable yet).</summary>
    public static void Note(string benchmark, string figure, string text) => rows.Add(new Row(benchmark, figure, text, ""));

    /// <summary>Prints the table in Markdown, widest cells setting the columns.</summary>
    public static void Print(TextWriter output)
    {
        if (rows.Count == 0) return;
        string[] head = ["benchmark", "figure", "value", "budget"];
        var cells = rows.Select(r => new[] { r.benchmark, r.figure, r.value, r.budget }).Prepend(head).ToList();
        var widths = Enumerable.Range(0, 4).Select(i => cells.Max(c => c[i].Length)).ToArray();
        output.WriteLine();
        for (var n = 0; n < cells.Count; n++)
        {
            output.WriteLine("| " + string.Join(" | ", cells[n].Select((c, i) => c.PadRight(widths[i]))) + " |");
            if (n == 0) output.WriteLine("|" + string.Join("|", widths.Select(w => new string('-', w + 2))) + "|");
        }
    }
}
