/*
 * Keeps a list of texts and shows the selected one as its own text. A click hands the list and
 * selection to the popup menu, whose item click comes back through Choose.
 */
namespace Lumo.Widgets;

/// <summary>A button that shows one of several texts, and opens a menu of them all.</summary>
public sealed class ComboBox : Button
{
    private PopupMenu? menu;

    /// <summary>The name of a <see cref="PopupMenu"/> component.</summary>
    [Stored]
    public string? Menu
    {
        get => menu?.Entry?.FullName;
        set
        {
            // A name of the wrong kind throws before the old menu is disposed.
            var made = value is null ? null : Resolve(value).Create() as PopupMenu
                ?? throw new ArgumentException($"\"{value}\" is not a PopupMenu.");
            menu?.Dispose();
            menu = made;
            made?.OnItemClick.Add(_ => Choose(made.SelectedIndex));
        }
    }

    [Stored]
    public string[] Items
    {
        get;
        set
        {
            field = value;
            // Runs after the items are stored, since the index is checked against them. No
            // selection becomes the first item; an index beyond the new list becomes -1.
            SelectedIndex = Math.Max(SelectedIndex, 0);
        }
    } = [];

    /// <summary>Counts from 0; -1 for none.</summary>
    [Stored]
    public int SelectedIndex
    {
        get;
        set
        {
            field = value >= 0 && value < Items.Length ? value : -1;
            Text = field >= 0 ? Items[field] : "";
        }
    } = -1;

    public override void Dispose()
    {
        menu?.Dispose();
        base.Dispose();
    }

    private protected override void Clicked()
    {
        // Items go over at each opening, before the index that refers to them.
        if (menu is not null)
        {
            (menu.Items, menu.SelectedIndex) = (Items, SelectedIndex);
            menu.Show(this);
        }
    }

    private void Choose(int index)
    {
        if (index != SelectedIndex)
        {
            // Only a player's choice raises Change, and handlers already see the new index.
            SelectedIndex = index;
            Raise(EventKind.Change);
        }
    }
}
