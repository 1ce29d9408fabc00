using Lumo.Tweening;

namespace Lumo.Widgets;

public delegate void WidgetTweenHandler();

public delegate void WidgetTweenerHandler(WidgetTweener tweener);

/// <summary>A running tween on real time. It stops when its target is disposed.</summary>
public sealed class WidgetTweener
{
    private readonly Tween tween;
    private readonly WidgetProperty property;

    internal WidgetTweener(Visual? target, WidgetProperty property, Getter<Vector4> start, Vector4 end, float duration)
    {
        (Target, this.property, Value.Numbers) = (target, property, start());
        tween = Tweens.To(start, Show, end, duration).WithEase(Ease.QuadOut).Unscaled().OwnedBy(target);
    }

    /// <summary>Null for a tween of a bare number.</summary>
    public Visual? Target { get; }

    public TweenedValue Value { get; } = new();

    public bool IsActive => tween.IsActive;

    public WidgetTweener WithEase(WidgetEase ease) => Chain(tween.WithEase((Ease)ease));

    public WidgetTweener WithDelay(float seconds) => Chain(tween.WithDelay(seconds));

    /// <summary>Plays <paramref name="count"/> times in all; a negative count plays for ever.</summary>
    public WidgetTweener WithLoops(int count, bool pingPong = false) =>
        Chain(tween.WithLoops(count, pingPong ? LoopType.PingPong : LoopType.Restart));

    public WidgetTweener OnUpdate(WidgetTweenerHandler handler) => Chain(tween.OnUpdate(() => handler(this)));

    public WidgetTweener OnComplete(WidgetTweenHandler handler) => Chain(tween.OnComplete(handler.Invoke));

    public void Stop() => tween.Stop();

    /// <summary>Jumps to the end and completes.</summary>
    public void Finish() => tween.Finish();

    private WidgetTweener Chain(Tween _) => this;

    private void Show(Vector4 value)
    {
        Value.Numbers = value;
        if (Target is { IsDisposed: true })
        {
            Stop();
        }
        else if (Target is not null)
        {
            property.Write(Target, value);
        }
    }
}
