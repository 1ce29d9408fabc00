namespace Lumo.Tweening;

public abstract partial class Tween
{
    private double position;
    private long loop;
    private bool hasBegun;
    private bool isSeeking;
    private bool finishWanted;

    /// <summary>Whether it stands at or past the end of its delay.</summary>
    internal bool IsUnderWay { get; private set; }

    internal bool HasLostOwner => Owner is EngineObject owner && !owner.IsAlive();

    internal void Advance(float seconds) => Seek(position + seconds, notify: true);

    /// <summary>Shows the state at a time since its making. A sequence also moves its parts back, unnotified.</summary>
    internal void Seek(double time, bool notify)
    {
        if (HasLostOwner)
        {
            Stop();
        }

        if (!IsActive || (IsComplete && time >= Length))
        {
            return;
        }

        position = time;
        if (time < Delay && !IsUnderWay)
        {
            return;
        }

        isSeeking = true;
        try
        {
            Play(time, notify);
        }
        catch (Exception exception)
        {
            // A getter or setter that fails would fail again in every frame.
            EngineLog.Uncaught(exception);
            Stop();
        }

        isSeeking = false;
        if (finishWanted)
        {
            finishWanted = false;
            Seek(Length, notify: true);
        }
    }

    /// <summary>Reads the starting state; called once, before the first <see cref="Show"/>.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Shows the eased share of the change; accumulating loops add their number to it.</summary>
    private protected abstract void Show(double progress, bool notify);

    /// <summary>Goes back to before the start, so that what happens along the way can happen again.</summary>
    private protected virtual void Rewind()
    {
    }

    private protected void BeginOnce()
    {
        if (!hasBegun)
        {
            hasBegun = true;
            Begin();
        }
    }

    private protected static void Raise(TweenHandler? handlers) =>
        Handlers.Raise(handlers, 0, (handler, _) => handler());

    private protected static void Raise(TweenStepHandler? handlers, int step) =>
        Handlers.Raise(handlers, step, (handler, value) => handler(value));

    // Any handler may stop the tween, so every step asks again whether it is still active.
    private void Play(double time, bool notify)
    {
        var isStarting = !IsUnderWay;
        (IsUnderWay, IsComplete) = (time >= Delay, false);
        if (isStarting && notify)
        {
            Raise(onStart);
        }

        var atEnd = time >= Length;
        var laps = Duration > 0 ? Math.Max(time - Delay, 0) / Duration : IsUnderWay ? 1 : 0;
        var lastLoop = loops == Forever ? long.MaxValue : loops - 1;
        var newLoop = atEnd ? lastLoop : Duration > 0 ? Math.Min((long)laps, lastLoop) : 0;
        if (newLoop != loop)
        {
            ChangeLoop(newLoop, notify);
        }

        ShowLoop(atEnd ? 1 : (float)(laps - loop), notify);
        if (!IsUnderWay)
        {
            Rewind();
        }

        if (notify && IsActive)
        {
            Raise(onUpdate);
        }

        if (atEnd && IsActive)
        {
            Complete(notify);
        }
    }

    /// <summary>Loops that pass wholly within one step are skipped, so that the work in a frame is bounded.</summary>
    private void ChangeLoop(long newLoop, bool notify)
    {
        ShowLoop(newLoop > loop ? 1 : 0, notify);
        loop = newLoop;
        if (IsActive && !RunsBackwards)
        {
            Rewind();
        }

        if (notify && IsActive)
        {
            Raise(onLoop, (int)Math.Min(loop, int.MaxValue));
        }
    }

    private bool RunsBackwards => loopType == LoopType.PingPong && loop % 2 == 1;

    private void ShowLoop(float share, bool notify)
    {
        if (!IsActive)
        {
            return;
        }

        BeginOnce();
        var time = RunsBackwards ? 1 - share : share;
        double progress = curve?.Evaluate(time) ?? ease.Evaluate(time);
        Show(loopType == LoopType.Accumulate ? loop + progress : progress, notify && !RunsBackwards);
    }

    private void Complete(bool notify)
    {
        IsComplete = true;
        if (Parent is null)
        {
            Stop();
        }

        if (notify)
        {
            Raise(onComplete);
        }
    }
}
