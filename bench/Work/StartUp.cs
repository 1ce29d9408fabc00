/*
 * Compares the time from process start to first frame of the game's title with that of a bare
 * window, in interleaved rounds.
 */
namespace Lumo.Bench;

internal static class StartUp
{
    private const int Rounds = 9;

    public static IEnumerable<Row> Measure(Launch launch)
    {
        // The launch hands back a Stopwatch timestamp as a double, hence the cast.
        double SinceStart(double[] shownAt) =>
            Stopwatch.GetElapsedTime(launch.StartedAt, (long)shownAt[0]).TotalMilliseconds;

        var times = Samples.Interleaved(
            Rounds,
            () => SinceStart(launch.Game(nameof(TitleProbe))),
            () => SinceStart(launch.Child(nameof(BareWindow.ShowFirstFrame))));
        return [Row.AtMost(2.5, "process start to the title's first frame", times[0], "bare window", times[1], "ms")];
    }
}
