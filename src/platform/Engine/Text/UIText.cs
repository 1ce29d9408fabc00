namespace Lumo.Engine;

/// <summary>The base of what is drawn in the rectangle of a <see cref="RectTransform"/>.</summary>
public abstract class UIElement : Renderer
{
    /// <summary>In the object's own space, with y up. On a plain transform it is the origin alone.</summary>
    public Rect Rect => (Transform as RectTransform)?.Rect ?? default;
}

/// <summary>A UI element with a colour.</summary>
public abstract class Graphic : UIElement
{
    /// <summary>Carries the texture that the application wants for graphics that bring none.</summary>
    public static Material DefaultMaterial { get; private set; } = new() { Name = "Default UI" };

    [Stored]
    public Color Color { get; set; } = Color.White;

    [StateReset]
    private static void ResetState() => DefaultMaterial = new() { Name = "Default UI" };
}

/// <summary>A graphic that can be cut off at the edge of its parent's rectangle.</summary>
public abstract class MaskedGraphic : Graphic
{
    [Stored]
    public bool IsMasked { get; set; }

    protected internal sealed override void Draw(in RenderView view)
    {
        var clip = view.List.Clip;
        if (IsMasked && Transform.Parent is RectTransform mask)
        {
            view.List.Clip = clip.Intersect(mask.Rect.Transformed(view.LocalToScreen(mask)));
        }

        DrawInside(view);
        view.List.Clip = clip;
    }

    protected abstract void DrawInside(in RenderView view);
}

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

    private TextStyle Style => new(FontSize, Color, Horizontal, Vertical, Wrap: Rect.Width > 0f, Font);

    protected internal override Rect? ScreenBounds(in RenderView view)
    {
        var reach = TextLayout.Measure(Text, Style, Rect.Width);
        return Rect.FromCorners(Rect.Min - reach, Rect.Max + reach).Transformed(view.LocalToScreen(Transform));
    }

    protected override void DrawInside(in RenderView view) => TextLayout.Draw(
        view.List,
        Text,
        Style,
        Rect with { Y = -Rect.Max.Y },
        Matrix3x2.CreateScale(1f, -1f) * view.LocalToScreen(Transform));
}
