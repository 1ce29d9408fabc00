namespace Lumo.Engine;

/// <summary>The engine's clocks, in seconds. All but <see cref="Realtime"/> stand still within a frame.</summary>
public static class Time
{
    public const float FixedDelta = (float)FixedStep;

    internal const double FixedStep = 1.0 / 60.0;

    /// <summary>Absorbs the rounding of single-precision durations and of summed frames.</summary>
    internal const double Tolerance = 1e-6;

    /// <summary>After a longer hitch the game loses time, rather than racing to catch up.</summary>
    private const double LongestFrame = 0.25;

    /// <summary>A frame this close to a whole number of fixed steps counts as that: no stutter from jitter.</summary>
    private const double Jitter = 0.003;

    private static IClock? clock;
    private static double consumed;
    private static double unstepped;

    /// <summary>Scaled time since the start.</summary>
    public static float Elapsed => (float)Exact;

    public static float UnscaledElapsed => (float)consumed;

    /// <summary>Real time since the start, read from the clock now.</summary>
    public static float Realtime => (float)ExactRealtime;

    /// <summary>The scaled length of this frame.</summary>
    public static float Delta { get; private set; }

    public static float UnscaledDelta { get; private set; }

    /// <summary>How fast scaled time runs, from the next frame on; 0 stops it, and with it physics.</summary>
    public static float Scale
    {
        get;
        set => field = value is >= 0f and <= 100f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale lies between 0 and 100.");
    } = 1f;

    /// <summary>The number of this frame; the first is 1.</summary>
    public static int FrameCount { get; private set; }

    internal static double Exact { get; private set; }

    internal static double ExactRealtime => clock?.Now ?? 0.0;

    internal static void Use(IClock source) => (clock, consumed) = (source, source.Now);

    internal static void BeginFrame()
    {
        var delta = Math.Max(ExactRealtime - consumed, 0.0);
        var whole = Math.Round(delta / FixedStep) * FixedStep;
        if (clock is not ManualClock && whole > 0.0 && Math.Abs(delta - whole) < Jitter)
        {
            delta = whole;
        }

        consumed += delta;
        delta = Math.Min(delta, LongestFrame);
        Exact += delta * Scale;
        unstepped += delta * Scale;
        (UnscaledDelta, Delta) = ((float)delta, (float)(delta * Scale));
        FrameCount++;
    }

    internal static bool TakeFixedStep()
    {
        var isDue = unstepped + Tolerance >= FixedStep;
        unstepped -= isDue ? FixedStep : 0.0;
        return isDue;
    }

    [StateReset]
    private static void ResetState()
    {
        (clock, consumed, unstepped, Exact) = (null, 0.0, 0.0, 0.0);
        (Delta, UnscaledDelta, Scale, FrameCount) = (0f, 0f, 1f, 0);
    }
}
