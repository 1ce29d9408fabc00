using System.Collections;

namespace Lumo.Engine;

/// <summary>
/// A running iterator. It may yield a <see cref="WaitCondition"/> (another routine is one), a nested iterator, which
/// runs to its end, or anything else to wait one frame. An exception is logged and ends it.
/// </summary>
public sealed class Routine : WaitCondition
{
    private readonly Stack<IEnumerator> nesting = new(1);
    private readonly int era;
    private WaitCondition? awaited;
    private int resumedFrame = -1;
    private bool ended;

    internal Routine(ScriptedBehaviour owner, IEnumerator steps)
    {
        (Owner, Steps, era) = (owner, steps, owner.RoutineEra);
        nesting.Push(steps);
    }

    /// <summary>True once it has ended, failed or been stopped.</summary>
    public bool IsDone => ended || era != Owner.RoutineEra;

    public override bool keepWaiting => !IsDone;

    internal ScriptedBehaviour Owner { get; }

    /// <summary>What the routine was started with; null once it is over, so that its handle holds no assets.</summary>
    internal IEnumerator? Steps { get; private set; }

    /// <summary>A stopped iterator is left where it stands: its <c>finally</c> blocks do not run.</summary>
    internal void Stop()
    {
        ended = true;
        (Steps, awaited) = (null, null);
        nesting.Clear();
    }

    internal void Resume()
    {
        try
        {
            if (!IsDone && resumedFrame != Time.FrameCount && awaited is not { keepWaiting: true })
            {
                (resumedFrame, awaited) = (Time.FrameCount, null);
                Advance();
            }
        }
        catch (Exception exception)
        {
            ended = true;
            EngineLog.Uncaught(exception, Owner);
        }

        if (IsDone)
        {
            Stop();
        }
    }

    private void Advance()
    {
        var hasYielded = false;
        while (true)
        {
            var steps = nesting.Peek();
            var goesOn = steps.MoveNext();
            if (IsDone)
            {
                return;
            }

            if (!goesOn)
            {
                nesting.Pop();
                ended = nesting.Count == 0;

                // Every yield suspends, also that of a nested iterator with nothing to do.
                if (ended || hasYielded)
                {
                    return;
                }
            }
            else if (steps.Current is IEnumerator nested and not WaitCondition)
            {
                nesting.Push(nested);
                hasYielded = true;
            }
            else
            {
                awaited = steps.Current as WaitCondition;
                return;
            }
        }
    }
}
