namespace Lumo.Widgets;

public delegate void WidgetEventHandler(WidgetEvent widgetEvent);

public delegate void WidgetHandler();

internal enum EventKind
{
    Press,
    Drag,
    Release,
    Click,
    Wheel,
    Enter,
    Leave,
    Change,
    Submit,
    Link,
    ItemClick,
    Show,
    Hide,
}

/// <summary>Something that happened to a widget.</summary>
public sealed class WidgetEvent
{
    internal WidgetEvent(EventKind kind, EventSource target, object? data, WidgetInput? input) =>
        (Kind, Target, Sender, Data, Input) = (kind, target, target, data, input);

    /// <summary>Where it happened.</summary>
    public EventSource Target { get; }

    /// <summary>Whose listeners hear it now: the target or one of its parents.</summary>
    public EventSource Sender { get; internal set; }

    public object? Data { get; }

    /// <summary>Null unless the pointer caused the event.</summary>
    public WidgetInput? Input { get; }

    internal EventKind Kind { get; }

    internal bool IsStopped { get; private set; }

    /// <summary>Keeps the event from the sender's parents.</summary>
    public void Stop() => IsStopped = true;
}

/// <summary>The pointer at the time of an event, in the stage's space.</summary>
public sealed class WidgetInput
{
    public Vector2 Position { get; internal init; }

    /// <summary>How far it moved in this frame.</summary>
    public Vector2 Movement { get; internal init; }

    /// <summary>Where the latest press began.</summary>
    public Vector2 PressPosition { get; internal init; }

    /// <summary>Notches that the wheel turned; positive is away from the player.</summary>
    public float Wheel { get; internal init; }
}
