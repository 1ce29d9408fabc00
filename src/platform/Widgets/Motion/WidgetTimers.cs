using Lumo.Tweening;

namespace Lumo.Widgets;

public delegate void TimerHandler(object? data);

/// <summary>Calls back after some real time. A handler has one timer: giving it again starts that afresh.</summary>
public static class WidgetTimers
{
    private static readonly Dictionary<TimerHandler, Tween> Running = [];

    public static void After(float seconds, TimerHandler handler, object? data = null) =>
        Start(seconds, handler).OnComplete(() =>
        {
            Running.Remove(handler);
            handler(data);
        });

    /// <summary>Goes on until it is cancelled, and calls at most once in a frame.</summary>
    public static void Every(float seconds, TimerHandler handler, object? data = null) =>
        Start(MathF.Max(seconds, 0.001f), handler).WithLoops(Tween.Forever).OnLoop(_ => handler(data));

    public static bool IsRunning(TimerHandler handler) => Running.GetValueOrDefault(handler) is { IsActive: true };

    public static void Cancel(TimerHandler handler)
    {
        if (Running.Remove(handler, out var tween))
        {
            tween.Stop();
        }
    }

    private static Tween Start(float seconds, TimerHandler handler)
    {
        Cancel(handler);
        return Running[handler] = Tweens.After(seconds, null).Unscaled();
    }

    [StateReset]
    private static void ResetState() => Running.Clear();
}
