namespace Lumo.Bench;

/// <summary>A line of the table. One without a target is there for information.</summary>
internal sealed record Row(string Work, string Ours, string Reference = "", string Target = "", bool? IsMet = null)
{
    private string[] Cells => [Work, Ours, Reference, Target, IsMet switch { true => "met", false => "missed", _ => "" }];

    /// <summary>A cost that may be so many times that of the reference.</summary>
    public static Row AtMost(double times, string work, double ours, string rival, double reference, string unit) => new(
        work,
        $"{ours:0.0} {unit} ({ours / reference:0.00} x)",
        $"{rival} {reference:0.0} {unit}",
        $"at most {times} x",
        ours <= times * reference);

    /// <summary>Prints a table that is also Markdown.</summary>
    public static void Print(IEnumerable<Row> rows)
    {
        string[] heading = ["work", "ours", "reference", "target", "result"];
        var lines = rows.Select(row => row.Cells).Prepend(heading).ToList();
        var widths = heading.Select((_, column) => lines.Max(line => line[column].Length)).ToArray();
        lines.Insert(1, [.. widths.Select(width => new string('-', width))]);
        foreach (var line in lines)
        {
            Console.WriteLine($"| {string.Join(" | ", line.Zip(widths, (cell, width) => cell.PadRight(width)))} |");
        }
    }
}
