/*
 * Starts the game headless 20 times with a CompilerProbe in it, since each start may compile the
 * loop or not. The target needs a trace in each of the runs, and the slowest within twice the
 * median.
 */
namespace Lumo.Bench;

/// <summary>Whether the game's script loops run compiled in every start, and how much the slowest start lags.</summary>
internal static class CompilerStarts
{
    private const int Starts = 20;
    private const double MostLag = 2;

    public static IEnumerable<Row> Measure(Launch launch)
    {
        var runs = Enumerable.Range(0, Starts)
            .Select(_ => launch.Game(nameof(CompilerProbe), headless: true))
            .ToArray();
        // Figure 1 is the probe's flag for a trace, and figure 0 its nanoseconds a turn.
        var compiled = runs.Count(run => run[1] == 1);
        var (median, slowest) = (runs.Select(run => run[0]).Median(), runs.Max(run => run[0]));
        // Goes to the error stream, which keeps the table on standard output clean Markdown.
        Console.Error.WriteLine($"  ns a turn: {string.Join(' ', runs.Select(run => run[0].ToString("0.00")))}");
        return
        [
            new Row(
                $"a script loop in {Starts} starts of the game: compiled, slowest start",
                $"{compiled} of {Starts}; slowest {slowest:0.00} ns a turn ({slowest / median:0.00} x)",
                $"the median start {median:0.00} ns",
                $"all, at most {MostLag} x",
                compiled == Starts && slowest <= MostLag * median),
        ];
    }
}
