using System.Collections;

namespace Lumo.Engine;

/// <summary>Something that a routine yields to wait for. It is asked once a frame, from the next frame on.</summary>
public abstract class WaitCondition : IEnumerator
{
    public abstract bool keepWaiting { get; }

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => keepWaiting;

    void IEnumerator.Reset()
    {
    }
}

/// <summary>Waits for seconds of scaled time, counted from its creation.</summary>
public sealed class Delay(float seconds) : WaitCondition
{
    private readonly double due = Time.Exact + seconds;

    public override bool keepWaiting => Time.Exact + Time.Tolerance < due;
}

/// <summary>Waits for seconds of real time, counted from its creation, whatever the time scale.</summary>
public sealed class RealtimeDelay(float seconds) : WaitCondition
{
    private readonly double due = Time.ExactRealtime + seconds;

    public override bool keepWaiting => Time.ExactRealtime + Time.Tolerance < due;
}
