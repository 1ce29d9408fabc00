namespace Lumo.Widgets;

/// <summary>Anything that can be listened to.</summary>
public abstract class EventSource
{
    private Dictionary<EventKind, EventChannel>? channels;

    public void ClearListeners()
    {
        if (channels is not null)
        {
            foreach (var channel in channels.Values)
            {
                channel.Clear();
            }
        }
    }

    internal EventChannel Channel(EventKind kind)
    {
        channels ??= [];
        return channels.TryGetValue(kind, out var channel) ? channel : channels[kind] = new EventChannel(this, kind);
    }

    internal bool IsHeard(EventKind kind) => channels?.GetValueOrDefault(kind) is { IsEmpty: false };

    /// <summary>Tells this source's own listeners.</summary>
    internal void Raise(EventKind kind, object? data = null)
    {
        if (IsHeard(kind))
        {
            Channel(kind).Tell(new WidgetEvent(kind, this, data, null));
        }
    }

    /// <summary>The source reacts first, so that its listeners see the outcome.</summary>
    internal void Deliver(WidgetEvent widgetEvent)
    {
        widgetEvent.Sender = this;
        React(widgetEvent);
        channels?.GetValueOrDefault(widgetEvent.Kind)?.Tell(widgetEvent);
    }

    /// <summary>What a control does by itself, which clearing its listeners must not take away.</summary>
    private protected virtual void React(WidgetEvent widgetEvent)
    {
    }
}
