/*
 * Hands its stored text and style to TextLayout, both to estimate bounds and to draw within the
 * clip that the base class sets.
 */
namespace Lumo.Engine;

/// <summary>A text in the world.</summary>
public sealed class UIText : MaskedGraphic
{
    [Stored]
    public string Text { get; set; } = "";

    [Stored]
    public Font? Font { get; set; }

    /// <summary>In the units of the object's own space.</summary>
    [Stored]
    public float FontSize { get; set; } = 0.5f;

    [Stored]
    public Alignment Horizontal { get; set; } = Alignment.Center;

    [Stored]
    public Alignment Vertical { get; set; } = Alignment.Center;

    /// <summary>
    /// A plain transform has a zero-width rectangle, where wrapping would break after nearly every
    /// character.
    /// </summary>
    private TextStyle Style => new(FontSize, Color, Horizontal, Vertical, Wrap: Rect.Width > 0f, Font);

    protected internal override Rect? ScreenBounds(in RenderView view)
    {
        // Text may overflow its box on any side, depending on alignment, so the bounds grow by its
        // full size all round.
        var reach = TextLayout.Measure(Text, Style, Rect.Width);
        return Rect.FromCorners(Rect.Min - reach, Rect.Max + reach).Transformed(view.LocalToScreen(Transform));
    }

    /// <summary>
    /// TextLayout's y points down: a rectangle from y -1 to 3 becomes a box starting at -3, and the
    /// scale flips it back.
    /// </summary>
    protected override void DrawInside(in RenderView view) => TextLayout.Draw(
        view.List,
        Text,
        Style,
        Rect with { Y = -Rect.Max.Y },
        Matrix3x2.CreateScale(1f, -1f) * view.LocalToScreen(Transform));
}
