namespace Lumo.Widgets;

/// <summary>A panel that opens in front of the others. Its child "close" closes it and "dragArea" moves it.</summary>
public sealed class Window : Panel
{
    private readonly Shape veil = new() { Name = "Veil", BlocksPointer = true };
    private bool isDragging;

    public Window() => BlocksPointer = true;

    /// <summary>Whether a veil keeps the pointer from everything behind it.</summary>
    [Stored]
    public bool Modal { get; set; }

    public bool IsOpen { get; private set; }

    public EventChannel OnShow => Channel(EventKind.Show);

    /// <summary>Raised once the transition "hide", if there is one, has played.</summary>
    public EventChannel OnHide => Channel(EventKind.Hide);

    /// <summary>Opens it on the root with the transition "show", or brings it to the front.</summary>
    public void Show()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (Modal)
        {
            WidgetRoot.Instance.AddChild(veil);
            veil.Color = WidgetSettings.VeilColor;
            veil.Fill();
        }

        WidgetRoot.Instance.AddChild(this);
        if (!IsOpen)
        {
            IsOpen = true;
            Transitions.GetValueOrDefault("hide")?.Undo();
            Transitions.GetValueOrDefault("show")?.Play();
            Raise(EventKind.Show);
        }
    }

    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Transitions.GetValueOrDefault("show")?.Finish();
        if (Transitions.TryGetValue("hide", out var transition))
        {
            transition.Play(Close);
        }
        else
        {
            Close();
        }
    }

    public override void Dispose()
    {
        IsOpen = false;
        veil.Dispose();
        base.Dispose();
    }

    private protected override void React(WidgetEvent widgetEvent)
    {
        base.React(widgetEvent);
        var input = widgetEvent.Input!;
        switch (widgetEvent.Kind)
        {
            case EventKind.Press:
                isDragging = widgetEvent.Target == this && IsOver("dragArea");
                break;
            case EventKind.Drag when isDragging && Parent is { } parent:
                var way = parent.FromStage(input.Position) - parent.FromStage(input.Position - input.Movement);
                Position += Vector2.Max(Vector2.Min(way, parent.Size - Bounds.Max), -Bounds.Min);
                break;
            case EventKind.Click when IsOver("close"):
                Hide();
                break;
        }

        bool IsOver(string name) =>
            FindChild(name) is { Visible: true } child && child.Area.Contains(child.FromStage(input.PressPosition));
    }

    private void Close()
    {
        veil.RemoveFromParent();
        RemoveFromParent();
        Raise(EventKind.Hide);
    }
}
