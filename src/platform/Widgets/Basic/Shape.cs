namespace Lumo.Widgets;

/// <summary>A rectangle of plain colour. Rounded far enough, it is a capsule or a circle.</summary>
public sealed class Shape : Widget
{
    [Stored]
    public float CornerRadius { get; set; }

    /// <summary>The line runs inside the edge.</summary>
    [Stored]
    public float LineWidth { get; set; }

    [Stored]
    public Color LineColor { get; set; } = Color.Black;

    private protected override void Paint(in Canvas canvas)
    {
        if (LineWidth > 0f)
        {
            canvas.Band(Area, CornerRadius, 0f, LineWidth, LineColor);
        }

        if (CornerRadius > 0f || LineWidth > 0f)
        {
            canvas.Band(Area, CornerRadius, LineWidth, float.PositiveInfinity, Color);
        }
        else
        {
            canvas.Rect(Area, Color);
        }

        base.Paint(canvas);
    }
}
