namespace Lumo.Widgets;

/// <summary>
/// The parent of the panels that are open. It covers the screen, in the units of <see cref="WidgetScaler"/>.
/// </summary>
public sealed class WidgetRoot : Panel
{
    /// <summary>Lies under the popup and catches the press that closes it.</summary>
    private readonly Widget backdrop = new() { Name = "Backdrop" };
    private Visual? popupOwner;

    internal WidgetRoot()
    {
        Name = "Root";
        backdrop.OnPress.Add(_ => HidePopup());
    }

    public static WidgetRoot Instance => WidgetStage.Instance.Root;

    public Widget? Popup { get; private set; }

    private protected override bool TakesPointer => false;

    /// <summary>
    /// Shows a widget under another, or above it if there is no room, until a press elsewhere closes it.
    /// </summary>
    public void ShowPopup(Widget popup, Visual beside)
    {
        HidePopup();
        backdrop.Size = Size;
        AddChild(backdrop);
        Popup = (Widget)AddChild(popup);
        var (top, bottom) = (FromStage(beside.ToStage(default)), FromStage(beside.ToStage(beside.Size)));
        var corner = top with { Y = bottom.Y + popup.Height <= Height ? bottom.Y : top.Y - popup.Height };
        popup.Position = Vector2.Max(Vector2.Min(corner, Size - popup.Size), default) + (popup.Pivot * popup.Size);
        popupOwner = beside;
    }

    public void HidePopup()
    {
        backdrop.RemoveFromParent();
        Popup?.RemoveFromParent();
        (Popup, popupOwner) = (null, null);
    }

    /// <summary>The root lasts; only its children go.</summary>
    public override void Dispose()
    {
        HidePopup();
        while (ChildCount > 0)
        {
            ChildAt(ChildCount - 1).Dispose();
        }
    }

    internal override void Refresh()
    {
        if (Popup is { IsShown: false } || popupOwner is { IsShown: false })
        {
            HidePopup();
        }

        base.Refresh();
    }
}
