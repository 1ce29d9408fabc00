namespace Lumo.Widgets;

/// <summary>
/// Scrolls a panel's children by dragging, flinging and the wheel, and shows a bar for where they stand.
/// </summary>
public sealed class Scroller : EventSource
{
    /// <summary>A press that moves less is still a click.</summary>
    private const float DragThreshold = 16f;
    private const float WheelStep = 120f;
    private const float BarWidth = 8f;

    /// <summary>A fling slows to this share of its speed in a second.</summary>
    private const float Glide = 0.02f;
    private const float RestingSpeed = 10f;

    private readonly Panel panel;
    private float speed;
    private float dragged;
    private bool isDragging;

    internal Scroller(Panel panel, Direction direction) => (this.panel, Direction) = (panel, direction);

    public Direction Direction { get; }

    /// <summary>How far it has scrolled, from 0 to <see cref="Range"/>.</summary>
    public float Position
    {
        get => panel.ScrollOffset[Axis];
        set
        {
            var offset = Vector2.Zero;
            offset[Axis] = value > 0f ? MathF.Min(value, Range) : 0f;
            if (offset != panel.ScrollOffset)
            {
                panel.ScrollOffset = offset;
                Raise(EventKind.Change);
            }
        }
    }

    /// <summary>How far the children reach beyond the panel.</summary>
    public float Range
    {
        get
        {
            var end = View;
            for (var i = 0; i < panel.ChildCount; i++)
            {
                end = panel.ChildAt(i) is { Visible: true } child ? MathF.Max(end, child.Bounds.Max[Axis]) : end;
            }

            return end - View;
        }
    }

    public EventChannel OnChange => Channel(EventKind.Change);

    private int Axis => (int)Direction;

    private float View => panel.Size[Axis];

    /// <summary>Scrolls no farther than it takes to show a child.</summary>
    public void Reveal(Visual child)
    {
        speed = 0f;
        Position = MathF.Min(MathF.Max(Position, child.Bounds.Max[Axis] - View), child.Bounds.Min[Axis]);
    }

    internal void Hear(WidgetEvent widgetEvent)
    {
        var input = widgetEvent.Input!;
        switch (widgetEvent.Kind)
        {
            case EventKind.Press or EventKind.Release:
                (speed, isDragging) = (isDragging ? speed : 0f, false);
                break;
            case EventKind.Drag when isDragging || (Range > 0f && MathF.Abs(Way(input.PressPosition)) > DragThreshold):
                var step = Way(isDragging ? input.Position - input.Movement : input.PressPosition);
                (isDragging, dragged) = (true, step);
                Position += step;
                WidgetStage.CancelClick();
                widgetEvent.Stop();
                break;
            case EventKind.Wheel when Range > 0f:
                (speed, Position) = (0f, Position - (input.Wheel * WheelStep));
                widgetEvent.Stop();
                break;
        }

        float Way(Vector2 from) => (panel.FromStage(from) - panel.FromStage(input.Position))[Axis];
    }

    internal void Refresh()
    {
        var delta = Time.UnscaledDelta;
        if (isDragging && delta > 0f)
        {
            (speed, dragged) = (float.Lerp(speed, dragged / delta, 0.5f), 0f);
            return;
        }

        // Setting the position also brings it back into range when the children have shrunk.
        speed = MathF.Abs(speed) > RestingSpeed ? speed * MathF.Pow(Glide, delta) : 0f;
        Position += speed * delta;
    }

    internal void Paint(in Canvas canvas)
    {
        if (Range is > 0f and var range)
        {
            var (corner, size) = (panel.Size - new Vector2(BarWidth), new Vector2(BarWidth));
            size[Axis] = MathF.Max(View * View / (View + range), 4f * BarWidth);
            corner[Axis] = (View - size[Axis]) * Position / range;
            canvas.Band(Rect.FromCorners(corner, corner + size), BarWidth, 0f, BarWidth, WidgetSettings.ScrollBarColor);
        }
    }
}
