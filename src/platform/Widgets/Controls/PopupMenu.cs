namespace Lumo.Widgets;

/// <summary>
/// A list that opens beside a widget and closes when an item is chosen. It scrolls beyond its described height.
/// </summary>
public sealed class PopupMenu : ItemList
{
    private readonly Dictionary<int, WidgetHandler?> actions = [];
    private float? tallest;

    public void Add(string text, WidgetHandler? action)
    {
        AddItem().Text = text;
        actions[Count - 1] = action;
    }

    public void Clear()
    {
        Count = 0;
        actions.Clear();
    }

    public void Show(Visual beside)
    {
        tallest ??= Height > 0f ? Height : WidgetRoot.Instance.Height;
        Height = MathF.Min(ContentLength, tallest.Value);
        WidgetRoot.Instance.ShowPopup(this, beside);
        if (SelectedIndex >= 0)
        {
            ScrollTo(SelectedIndex);
        }
    }

    private protected override void Choose(int index)
    {
        WidgetRoot.Instance.HidePopup();
        var action = actions.GetValueOrDefault(index);
        base.Choose(index);
        EngineLog.Guard(() => action?.Invoke());
    }
}
