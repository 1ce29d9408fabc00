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
