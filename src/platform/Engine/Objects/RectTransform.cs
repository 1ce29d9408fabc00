namespace Lumo.Engine;

public delegate void LayoutReapplied(RectTransform driven);

/// <summary>A transform with a rectangle that is laid out between anchors in its parent's rectangle.</summary>
public sealed class RectTransform : Transform
{
    internal RectTransform()
    {
    }

    /// <summary>Raised for a transform that was laid out anew because its parent's rectangle changed.</summary>
    public static event LayoutReapplied? Reapplied;

    /// <summary>As a fraction of the parent's rectangle.</summary>
    [Stored]
    public Vector2 AnchorMin { get; set => Rearrange(ref field, value); } = new(0.5f);

    [Stored]
    public Vector2 AnchorMax { get; set => Rearrange(ref field, value); } = new(0.5f);

    /// <summary>The transform's origin, as a fraction of its own rectangle.</summary>
    [Stored]
    public Vector2 Pivot { get; set => Rearrange(ref field, value); } = new(0.5f);

    /// <summary>How much larger the rectangle is than the space between the anchors.</summary>
    [Stored]
    public Vector2 SizeDelta { get; set => Rearrange(ref field, value); }

    /// <summary>The pivot's distance from its place between the anchors.</summary>
    [Stored]
    public Vector2 AnchoredPosition { get; set => Rearrange(ref field, value); }

    public Vector3 AnchoredPosition3D
    {
        get => new(AnchoredPosition, LocalPosition.Z);
        set => (LocalPosition, AnchoredPosition) = (value, value.AsVector2());
    }

    /// <summary>The lower left corner's distance from the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner's distance from the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + SizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in the transform's own space.</summary>
    public Rect Rect
    {
        get
        {
            var size = (ParentRect.Size * (AnchorMax - AnchorMin)) + SizeDelta;
            return Rect.FromCorners(-size * Pivot, size * (Vector2.One - Pivot));
        }
    }

    private Rect ParentRect => (Parent as RectTransform)?.Rect ?? default;

    internal override void OnParentChanged() => LayOut();

    [StateReset]
    private static void ResetState() => Reapplied = null;

    private void SetOffsets(Vector2 min, Vector2 max) =>
        (SizeDelta, AnchoredPosition) = (max - min, Vector2.Lerp(min, max, Pivot));

    private void Rearrange(ref Vector2 member, Vector2 value)
    {
        member = value;
        LayOut();
    }

    private void LayOut()
    {
        var area = ParentRect;
        var anchor = area.Min + (area.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot));
        LocalPosition = new Vector3(anchor + AnchoredPosition, LocalPosition.Z);
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.LayOut();
                Reapplied?.Invoke(child);
            }
        }
    }
}
