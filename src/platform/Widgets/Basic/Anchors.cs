namespace Lumo.Widgets;

/// <summary>
/// What a widget does when its target moves or is resized. It always keeps up with the target's top left.
/// </summary>
[Flags]
public enum AnchorKind
{
    TopLeft = 0,

    /// <summary>Keeps its distance from the target's middle.</summary>
    CenterX = 1,

    /// <summary>Keeps its distance from the target's right edge.</summary>
    Right = 2,

    /// <summary>Widens as much as the target does.</summary>
    Width = 4,
    CenterY = 8,
    Bottom = 16,
    Height = 32,
}

/// <summary>Ties a widget's place and size to its parent's or its siblings'.</summary>
public sealed class Anchors
{
    private readonly Widget owner;
    private readonly Dictionary<Visual, AnchorKind> targets = [];

    internal Anchors(Widget owner) => this.owner = owner;

    /// <summary>Replaces any earlier tie to the same target.</summary>
    public void Add(Visual target, AnchorKind kind)
    {
        Remove(target);
        targets[target] = kind;
        target.BoundsChanged += Follow;
    }

    public void Remove(Visual target)
    {
        targets.Remove(target);
        target.BoundsChanged -= Follow;
    }

    public void Clear() => Array.ForEach([.. targets.Keys], Remove);

    private void Follow(Visual target, Rect before)
    {
        // Widgets that are tied to each other would push each other for ever.
        if (owner.IsMovingOthers)
        {
            return;
        }

        var kind = targets[target];
        var growth = target.Size - before.Size;
        var share = new Vector2(
            Has(AnchorKind.Right) + (Has(AnchorKind.CenterX) / 2f),
            Has(AnchorKind.Bottom) + (Has(AnchorKind.CenterY) / 2f));
        var moved = target == owner.Parent ? default : target.Bounds.Min - before.Min;
        var corner = owner.Bounds.Min + moved + (growth * share);
        var size = owner.Size + (growth * new Vector2(Has(AnchorKind.Width), Has(AnchorKind.Height)));
        owner.Bounds = new Rect(corner.X, corner.Y, size.X, size.Y);

        float Has(AnchorKind flag) => (kind & flag) != 0 ? 1f : 0f;
    }
}
