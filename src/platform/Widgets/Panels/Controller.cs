/*
 * Keeps a set of named pages and shows one at a time. The constructor records the present value of
 * each property that a page sets, then shows page 0. Later changes to Index or Page go through
 * Show, and then raise Change.
 */
namespace Lumo.Widgets;

/// <summary>Switches a panel between pages, each of which sets some properties of its widgets.</summary>
public sealed class Controller : EventSource
{
    private readonly string name;
    private readonly OrderedDictionary<string, Setting[]> pages;

    /// <summary>What was there before any page, for each property that some page sets.</summary>
    private readonly Setting[] originals;

    internal Controller(string name, OrderedDictionary<string, Setting[]> pages)
    {
        (this.name, this.pages) = (name, pages);
        // Read before Show(0), or page 0's own values would be taken for the originals.
        originals =
        [
            .. pages.Values.SelectMany(page => page)
                .DistinctBy(setting => setting.Key)
                .Select(setting => setting.AsItIs()),
        ];
        Show(0);
    }

    public int PageCount => pages.Count;

    /// <summary>Counts from 0.</summary>
    public int Index
    {
        get;
        set
        {
            // An index out of range throws in Show, before the field changes; listeners run last
            // and read the new index.
            if (value != field)
            {
                Show(value);
                field = value;
                Raise(EventKind.Change);
            }
        }
    }

    public string Page
    {
        get => pages.GetAt(Index).Key;
        set => Index = HasPage(value)
            ? pages.IndexOf(value)
            : throw new KeyNotFoundException($"The controller \"{name}\" has no page \"{value}\".");
    }

    public EventChannel OnChange => Channel(EventKind.Change);

    public bool HasPage(string page) => pages.ContainsKey(page);

    private void Show(int index)
    {
        var page = pages.GetAt(index).Value;
        // If page 0 sets A and page 1 sets B, going to page 1 restores A, then sets B.
        var leftOut = originals.ExceptBy(page.Select(setting => setting.Key), setting => setting.Key);
        foreach (var setting in leftOut.Concat(page))
        {
            setting.Apply();
        }
    }
}
