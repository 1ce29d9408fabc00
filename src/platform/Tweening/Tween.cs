namespace Lumo.Tweening;

/// <summary>What a tween does when it goes round again.</summary>
public enum LoopType
{
    /// <summary>Jumps back to its start.</summary>
    Restart,

    /// <summary>Plays every second loop backwards.</summary>
    PingPong,

    /// <summary>Makes the same change again from where it ended.</summary>
    Accumulate,
}

/// <summary>
/// A change over time. It plays by itself from the frame it is made in, and only once: after it has completed or been
/// stopped, its members do nothing, so a reference to it is always safe to keep.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The loop count of a tween that never completes.</summary>
    public const int Forever = -1;

    private Ease ease;
    private Curve? curve;
    private int loops = 1;
    private LoopType loopType;
    private TweenHandler? onStart;
    private TweenHandler? onUpdate;
    private TweenHandler? onComplete;
    private TweenStepHandler? onLoop;

    private protected Tween(float duration)
    {
        Duration = Seconds(duration);
        TweenRunner.Add(this);
    }

    /// <summary>The seconds that one loop takes.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>False once it has completed or been stopped.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }

    public bool IsComplete { get; private set; }

    internal object? Owner { get; private set; }

    /// <summary>The sequence that plays this tween in place of the clock.</summary>
    internal Sequence? Parent { get; set; }

    internal bool IsUnscaled { get; private set; }

    /// <summary>The seconds that the delay and all loops take.</summary>
    internal double Length => loops == Forever ? double.PositiveInfinity : Delay + ((double)Duration * loops);

    public Tween WithEase(Ease ease)
    {
        (this.ease, curve) = (ease, null);
        return this;
    }

    /// <summary>Eases along a curve whose time runs from 0 to 1.</summary>
    public Tween WithCurve(Curve curve)
    {
        this.curve = curve;
        return this;
    }

    /// <summary>Waits before the first loop; the starting value is read after the wait.</summary>
    public Tween WithDelay(float seconds)
    {
        RequireOwnTiming();
        Delay = Seconds(seconds);
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all; a negative count plays for ever.</summary>
    public Tween WithLoops(int count, LoopType type = LoopType.Restart)
    {
        RequireOwnTiming();
        if (type == LoopType.Accumulate && this is not Tweener { CanAccumulate: true })
        {
            throw new ArgumentException("Sequences, texts, paths and shakes cannot accumulate over loops.");
        }

        (loops, loopType) = (count < 0 ? Forever : Math.Max(count, 1), type);
        return this;
    }

    /// <summary>Runs on real time, so that it goes on while the game's time is slowed or stands still.</summary>
    public Tween Unscaled()
    {
        IsUnscaled = true;
        return this;
    }

    /// <summary>Lets <see cref="Tweens.Stop"/> find the tween. Destroying the owner stops it too.</summary>
    public Tween OwnedBy(object? owner)
    {
        Owner = owner;
        return this;
    }

    public Tween OnStart(TweenHandler? handler) => Listen(ref onStart, handler);

    public Tween OnUpdate(TweenHandler? handler) => Listen(ref onUpdate, handler);

    /// <summary>The handler gets the number of loops done, at most once a frame and not for the last loop.</summary>
    public Tween OnLoop(TweenStepHandler? handler) => Listen(ref onLoop, handler);

    public Tween OnComplete(TweenHandler? handler) => Listen(ref onComplete, handler);

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Ends it where it is, without completing.</summary>
    public virtual void Stop() => IsActive = false;

    /// <summary>Jumps to the end and completes. A tween that loops for ever ends with its present loop.</summary>
    public void Finish()
    {
        RequireOwnTiming();
        if (loops == Forever)
        {
            loops = (int)Math.Min(loop + 1, int.MaxValue);
        }

        if (isSeeking)
        {
            finishWanted = true;
            return;
        }

        Seek(Length, notify: true);
    }

    private protected static float Seconds(float seconds) => float.IsFinite(seconds)
        ? Math.Max(seconds, 0)
        : throw new ArgumentException($"A tween's time must be a finite number of seconds, not {seconds}.");

    private protected Tween Listen<T>(ref T? handlers, T? handler)
        where T : Delegate
    {
        handlers = (T?)Delegate.Combine(handlers, handler);
        return this;
    }

    private protected void RequireOwnTiming()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("The timing of a tween is fixed once it is part of a sequence.");
        }
    }
}
