namespace Lumo.Widgets;

/// <summary>Prepares a widget that a pool has just had to make.</summary>
public delegate void PoolInitializer(Widget widget);

/// <summary>
/// Keeps widgets that are out of use, by their component, and hands them out again as they were left.
/// </summary>
public sealed class WidgetPool
{
    private readonly Dictionary<PackageEntry, Stack<Widget>> idle = [];

    public PoolInitializer? Initializer { get; set; }

    /// <summary>How many widgets are waiting.</summary>
    public int Count => idle.Values.Sum(widgets => widgets.Count);

    /// <param name="component">As "Package/Component".</param>
    public Widget Take(string component) => Take(WidgetPackage.GetEntry(component));

    /// <summary>Takes a widget from its parent and keeps it; one that was made from no component is disposed.</summary>
    public void Return(Widget widget)
    {
        widget.RemoveFromParent();
        if (widget.Entry is not { } entry)
        {
            widget.Dispose();
            return;
        }

        (idle.GetValueOrDefault(entry) ?? (idle[entry] = [])).Push(widget);
    }

    /// <summary>Disposes the widgets that are waiting.</summary>
    public void Clear()
    {
        foreach (var widget in idle.Values.SelectMany(widgets => widgets).Where(IsIdle))
        {
            widget.Dispose();
        }

        idle.Clear();
    }

    internal Widget Take(PackageEntry entry)
    {
        while (idle.TryGetValue(entry, out var widgets) && widgets.TryPop(out var kept))
        {
            if (IsIdle(kept))
            {
                return kept;
            }
        }

        var made = entry.Create();
        Initializer?.Invoke(made);
        return made;
    }

    // A caller may have kept a widget that it returned, or returned it twice.
    private static bool IsIdle(Widget widget) => widget is { IsDisposed: false, Parent: null };
}
