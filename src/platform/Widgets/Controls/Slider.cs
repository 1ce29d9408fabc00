namespace Lumo.Widgets;

/// <summary>A bar whose value the player drags. The middle of its child "grip" rides on the bar's end.</summary>
public sealed class Slider : ProgressBar
{
    public Slider() => BlocksPointer = true;

    /// <summary>Dragging moves the value in steps of this size; 0 for none.</summary>
    [Stored]
    public float Step { get; set; }

    /// <summary>The player changed the value.</summary>
    public EventChannel OnChange => Channel(EventKind.Change);

    internal override void Refresh()
    {
        if (FindChild("grip") is { } grip)
        {
            grip.X = Track.Start + (Track.Length * Share) + ((grip.Pivot.X - 0.5f) * grip.Width);
        }

        base.Refresh();
    }

    private protected override void React(WidgetEvent widgetEvent)
    {
        if (widgetEvent.Kind is not (EventKind.Press or EventKind.Drag))
        {
            return;
        }

        var before = Value;
        var way = (FromStage(widgetEvent.Input!.Position).X - Track.Start) / Track.Length * (Max - Min);
        Value = Min + (Step > 0f ? MathF.Round(way / Step) * Step : way);

        // A list around the slider must not scroll with it.
        widgetEvent.Stop();
        if (Value != before)
        {
            Raise(EventKind.Change);
        }
    }
}
