namespace Lumo.Bench;

/// <summary>Runs the work named on the command line, or all of it, and prints the table.</summary>
internal static class Suite
{
    private static readonly (string Name, Func<Launch, IEnumerable<Row>> Measure)[] Work =
    [
        ("lua", _ => LuaCalls.Measure()),
        ("compiler", CompilerStarts.Measure),
        ("start", StartUp.Measure),
        ("sprites", Drawing.Measure),
        ("play", Playing.MeasureFrames),
        ("assets", _ => AssetLoading.Measure()),
        ("files", _ => FileWrites.Measure()),
        ("memory", Playing.MeasureMemory),
    ];

    /// <returns>The exit status: 0 when every target is met, 1 when one is missed, 2 when nothing was measured.</returns>
    public static int Run(string[] names)
    {
        var known = Work.Select(work => work.Name).ToArray();
        if (names.Except(known).Any())
        {
            Console.Error.WriteLine($"Name any of these, or none for all: {string.Join(' ', known)}");
            return 2;
        }

        using var launch = new Launch();
        List<Row> rows = [];
        foreach (var (name, measure) in Work.Where(work => names.Length == 0 || names.Contains(work.Name)))
        {
            Console.Error.WriteLine($"Measuring {name}...");
            try
            {
                rows.AddRange(measure(launch));
            }
            catch (BenchException error)
            {
                Console.Error.WriteLine(error.Message);
                return 2;
            }
        }

        Row.Print(rows);
        return rows.Exists(row => row.IsMet == false) ? 1 : 0;
    }
}

/// <summary>Why something could not be measured.</summary>
internal sealed class BenchException(string reason) : Exception(reason);
