namespace Lumo.Widgets;

/// <summary>A visual with children, which are drawn over it, the last one foremost.</summary>
public class VisualGroup : Visual
{
    private readonly List<Visual> children = [];

    /// <summary>Whether children are cut off at its edges.</summary>
    [Stored]
    public bool Clips { get; set; }

    public int ChildCount => children.Count;

    /// <summary>How far the children are moved up and to the left.</summary>
    internal Vector2 ScrollOffset { get; set; }

    /// <summary>Puts a visual in front of the other children, taking it from where it was.</summary>
    public Visual AddChild(Visual child) => InsertChild(child.Parent == this ? ChildCount - 1 : ChildCount, child);

    public Visual InsertChild(int index, Visual child)
    {
        ObjectDisposedException.ThrowIf(IsDisposed || child.IsDisposed, IsDisposed ? this : child);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, child.Parent == this ? ChildCount - 1 : ChildCount);
        if (IsInside(child))
        {
            throw new ArgumentException($"{child} cannot be put inside itself.");
        }

        child.RemoveFromParent();
        children.Insert(index, child);
        child.Parent = this;
        return child;
    }

    public void RemoveChild(Visual child)
    {
        if (child.Parent == this)
        {
            children.RemoveAt(children.LastIndexOf(child));
            child.Parent = null;
        }
    }

    /// <summary>Counts from 0, at the back.</summary>
    public Visual ChildAt(int index) => children[index];

    public int IndexOf(Visual child) => children.IndexOf(child);

    /// <summary>Follows names that are joined by dots; "." is the group itself.</summary>
    public Visual? FindChild(string path)
    {
        if (path == ".")
        {
            return this;
        }

        Visual? found = this;
        foreach (var step in path.AsSpan().Split('.'))
        {
            found = (found as VisualGroup)?.ChildNamed(path.AsSpan(step));
        }

        return found;
    }

    /// <summary>As <see cref="FindChild"/>, for a child that must be there.</summary>
    public Visual GetChild(string path) =>
        FindChild(path) ?? throw new KeyNotFoundException($"{this} has no child \"{path}\".");

    public override void Dispose()
    {
        while (children.Count > 0)
        {
            children[^1].Dispose();
        }

        base.Dispose();
    }

    internal override void Refresh()
    {
        // By index, since a listener may change the children meanwhile.
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Visible)
            {
                children[i].Refresh();
            }
        }
    }

    private protected override void Paint(in Canvas canvas)
    {
        var outer = canvas.List.Clip;
        canvas.List.Clip = Clips ? outer.Intersect(Area.Transformed(canvas.ToScreen)) : outer;
        foreach (var child in children)
        {
            if (!Clips || child.Area.Transformed(child.ToParent).Overlaps(Area))
            {
                child.Draw(canvas);
            }
        }

        canvas.List.Clip = outer;
    }

    private protected override Visual? PickInside(Vector2 point)
    {
        if (Clips && !Area.Contains(point))
        {
            return null;
        }

        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Pick(point) is { } picked)
            {
                return picked;
            }
        }

        return base.PickInside(point);
    }

    private Visual? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }
}
