namespace Lumo.Bench;

internal static class Samples
{
    /// <summary>Each side's median. They take turns, so that a busy spell of the machine hits them alike.</summary>
    public static double[] Interleaved(int rounds, params Func<double>[] sides)
    {
        var taken = Enumerable.Range(0, rounds).Select(_ => Array.ConvertAll(sides, side => side())).ToArray();
        return [.. sides.Select((_, side) => taken.Select(round => round[side]).Median())];
    }

    public static double Median(this IEnumerable<double> values) => values.Percentile(50);

    /// <summary>The least value that so many percent of them do not exceed.</summary>
    public static double Percentile(this IEnumerable<double> values, double percent)
    {
        var sorted = values.Order().ToArray();
        return sorted[(int)Math.Ceiling(sorted.Length * percent / 100) - 1];
    }

    /// <summary>Repeats the work until the runtime has had the time to optimise it.</summary>
    public static void WarmUp(double seconds, Action work)
    {
        for (var watch = Stopwatch.StartNew(); watch.Elapsed.TotalSeconds < seconds;)
        {
            work();
        }
    }

    public static double Milliseconds(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
