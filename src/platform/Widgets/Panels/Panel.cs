/*
 * Gives a widget named controllers, named transitions and optional scrolling. Refresh ties them
 * together in a fixed order: transitions hear that the panel has come into view, the base
 * refreshes, the children are arranged, and the scroller moves last. Pointer events reach the
 * scroller through React, and Dispose stops the transitions first.
 */
namespace Lumo.Widgets;

/// <summary>A widget made of others, with controllers and transitions that work on them.</summary>
public class Panel : Widget
{
    private int lastShownFrame = -1;

    /// <summary>The direction in which the player can scroll the children; null for none.</summary>
    [Stored]
    public Direction? Scroll
    {
        get => Scroller?.Direction;
        // Setting even the same direction makes a new scroller and returns the children to the
        // start.
        set => (Scroller, Clips, ScrollOffset) =
            (value is { } way ? new Scroller(this, way) : null, value is not null, default);
    }

    public Scroller? Scroller { get; private set; }

    internal Dictionary<string, Controller> Controllers { get; } = [];

    internal Dictionary<string, Transition> Transitions { get; } = [];

    private protected override bool TakesPointer => base.TakesPointer || Scroller is not null;

    public Controller GetController(string name) => Controllers.GetValueOrDefault(name)
        ?? throw new KeyNotFoundException($"{this} has no controller \"{name}\".");

    public Transition GetTransition(string name) => Transitions.GetValueOrDefault(name)
        ?? throw new KeyNotFoundException($"{this} has no transition \"{name}\".");

    public override void Dispose()
    {
        foreach (var transition in Transitions.Values)
        {
            transition.Stop();
        }

        base.Dispose();
    }

    internal override void Refresh()
    {
        // A panel refreshed in frame 10 is still in view in frame 11, but comes into view anew in
        // frame 15.
        if (lastShownFrame != Time.FrameCount - 1)
        {
            foreach (var transition in Transitions.Values)
            {
                transition.CameIntoView();
            }
        }

        lastShownFrame = Time.FrameCount;
        base.Refresh();
        Arrange();
        // The scroller measures its range from the children's bounds, so Arrange must have placed
        // them.
        Scroller?.Refresh();
    }

    /// <summary>Lays out the children, whose sizes are up to date.</summary>
    private protected virtual void Arrange()
    {
    }

    private protected override void Paint(in Canvas canvas)
    {
        base.Paint(canvas);
        Scroller?.Paint(canvas);
    }

    private protected override void React(WidgetEvent widgetEvent) => Scroller?.Hear(widgetEvent);
}
