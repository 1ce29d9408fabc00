namespace Lumo.Widgets;

/// <summary>The value is the axis's index in a vector.</summary>
public enum Direction
{
    Horizontal,
    Vertical,
}

/// <summary>Lines up its visible children in a row or a column.</summary>
public class WidgetGroup : Panel
{
    [Stored]
    public Direction Direction { get; set; }

    [Stored]
    public float Gap { get; set; }

    /// <summary>Where the line lies along the direction, if it is shorter than the group.</summary>
    [Stored]
    public Alignment Align { get; set; }

    [Stored]
    public Alignment CrossAlign { get; set; } = Alignment.Center;

    /// <summary>The length of the line, with its gaps.</summary>
    public float ContentLength
    {
        get
        {
            var length = -Gap;
            for (var i = 0; i < ChildCount; i++)
            {
                length += ChildAt(i).Visible ? ChildAt(i).Size[(int)Direction] + Gap : 0f;
            }

            return MathF.Max(length, 0f);
        }
    }

    private protected override void Arrange()
    {
        var axis = (int)Direction;
        var along = MathF.Max(Size[axis] - ContentLength, 0f) * (int)Align / 2f;
        for (var i = 0; i < ChildCount; i++)
        {
            if (ChildAt(i) is { Visible: true } child)
            {
                var corner = (Size - child.Size) * (int)CrossAlign / 2f;
                corner[axis] = along;
                child.Position = corner + (child.Pivot * child.Size);
                along += child.Size[axis] + Gap;
            }
        }
    }
}
