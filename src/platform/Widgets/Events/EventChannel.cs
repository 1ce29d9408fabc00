namespace Lumo.Widgets;

/// <summary>The listeners of one event of one source. One that throws is logged, and the others still run.</summary>
public sealed class EventChannel
{
    private readonly EventSource source;
    private readonly EventKind kind;
    private WidgetEventHandler? handlers;

    internal EventChannel(EventSource source, EventKind kind) => (this.source, this.kind) = (source, kind);

    public bool IsEmpty => handlers is null;

    /// <summary>A listener that is added again still hears each event once.</summary>
    public void Add(WidgetEventHandler handler) => handlers = handlers - handler + handler;

    /// <summary>Listens to the next event only.</summary>
    public void Once(WidgetHandler handler)
    {
        Add(Hear);

        void Hear(WidgetEvent _)
        {
            Remove(Hear);
            handler();
        }
    }

    /// <summary>Makes this the only listener.</summary>
    public void Set(WidgetEventHandler? handler) => handlers = handler;

    public void Remove(WidgetEventHandler handler) => handlers -= handler;

    public void Clear() => handlers = null;

    /// <summary>Tells the listeners as if the event had happened.</summary>
    public void Raise(object? data = null) => source.Raise(kind, data);

    internal void Tell(WidgetEvent widgetEvent) =>
        Handlers.Raise(handlers, widgetEvent, static (handler, told) => handler(told));
}
