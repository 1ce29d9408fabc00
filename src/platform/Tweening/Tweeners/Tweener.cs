namespace Lumo.Tweening;

/// <summary>A tween of one value, from what it is when the tween starts to a given end.</summary>
public abstract class Tweener : Tween
{
    private bool isReversed;

    private protected Tweener(float duration)
        : base(duration)
    {
    }

    internal virtual bool CanAccumulate => false;

    /// <summary>Swaps the ends: the value jumps to the given end now, and the tween brings it back.</summary>
    public Tweener Reversed()
    {
        if (IsActive && !HasLostOwner)
        {
            isReversed = true;
            BeginOnce();
            Write(1, notify: false);
        }

        return this;
    }

    /// <summary>The handler gets the index of each waypoint as a path tween reaches it.</summary>
    public virtual Tweener OnWaypoint(TweenStepHandler? handler) =>
        throw new InvalidOperationException("Only a tween along a path has waypoints.");

    private protected sealed override void Show(double progress, bool notify) =>
        Write(isReversed ? 1 - progress : progress, notify && !isReversed);

    /// <summary>Sets the value: 0 is the start and 1 the end, and some eases and loops go beyond them.</summary>
    private protected abstract void Write(double progress, bool notify);
}
