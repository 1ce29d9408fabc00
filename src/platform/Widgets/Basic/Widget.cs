namespace Lumo.Widgets;

/// <summary>A visual that a package can describe.</summary>
public class Widget : VisualGroup
{
    private Anchors? anchors;

    /// <summary>The colour of what it draws itself; its children keep theirs.</summary>
    [Stored]
    public virtual Color Color { get; set; } = Color.White;

    /// <summary>The untranslated text, for the kinds that show one.</summary>
    [Stored]
    public virtual string Text { get; set; } = "";

    /// <summary>Free for the widget's user.</summary>
    public object? Data { get; set; }

    /// <summary>The component that it was made from, if any.</summary>
    public PackageEntry? Entry { get; internal set; }

    public Anchors Anchors => anchors ??= new Anchors(this);

    /// <summary>The package whose description placed it, in which the names that it is given are looked up.</summary>
    internal WidgetPackage? Package { get; set; }

    /// <summary>Covers the parent, now and whenever that is resized.</summary>
    public void Fill()
    {
        var parent = Parent ?? throw new InvalidOperationException($"{this} has no parent to fill.");
        Bounds = parent.Area;
        Anchors.Add(parent, AnchorKind.Width | AnchorKind.Height);
    }

    /// <summary>Moves it to the middle of the parent.</summary>
    public void Center()
    {
        var corner = ((Parent ?? WidgetRoot.Instance).Size - Size) / 2f;
        Bounds = Rect.FromCorners(corner, corner + Size);
    }

    public override void Dispose()
    {
        anchors?.Clear();
        base.Dispose();
    }

    /// <summary>Finds a name in its package or, for what an outer component hands in, in a parent's.</summary>
    internal PackageEntry Resolve(string name)
    {
        for (Visual? visual = this; visual is not null; visual = visual.Parent)
        {
            if ((visual as Widget)?.Package?.Find(name) is { } entry)
            {
                return entry;
            }
        }

        return WidgetPackage.GetEntry(name);
    }
}
