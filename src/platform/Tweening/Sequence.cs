namespace Lumo.Tweening;

/// <summary>
/// Tweens, waits and calls on one time line. Set a tween's delay and loops before adding it. The parts' handlers run
/// whenever the sequence passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private const double BeforeStart = -1;

    private readonly List<Part> parts = [];
    private double lastStart;
    private double end;
    private double cursor = BeforeStart;

    internal Sequence()
        : base(0)
    {
    }

    /// <summary>Adds a tween after everything added so far.</summary>
    public Sequence Then(Tween tween) => Add(end, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Alongside(Tween tween) => Add(lastStart, tween);

    /// <summary>Adds a tween at a time from the sequence's start.</summary>
    public Sequence At(float seconds, Tween tween) => Add(Seconds(seconds), tween);

    public Sequence Wait(float seconds) => Then(new Interval(seconds));

    /// <summary>Calls the handler after everything added so far.</summary>
    public Sequence Call(TweenHandler? handler) => Then(Tweens.After(0, handler));

    public override void Stop()
    {
        base.Stop();
        foreach (var part in parts)
        {
            part.Tween.Stop();
        }
    }

    private protected override void Show(double progress, bool notify) =>
        MoveCursor(Math.Clamp(progress, 0, 1) * end, notify);

    private protected override void Rewind() => MoveCursor(BeforeStart, notify: false);

    private void MoveCursor(double time, bool notify)
    {
        // Going back undoes the parts in reverse order, which restores a value that several of them changed.
        var forwards = time >= cursor;
        cursor = time;
        for (var i = 0; i < parts.Count; i++)
        {
            var (start, tween) = parts[forwards ? i : parts.Count - 1 - i];
            tween.Seek(time >= start + tween.Length ? tween.Length : time - start, notify && forwards);
        }
    }

    private Sequence Add(double start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        RequireOwnTiming();
        var fault = this switch
        {
            _ when IsUnderWay || !IsActive => "the sequence has already started",
            _ when tween.IsUnderWay || !tween.IsActive => "the tween has already started",
            _ when tween == this || tween.Parent is not null => "it is already part of one",
            _ when double.IsInfinity(tween.Length) => "it loops for ever",
            _ => null,
        };
        if (fault is not null)
        {
            throw new InvalidOperationException($"A tween cannot be added to a sequence: {fault}.");
        }

        tween.Parent = this;
        var index = parts.Count;
        while (index > 0 && parts[index - 1].Start > start)
        {
            index--;
        }

        parts.Insert(index, new Part(start, tween));
        (lastStart, end) = (start, Math.Max(end, start + tween.Length));
        Duration = (float)end;
        return this;
    }

    private readonly record struct Part(double Start, Tween Tween);
}

/// <summary>A tween that only takes time.</summary>
internal sealed class Interval(float duration) : Tween(duration)
{
    private protected override void Show(double progress, bool notify)
    {
    }
}
