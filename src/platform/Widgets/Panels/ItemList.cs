namespace Lumo.Widgets;

/// <summary>Gives an item of a list its content. The index counts from 0.</summary>
public delegate void ItemFiller(int index, Widget item);

/// <summary>Names the component for an item of a list; null for the list's own.</summary>
public delegate string? ItemChooser(int index);

/// <summary>
/// A scrolling line of items, of which one may be selected. Items that leave it are kept for use again.
/// </summary>
public class ItemList : WidgetGroup
{
    public ItemList() => (Direction, Scroll) = (Direction.Vertical, Direction.Vertical);

    /// <summary>The name of the items' component.</summary>
    [Stored]
    public string? Item { get; set => field = value is null ? null : Resolve(value).FullName; }

    public ItemFiller? Filler { get; set; }

    public ItemChooser? Chooser { get; set; }

    public WidgetPool Pool { get; } = new();

    /// <summary>Setting it, even to what it was, chooses and fills every item anew.</summary>
    [Stored]
    public int Count
    {
        get => ChildCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (ChildCount > 0)
            {
                Recycle(ChildAt(ChildCount - 1));
            }

            for (var i = 0; i < value; i++)
            {
                var item = AddItem();
                Filler?.Invoke(i, item);
            }

            SelectedIndex = SelectedIndex;
        }
    }

    /// <summary>The items' texts; setting them makes one item for each.</summary>
    [Stored]
    public string[] Items
    {
        get => [.. Enumerable.Range(0, Count).Select(index => (ChildAt(index) as Widget)?.Text ?? "")];
        set
        {
            Count = value.Length;
            for (var i = 0; i < value.Length; i++)
            {
                ((Widget)ChildAt(i)).Text = value[i];
            }
        }
    }

    /// <summary>Counts from 0; -1 for none. An item that is a button shows that it is selected.</summary>
    [Stored]
    public int SelectedIndex
    {
        get;
        set
        {
            field = value >= 0 && value < Count ? value : -1;
            for (var i = 0; i < Count; i++)
            {
                (ChildAt(i) as Button)?.Selected = i == field;
            }
        }
    } = -1;

    /// <summary>The event's data is the item, which has become the selected one.</summary>
    public EventChannel OnItemClick => Channel(EventKind.ItemClick);

    /// <summary>Adds an item at the end, without filling it.</summary>
    public Widget AddItem()
    {
        var name = Chooser?.Invoke(Count) ?? Item ?? throw new InvalidOperationException($"{this} names no item.");
        return (Widget)AddChild(Pool.Take(Resolve(name)));
    }

    public void ScrollTo(int index)
    {
        Arrange();
        Scroller?.Reveal(ChildAt(index));
    }

    public override void Dispose()
    {
        Pool.Clear();
        base.Dispose();
    }

    private protected override void Arrange()
    {
        if (Scroll is { } way && way != Direction)
        {
            Scroll = Direction;
        }

        base.Arrange();
    }

    private protected override void React(WidgetEvent widgetEvent)
    {
        base.React(widgetEvent);
        for (var i = 0; widgetEvent.Kind == EventKind.Click && i < Count; i++)
        {
            if (ChildAt(i) is { Visible: true, Enabled: true } item
                && item.Area.Contains(item.FromStage(widgetEvent.Input!.Position)))
            {
                Choose(i);
                return;
            }
        }
    }

    private protected virtual void Choose(int index)
    {
        SelectedIndex = index;
        Raise(EventKind.ItemClick, ChildAt(index));
    }

    private void Recycle(Visual item)
    {
        if (item is Widget widget)
        {
            Pool.Return(widget);
        }
        else
        {
            item.Dispose();
        }
    }
}
