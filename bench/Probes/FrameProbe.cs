using CoreFoundation.Assets;

namespace Lumo.Bench;

/// <summary>
/// Lets the bot play, and measures every frame of its climbs from the first one on, leaving out the bot's thinking.
/// A frame is steady when, in it and in the one before, the pointer rests, no contact begins, no asset is on its way,
/// and no object is made or destroyed. The first half of the run, in which caches still fill, is reported apart.
/// </summary>
internal sealed class FrameProbe : Probe
{
    /// <summary>Ten minutes of climbing.</summary>
    private const int Frames = 36_000;

    private readonly List<Frame> frames = new(Frames);
    private Bot? bot;
    private Reading start;
    private bool isClimbing;
    private int quietFrames;

    protected override void AfterFrame()
    {
        var end = Reading.Now();
        var wasClimbing = isClimbing;
        isClimbing = GameView.Screen == "Hud";
        var isQuiet = end.Events == start.Events && bot is { IsBusy: false } && !Input.WasReleased()
            && AssetManager.Loader is { IsIdle: true };
        quietFrames = isQuiet ? quietFrames + 1 : 0;
        if (wasClimbing && isClimbing)
        {
            var solverBytes = end.SolverBytes - start.SolverBytes;
            frames.Add(new Frame(
                Stopwatch.GetElapsedTime(start.Timestamp, end.Timestamp).TotalMilliseconds,
                end.Bytes - start.Bytes - solverBytes,
                solverBytes,
                IsSteady: quietFrames >= 2));
        }

        if (frames.Count == Frames)
        {
            Finish(Summary().ToArray());
        }

        (bot ??= new Bot(Pointer)).Act();
        start = Reading.Now();
    }

    private PlayFigures Summary()
    {
        var times = frames.ConvertAll(frame => frame.Time);
        var early = frames[..(Frames / 2)].FindAll(frame => frame.IsSteady);
        var steady = frames[(Frames / 2)..].FindAll(frame => frame.IsSteady);
        return new PlayFigures(
            times.Median(),
            times.Percentile(99.9),
            (double)steady.Count / (Frames / 2),
            steady.Average(frame => frame.Bytes),
            steady.Average(frame => frame.SolverBytes),
            early.Average(frame => frame.Bytes),
            frames.Average(frame => frame.Bytes));
    }

    private readonly record struct Frame(double Time, long Bytes, long SolverBytes, bool IsSteady);

    private readonly record struct Reading(long Timestamp, long Bytes, long SolverBytes, int Events)
    {
        public static Reading Now() => new(
            Stopwatch.GetTimestamp(),
            GC.GetAllocatedBytesForCurrentThread(),
            Physics.SolverBytes,
            EngineObject.Turnover + Contacts.BegunCount);
    }
}

/// <summary>Times are in milliseconds, and bytes are means per frame.</summary>
internal sealed record PlayFigures(
    double Median,
    double Slow,
    double SteadyShare,
    double SteadyBytes,
    double SolverBytes,
    double EarlyBytes,
    double MeanBytes)
{
    public static PlayFigures From(double[] all) => new(all[0], all[1], all[2], all[3], all[4], all[5], all[6]);

    public double[] ToArray() => [Median, Slow, SteadyShare, SteadyBytes, SolverBytes, EarlyBytes, MeanBytes];
}
