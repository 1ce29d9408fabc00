using System.Diagnostics;

namespace Lumo.Engine;

/// <summary>The source of real time.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock was made.</summary>
    double Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}

/// <summary>A clock that the loop itself advances, so that a run repeats exactly and waits for nothing.</summary>
public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    /// <summary>How long each frame seems to take, in seconds.</summary>
    public double FrameTime { get; set; } = Time.FixedStep;

    public void Advance(double seconds) => Now += seconds;
}
