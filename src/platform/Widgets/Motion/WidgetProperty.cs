/*
 * Names what can be animated and carries each such value to and from a Vector4, so that tweens
 * handle a single type. WidgetTweens takes the start from Read, and WidgetTweener hands the value
 * of each update to Write. A single number travels in X, a pair in X and Y, and a color in all
 * four parts.
 */
namespace Lumo.Widgets;

/// <summary>What a tween or a transition changes.</summary>
public enum WidgetProperty
{
    /// <summary>
    /// The order counts, here and in the width and scale groups: Write subtracts a group's first
    /// member and takes 0 as x, 1 as y and 2 as both.
    /// </summary>
    X,
    Y,
    Position,
    Width,
    Height,
    Size,
    ScaleX,
    ScaleY,
    Scale,
    Rotation,
    Alpha,
    Color,

    /// <summary>Of a progress bar or a slider.</summary>
    Value,
}

/// <summary>Reads and writes any <see cref="WidgetProperty"/> as up to four numbers.</summary>
internal static class WidgetProperties
{
    /// <summary>
    /// Color needs a Widget and Value a ProgressBar; with another target they fall through to the
    /// exception.
    /// </summary>
    public static Vector4 Read(this WidgetProperty property, Visual target) => property switch
    {
        WidgetProperty.X => new(target.X),
        WidgetProperty.Y => new(target.Y),
        WidgetProperty.Position => target.Position.AsVector4(),
        WidgetProperty.Width => new(target.Width),
        WidgetProperty.Height => new(target.Height),
        WidgetProperty.Size => target.Size.AsVector4(),
        WidgetProperty.ScaleX => new(target.Scale.X),
        WidgetProperty.ScaleY => new(target.Scale.Y),
        WidgetProperty.Scale => target.Scale.AsVector4(),
        WidgetProperty.Rotation => new(target.Rotation),
        WidgetProperty.Alpha => new(target.Alpha),
        WidgetProperty.Color when target is Widget widget => widget.Color.ToVector4(),
        WidgetProperty.Value when target is ProgressBar bar => new(bar.Value),
        _ => throw new ArgumentException($"{target} has no {property}."),
    };

    /// <summary>The target must be one that <see cref="Read"/> accepts.</summary>
    public static void Write(this WidgetProperty property, Visual target, Vector4 value)
    {
        switch (property)
        {
            case WidgetProperty.X or WidgetProperty.Y or WidgetProperty.Position:
                // Replaces only the named axis of the current position, so that tweens of X and Y
                // can run side by side.
                target.Position = Merge(target.Position, property - WidgetProperty.X);
                break;
            case WidgetProperty.Width or WidgetProperty.Height or WidgetProperty.Size:
                // Height is part 1, so a size of (100, 40) and a value with X = 60 give (100, 60).
                target.Size = Merge(target.Size, property - WidgetProperty.Width);
                break;
            case WidgetProperty.ScaleX or WidgetProperty.ScaleY or WidgetProperty.Scale:
                target.Scale = Merge(target.Scale, property - WidgetProperty.ScaleX);
                break;
            case WidgetProperty.Rotation:
                target.Rotation = value.X;
                break;
            case WidgetProperty.Alpha:
                target.Alpha = value.X;
                break;
            case WidgetProperty.Color:
                ((Widget)target).Color = Color.From(value);
                break;
            case WidgetProperty.Value:
                ((ProgressBar)target).Value = value.X;
                break;
        }

        // Each vector is listed as its x, its y and both.
        Vector2 Merge(Vector2 old, int part) => part < 2 ? old.WithElement(part, value.X) : value.AsVector2();
    }
}
