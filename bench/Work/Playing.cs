/*
 * Turns the figures of FrameProbe and MemoryProbe into rows. Frames are measured in three headless
 * runs, while memory takes one run in a window, set beside the peak of a bare window.
 */
namespace Lumo.Bench;

/// <summary>The shipped game, played by the bot.</summary>
internal static class Playing
{
    private const double Frame = 1000.0 / 60;

    public static IEnumerable<Row> MeasureFrames(Launch launch)
    {
        var runs = Enumerable.Range(0, 3).Select(_ => launch.Game(nameof(FrameProbe), headless: true)).ToArray();
        // Takes the median of each figure by itself, so the seven may stem from different runs.
        // Their order is that of PlayFigures.ToArray, which From relies on. Steady allocation
        // counts as 0 B once two of the three runs report zero.
        var play = PlayFigures.From([.. runs[0].Select((_, figure) => runs.Select(run => run[figure]).Median())]);
        return
        [
            ShareOfFrame("a headless frame of play: median", play.Median, 2),
            ShareOfFrame("a headless frame of play: 99.9th percentile", play.Slow, 15),
            new Row(
                $"allocation in a steady frame, minutes 6 to 10 ({play.SteadyShare:P0} of frames)",
                $"{play.SteadyBytes:0.###} B",
                $"physics library {play.SolverBytes:0.#} B",
                "0 B",
                play.SteadyBytes == 0),
            new Row("allocation in a steady frame, minutes 1 to 5, mean", $"{play.EarlyBytes:0.###} B"),
            new Row("allocation in any frame of play, mean", $"{play.MeanBytes:0} B"),
        ];
    }

    public static IEnumerable<Row> MeasureMemory(Launch launch)
    {
        var (ours, bare) = (launch.Game(nameof(MemoryProbe))[0], launch.Child(nameof(BareWindow.StayOpen))[0]);
        return [Row.AtMost(1.75, "peak memory during play in a window", ours, "bare window", bare, "MB")];
    }

    /// <summary>
    /// At 2 %, a frame of 16.67 ms leaves 0.33 ms, so a median of 0.3 ms meets the target.
    /// </summary>
    private static Row ShareOfFrame(string work, double time, int mostPercent) => new(
        work,
        $"{time:0.000} ms ({time / Frame:P1})",
        $"60 Hz frame {Frame:0.0} ms",
        $"at most {mostPercent} %",
        time <= Frame * mostPercent / 100);
}
