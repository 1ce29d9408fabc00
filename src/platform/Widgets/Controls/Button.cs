namespace Lumo.Widgets;

/// <summary>A label that is clicked. It swells under the pointer, and sinks and darkens while it is pressed.</summary>
public class Button : Label
{
    private const float HoverGrowth = 0.04f;
    private const float PressShade = 0.15f;

    /// <summary>Seconds from rest to fully hovered or pressed.</summary>
    private const float ResponseTime = 0.06f;

    private bool isHovered;
    private bool isHeld;

    /// <summary>1 while hovered, -1 while pressed.</summary>
    private float lift;

    public Button() => BlocksPointer = true;

    /// <summary>Whether a click turns <see cref="Selected"/> on and off.</summary>
    [Stored]
    public bool Toggles { get; set; }

    [Stored]
    public bool Selected
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    }

    /// <summary>The player changed what is selected.</summary>
    public EventChannel OnChange => Channel(EventKind.Change);

    internal override void Refresh()
    {
        var (goal, step) = (!isHovered ? 0f : isHeld ? -1f : 1f, Time.UnscaledDelta / ResponseTime);
        lift += Math.Clamp(goal - lift, -step, step);
        base.Refresh();
    }

    // Only the drawing changes size: an edge that moved away under the pointer would lose the click.
    private protected override void Paint(in Canvas canvas)
    {
        var shade = 1f + (MathF.Min(lift, 0f) * PressShade);
        var swell = Matrix3x2.CreateScale(1f + (lift * HoverGrowth), Area.Center);
        base.Paint(new Canvas(canvas.List, swell * canvas.ToScreen, canvas.Tint * new Color(shade, shade, shade)));
    }

    private protected override void React(WidgetEvent widgetEvent)
    {
        base.React(widgetEvent);
        switch (widgetEvent.Kind)
        {
            case EventKind.Enter or EventKind.Leave:
                isHovered = widgetEvent.Kind == EventKind.Enter;
                break;
            case EventKind.Press or EventKind.Release:
                isHeld = widgetEvent.Kind == EventKind.Press;
                break;
            case EventKind.Click:
                EngineLog.Guard(static () => WidgetSettings.PlaySound(WidgetSettings.ButtonSound));
                Clicked();
                break;
        }

        ShowState();
    }

    private protected virtual void Clicked()
    {
        if (Toggles)
        {
            Selected = !Selected;
            Raise(EventKind.Change);
        }
    }

    private void ShowState()
    {
        if (Controllers.TryGetValue("state", out var state))
        {
            var page = Selected ? "selected" : !isHovered ? "normal" : isHeld ? "pressed" : "hover";
            if (state.HasPage(page))
            {
                state.Page = page;
            }
            else
            {
                state.Index = 0;
            }
        }
    }
}
